using System.Text.Json;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>One copy of the game owns a data folder; a second one on it is turned away before it touches anything there.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-lock-tests", Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// The owner plays the endless level one loop on and keeps running. A second copy on the same
    /// folder says so in one line and exits 1, leaving every file there as it was (its log, too, is
    /// never opened). Once the owner is killed hard, the folder is free for the next copy, which
    /// plays on from the owner's progress.
    /// </summary>
    [Fact]
    public void A_second_copy_on_a_folder_in_use_is_one_line_and_exit_1_and_a_hard_kill_frees_the_folder()
    {
        using (var owner = ChildProcess.StartGame(["--headless", "--control", "--scene", "16", "--data-dir", Data], keepInputOpen: true))
        {
            owner.Ask("key 1");
            Assert.Equal(3, Saved()["Loops"]);
            var before = Snapshot();

            var log = Path.Combine(Data, "second.log");
            var second = ChildRun.Start(["--headless", "--control", "--scene", "16", "--data-dir", Data, "--log", log], stdin: "key 1\nquit\n", timeoutSeconds: 60);

            Assert.Equal(DesktopApp.ExitFailure, second.ExitCode);
            Assert.Equal("", second.Stdout);
            var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"countertop: the data folder '{Data}' is in use by another copy of the game; close that one, or give this one another --data-dir", line);
            Assert.Equal(before, Snapshot());
            Assert.Equal(3, Saved()["Loops"]);

            owner.Kill();
        }

        var third = ChildRun.Start(["--headless", "--control", "--scene", "16", "--data-dir", Data], stdin: "key 1\nquit\n", timeoutSeconds: 60);
        Assert.True(third.ExitCode == 0, third.Stderr);
        Assert.Equal(4, Saved()["Loops"]);
    }

    [Fact]
    public void The_lock_is_held_until_it_is_let_go_and_is_then_taken_again()
    {
        using (var first = DataFolderLock.TryTake(Data))
        {
            Assert.True(first is { Held: true, Problem: null });
            Assert.Null(DataFolderLock.TryTake(Data));
        }
        using var again = DataFolderLock.TryTake(Data);
        Assert.True(again is { Held: true });
    }

    [Theory]
    [InlineData("the lock file is a folder", true)]
    [InlineData("the data folder is under a file", false)]
    public void A_folder_that_cannot_be_locked_is_not_in_use_and_says_why_where_it_could_be_used(string how, bool told)
    {
        string data;
        if (told)
        {
            data = Data;
            Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FileName));
        }
        else
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllText(Path.Combine(_folder, "plain-file"), "x");
            data = Path.Combine(_folder, "plain-file", "data");
        }
        using var folderLock = DataFolderLock.TryTake(data);
        Assert.NotNull(folderLock);
        Assert.False(folderLock.Held, how);
        Assert.Equal(told, folderLock.Problem is not null);
    }

    private Dictionary<string, int> Saved() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(Data, "settings.json")))!;

    private SortedDictionary<string, string> Snapshot()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFileSystemEntries(Data))
        {
            // The lock file is held by the owner, and only ever left empty.
            var name = Path.GetFileName(file);
            files[name] = name == DataFolderLock.FileName ? new FileInfo(file).Length + " bytes"
                : Convert.ToHexString(File.ReadAllBytes(file)) + "@" + File.GetLastWriteTimeUtc(file).Ticks;
        }
        return files;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
