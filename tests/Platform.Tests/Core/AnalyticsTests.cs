/*
 * Checks the record that the social and analytics services keep of their calls, as JSON lines in a
 * file and as a list in memory. Both services write to the same file, in the order of the calls.
 * The tests cover the exact text of each line, awkward names, a file left with half a line, a run
 * with no data folder and a folder that can't be written. Tests that need a file either let
 * TestEngine make the folder or prepare one first and pass it in.
 */
using System.Text.Json;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class AnalyticsTests
{
    /// <summary>
    /// Keeps the answers in the order they arrive, so a test sees which callback ran and that no
    /// second one followed.
    /// </summary>
    private sealed class TrackingAnswer : ITrackingListener
    {
        public List<string> Heard { get; } = new();
        public void OnTrackingNotDetermined() => Heard.Add("not determined");
        public void OnTrackingRestricted() => Heard.Add("restricted");
        public void OnTrackingDenied() => Heard.Add("denied");
        public void OnTrackingAuthorized() => Heard.Add("authorized");
    }

    [Fact]
    public void EveryCallIsOneJsonLineInTheRecordFile()
    {
        using var e = new TestEngine(withDataFolder: true);
        var socialReady = false;
        var answer = new TrackingAnswer();

        e.Engine.Social.Initialize(() => socialReady = true);
        e.Engine.Social.ActivateApp();
        e.Engine.Analytics.Initialize();
        e.Engine.Analytics.Progression(ProgressionStatus.Start, "game started");
        e.Engine.Analytics.Progression(ProgressionStatus.Complete, "level 1");
        e.Engine.Analytics.Progression(ProgressionStatus.Fail, "level 2");
        // One request gives two lines, the request and its outcome, and the listener hears the
        // same outcome.
        e.Engine.Analytics.RequestTracking(answer);

        string[] expected =
        [
            """{"sdk":"social","call":"initialize"}""",
            """{"sdk":"social","call":"activate-app"}""",
            """{"sdk":"analytics","call":"initialize"}""",
            """{"sdk":"analytics","call":"progression","status":"start","name":"game started"}""",
            """{"sdk":"analytics","call":"progression","status":"complete","name":"level 1"}""",
            """{"sdk":"analytics","call":"progression","status":"fail","name":"level 2"}""",
            """{"sdk":"analytics","call":"tracking-request"}""",
            """{"sdk":"analytics","call":"tracking-outcome","outcome":"not-determined"}""",
        ];
        // The engine is still running and no frame has passed, so each line must reach the file
        // during the call itself, not at a later flush.
        Assert.Equal(expected, File.ReadAllLines(Path.Combine(e.DataFolder!, AnalyticsService.FileName)));
        Assert.Equal(expected, e.Engine.Analytics.Calls);
        Assert.True(socialReady);
        Assert.True(e.Engine.Social.IsInitialized);
        // Social.Initialize is recorded as well but doesn't count here.
        Assert.Equal(1, e.Engine.Analytics.InitializeCount);
        Assert.Equal(["not determined"], answer.Heard);
    }

    [Theory]
    [InlineData("chef's café")]
    [InlineData("say \"cheese\"")]
    [InlineData("two\nlines")]
    [InlineData("<b>&</b>")]
    public void NamesStayReadableAndEachCallStaysOnOneLine(string name)
    {
        using var e = new TestEngine(withDataFolder: true);
        e.Engine.Analytics.Progression(ProgressionStatus.Start, name);

        // A raw line break in the name would split the record in two, and Single would fail.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(e.DataFolder!, AnalyticsService.FileName)));
        using var doc = JsonDocument.Parse(line);
        Assert.Equal(name, doc.RootElement.GetProperty("name").GetString());
        if (!name.Contains('"') && !name.Contains('\n')) Assert.Contains(name, line);
    }

    /// <summary>A run that was killed, or found the disk full, in the middle of a line: the next run's first call starts a line of its own.</summary>
    [Fact]
    public void ALineTornByAnEarlierRunIsDroppedAndEveryLineStaysWholeJson()
    {
        var folder = TestEngine.NewTempFolder();
        var record = Path.Combine(folder, AnalyticsService.FileName);
        // One whole line with its line break, then a piece that stops inside a string and has
        // none. Appending straight after it would spoil the new line as well.
        File.WriteAllText(record, "{\"sdk\":\"social\",\"call\":\"initialize\"}\n{\"sdk\":\"social\",\"call\":\"initia");
        using (var e = new TestEngine(dataFolder: folder))
        {
            e.Engine.Analytics.Initialize();
            // Dropping the torn piece is normal recovery, so it must not be logged as a problem.
            Assert.Empty(e.Problems);
        }
        Assert.Equal(["""{"sdk":"social","call":"initialize"}""", """{"sdk":"analytics","call":"initialize"}"""], File.ReadAllLines(record));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void WithoutADataFolderCallsAreKeptInMemoryOnly()
    {
        using var e = new TestEngine();
        e.Engine.Analytics.Initialize();
        Assert.Single(e.Engine.Analytics.Calls);
        // A missing folder is a valid setup and gives no warning, unlike a folder that can't be
        // written.
        Assert.Empty(e.Problems);
    }

    [Theory]
    [InlineData("under a file")]
    [InlineData("record is a folder")]
    public void UnwritableRecordIsOneWarningNotACrash(string how)
    {
        var folder = TestEngine.NewTempFolder();
        using var e = new TestEngine(dataFolder: TestEngine.UnwritableDataFolder(folder, how, AnalyticsService.FileName));

        e.Engine.Analytics.Initialize();
        e.Engine.Analytics.Progression(ProgressionStatus.Start, "game started");
        e.Engine.Analytics.Progression(ProgressionStatus.Complete, "progression01");

        // All three calls stay in memory although none can be stored.
        Assert.Equal(3, e.Engine.Analytics.Calls.Count);
        // Three failed writes must give one warning between them, so the service has to remember
        // that it has already complained. Only problems that name the record file are counted.
        var warning = Assert.Single(e.Problems, p => p.Text.Contains(AnalyticsService.FileName, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.DoesNotContain("..", warning.Text, StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }
}
