/*
 * Checks how integer settings are loaded from and saved to a JSON file, including damaged files,
 * things that are no regular file and folders that cannot be written. Most tests use a TestEngine,
 * which loads the settings when it is created and saves changes at the end of a frame or when it
 * is disposed. Two tests build SavedSettings directly, so that a read or write that might block
 * can run on a second thread under a time limit. xunit creates a new instance of the class for
 * each test case, so each case has its own temporary folder, which Dispose deletes.
 */
using System.Text.Json;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class SavedSettingsTests : IDisposable
{
    /// <summary>
    /// The folder is passed to TestEngine as dataFolder, which the engine helper does not own and
    /// so does not delete. That lets two engines use it one after the other.
    /// </summary>
    private readonly string _folder = TestEngine.NewTempFolder();

    private string SettingsFile => Path.Combine(_folder, SavedSettings.FileName);

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException must not turn a passed test
        // into a failed one.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Reads the file through System.Text.Json and not through SavedSettings, so a mistake made
    /// alike in saving and loading would still show. A missing file throws and fails the test.
    /// </summary>
    private Dictionary<string, int> OnDisk() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(SettingsFile))!;

    [Fact]
    public void ValuesSurviveARestart()
    {
        // The first engine is disposed at the end of this block, before the second one loads from
        // the same folder.
        using (var first = new TestEngine(dataFolder: _folder))
        {
            first.Engine.Settings.SetInt("coins", 12);
            first.Engine.Settings.SetInt("level", 3);
            first.Frame();
        }

        using var second = new TestEngine(dataFolder: _folder);
        var s = second.Engine.Settings;
        Assert.Equal(12, s.GetInt("coins"));
        Assert.Equal(3, s.GetInt("level"));
        Assert.True(s.HasKey("coins"));
        Assert.False(s.HasKey("gems"));
        // The second argument is returned only because the key is missing.
        Assert.Equal(7, s.GetInt("gems", 7));
        Assert.Empty(second.Problems);
    }

    [Fact]
    public void KeysOfAnyTextAndExtremeValuesSurviveARestart()
    {
        // Quotes, backslashes and line breaks must be escaped in JSON. The two int limits check
        // the full range; int.MinValue is the harder one, as its magnitude 2147483648 does not fit
        // in an int.
        var values = new Dictionary<string, int>
        {
            ["quote \" and \\ slash"] = int.MinValue,
            ["Piñata ★"] = int.MaxValue,
            ["line\nbreak"] = 0,
            [""] = -1,
        };
        using (var first = new TestEngine(dataFolder: _folder))
        {
            foreach (var (k, v) in values) first.Engine.Settings.SetInt(k, v);
            first.Frame();
        }
        // Any JSON reader sees the same object.
        Assert.Equal(values, OnDisk());

        using var second = new TestEngine(dataFolder: _folder);
        Assert.Equal(values, second.Engine.Settings.Values.ToDictionary());
        Assert.Empty(second.Problems);
    }

    [Fact]
    public void ALaterDuplicateKeyWins()
    {
        // Files prepared by a test must be in place before the engine is created, since that is
        // when settings are loaded.
        File.WriteAllText(SettingsFile, "{ \"coins\": 4, \"gems\": 1, \"coins\": 9 }");
        using var e = new TestEngine(dataFolder: _folder);
        Assert.Equal(9, e.Engine.Settings.GetInt("coins"));
        Assert.Equal(1, e.Engine.Settings.GetInt("gems"));
        Assert.Empty(e.Problems);
    }

    [Fact]
    public void FileIsWrittenOnlyAtTheEndOfAFrameThatChangedAValue()
    {
        using var e = new TestEngine(dataFolder: _folder);
        e.Engine.Settings.SetInt("coins", 1);
        // SetInt changes only the value in memory; the file first appears when the frame ends.
        Assert.False(File.Exists(SettingsFile));
        e.Frame();
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 1 }, OnDisk());

        // The old timestamp serves as a marker: a rewrite would replace it with the current time,
        // so finding it unchanged proves that nothing was written, however fast the test runs.
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(SettingsFile, old);
        e.Frames(3);
        // Setting the value a key already has does not count as a change, so this frame must not
        // write either.
        e.Engine.Settings.SetInt("coins", 1);
        e.Frame();
        Assert.Equal(old, File.GetLastWriteTimeUtc(SettingsFile));

        e.Engine.Settings.SetInt("coins", 2);
        e.Engine.Settings.SetInt("sound", 0);
        Assert.Equal(old, File.GetLastWriteTimeUtc(SettingsFile));
        e.Frame();
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(SettingsFile));
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 2, ["sound"] = 0 }, OnDisk());

        // Deleting a key is a change too and must reach the disk at the end of the frame.
        e.Engine.Settings.DeleteKey("sound");
        e.Frame();
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 2 }, OnDisk());
        // The settings file is the only one left, so saving leaves no temporary file behind.
        Assert.Equal([SavedSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ValueChangedOutsideAFrameIsSavedWhenTheEngineCloses()
    {
        // No frame runs here; the save comes from disposing the engine at the end of the using
        // statement.
        using (var e = new TestEngine(dataFolder: _folder)) e.Engine.Settings.SetInt("muted", 1);
        Assert.Equal(1, OnDisk()["muted"]);
    }

    /// <summary>
    /// One bad spot rejects the whole file, so even a readable "coins": 4 is not kept. The rows
    /// cover broken syntax, a root that is no object and values that are no int: 3000000000, for
    /// example, is above int.MaxValue, 2147483647. Trailing commas and comments are refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": 4")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"coins\": \"four\"}")]
    [InlineData("{\"coins\": 4.5}")]
    [InlineData("{\"coins\": 3000000000}")]
    [InlineData("{\"coins\": {\"gold\": 1}}")]
    [InlineData("{\"coins\": 4} {\"gems\": 2}")]
    [InlineData("{\"coins\": 4,}")]
    [InlineData("{\"coins\": 4 /* four */}")]
    public void CorruptFileIsMovedAsideAndTheGameStartsFromDefaults(string content)
    {
        File.WriteAllText(SettingsFile, content);

        using var e = new TestEngine(dataFolder: _folder);

        Assert.Empty(e.Engine.Settings.Values);
        Assert.False(File.Exists(SettingsFile));
        var aside = Assert.Single(Directory.GetFiles(_folder, SavedSettings.FileName + ".corrupt-*"));
        // The file set aside keeps its content unchanged, and the warning gives its new name so
        // that it can be found.
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(e.Problems);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Path.GetFileName(aside), warning.Text);

        // With the bad file out of the way its name is free again, and saving works as usual in
        // the same run.
        e.Engine.Settings.SetInt("coins", 5);
        e.Frame();
        Assert.Equal(5, OnDisk()["coins"]);
    }

    [Fact]
    public void MissingFileStartsEmptyWithoutWarnings()
    {
        using var e = new TestEngine(dataFolder: _folder);
        e.Frames(2);
        Assert.Empty(e.Engine.Settings.Values);
        Assert.Empty(e.Problems);
        Assert.False(File.Exists(SettingsFile));
    }

    /// <summary>
    /// The second value names the file whose place a folder takes. UnwritableDataFolder ignores it
    /// for "under a file", where the data folder itself cannot be created.
    /// </summary>
    [Theory]
    [InlineData("under a file", SavedSettings.FileName)]
    [InlineData("the temporary file's name is a folder", SavedSettings.FileName + ".tmp")]
    public void UnusableFolderNeitherCrashesNorFloodsTheLog(string how, string blocked)
    {
        using var e = new TestEngine(dataFolder: TestEngine.UnwritableDataFolder(_folder, how, blocked));
        e.Engine.Settings.SetInt("coins", 3);
        // The value stays unsaved through all ten frames, yet only one warning naming the file may
        // appear, even after the second change.
        e.Frames(5);
        e.Engine.Settings.SetInt("coins", 4);
        e.Frames(5);

        Assert.Equal(4, e.Engine.Settings.GetInt("coins"));
        Assert.True(e.Engine.Settings.HasChanges, "the unsaved value is still waiting to be written");
        var warnings = e.Problems.Where(p => p.Text.Contains(SavedSettings.FileName, StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain("..", Assert.Single(warnings).Text, StringComparison.Ordinal);
        // GetFiles lists files only, so the folder that blocks the temporary name in the second
        // case is not counted.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Only a regular file of at most <see cref="SavedSettings.MaxFileBytes"/> is read. Anything else
    /// is a file that cannot be read: it is moved aside unopened (a pipe would wait for a writer, a
    /// device never ends), with one warning, and the game starts from defaults and saves anew.
    /// </summary>
    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a link to /dev/urandom")]
    [InlineData("a file over the size bound")]
    public void SettingsThatAreNoRegularFileOfBoundedSizeAreMovedAsideUnread(string what)
    {
        switch (what)
        {
            // The inner folder makes this one non-empty, so a plain non-recursive delete could not
            // clear the name.
            case "a folder": Directory.CreateDirectory(Path.Combine(SettingsFile, "inside")); break;
            case "a named pipe": MakeFifo(SettingsFile); break;
            case "a file over the size bound":
                // The padding alone is as long as the bound, so the text around it pushes the file
                // over. The content is valid JSON, which leaves its size as the only reason to
                // refuse it.
                File.WriteAllText(SettingsFile, "{\"coins\": 1" + new string(' ', SavedSettings.MaxFileBytes) + "}");
                break;
            // Cuts the prefix off to get the target: "a link to /dev/zero" gives "/dev/zero".
            default: File.CreateSymbolicLink(SettingsFile, what["a link to ".Length..]); break;
        }

        var log = new LogService { Console = null };
        // The constructor does the reading, so it is run directly on the thread that Within
        // watches.
        SavedSettings? loaded = null;
        // The safe way out, should the read wait on the pipe: its writer lets it go.
        Within(() => loaded = new SavedSettings(_folder, log), $"reading settings that are {what}", () => new FileStream(SettingsFile, FileMode.Open, FileAccess.Write).Dispose());

        Assert.Empty(loaded!.Values);
        var warning = Assert.Single(log.History);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("moved aside", warning.Text, StringComparison.Ordinal);
        // File.Exists is false for a folder, so both checks are needed to show that nothing is
        // left under the name. For the same reason the next search lists file system entries and
        // not just files.
        Assert.False(File.Exists(SettingsFile) || Directory.Exists(SettingsFile));
        Assert.Single(Directory.GetFileSystemEntries(_folder, SavedSettings.FileName + ".corrupt-*"));
        using var e = new TestEngine(dataFolder: _folder);
        e.Engine.Settings.SetInt("coins", 5);
        e.Frame();
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 5 }, OnDisk());
        Assert.Empty(e.Problems);
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        // This encoding puts the bytes EF BB BF before the text. They are not part of JSON, so the
        // loader has to skip them.
        File.WriteAllText(SettingsFile, "{\"coins\": 4}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var e = new TestEngine(dataFolder: _folder);
        Assert.Equal(4, e.Engine.Settings.GetInt("coins"));
        Assert.Empty(e.Problems);
    }

    /// <summary>Whatever is left under the temporary file's name is replaced, never opened: a pipe there would never take the write.</summary>
    [Fact]
    public void APipeUnderTheTemporaryFilesNameDoesNotStallTheSave()
    {
        MakeFifo(SettingsFile + ".tmp");
        var log = new LogService { Console = null };
        var settings = new SavedSettings(_folder, log);
        settings.SetInt("coins", 6);
        // Opening a pipe for writing waits until someone opens it for reading, so the release
        // action opens the reading end.
        Within(settings.FlushIfChanged, "saving", () => new FileStream(SettingsFile + ".tmp", FileMode.Open, FileAccess.Read).Dispose());
        Assert.Equal(6, OnDisk()["coins"]);
        Assert.Empty(log.History);
    }

    // Runs work that must not wait on a pipe; when it does wait, release lets it go and the test fails.
    private static void Within(Action work, string what, Action release)
    {
        // An exception that escapes a plain thread ends the whole process, so it is kept here and
        // rethrown on the test's thread once the work is over.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(10)))
        {
            release();
            // Waits for the released thread to finish, so that it no longer uses the folder when
            // the test's clean-up deletes it.
            thread.Join();
            Assert.Fail($"{what} waited on a pipe");
        }
        if (failure is not null) throw new InvalidOperationException(what + " failed", failure);
    }

    /// <summary>
    /// Runs the Unix mkfifo command, so the tests that need a pipe depend on that command being
    /// installed. A non-zero exit code fails the test here, before it goes on without a pipe.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
