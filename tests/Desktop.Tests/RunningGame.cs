using System.Globalization;

namespace Countertop.Desktop.Tests;

/// <summary>The built game running in its window on a test display, watched through its log file
/// and data folder; ended when disposed.</summary>
public sealed class RunningGame : IDisposable
{
    /// <summary>How long a wait on the game lasts by default: far longer than anything it is asked to do takes.</summary>
    public const double Patience = 10;

    private readonly ChildProcess _process;

    private RunningGame(ChildProcess process, string folder)
    {
        _process = process;
        Folder = folder;
    }

    public string Folder { get; }

    public string LogFile => Path.Combine(Folder, "game.log");

    public string SettingsFile => Path.Combine(Folder, "data", "settings.json");

    public int ProcessId => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts the game on <paramref name="display"/>, its log and data in <paramref name="folder"/>.</summary>
    /// <param name="keepInputOpen">Its standard input stays open for <see cref="Send"/> (a window run in control mode).</param>
    public static RunningGame Start(string display, string folder, IEnumerable<string> args, int frames = 100000,
        IReadOnlyDictionary<string, string>? environment = null, bool keepInputOpen = false)
    {
        Directory.CreateDirectory(folder);
        var env = new Dictionary<string, string> { ["DISPLAY"] = display };
        if (environment is not null)
            foreach (var (k, v) in environment) env[k] = v;
        string[] all = [.. args, "--log", Path.Combine(folder, "game.log"), "--data-dir", Path.Combine(folder, "data"),
            "--frames", frames.ToString(CultureInfo.InvariantCulture)];
        return new RunningGame(ChildProcess.StartGame(all, env, keepInputOpen: keepInputOpen), folder);
    }

    public string Log => File.Exists(LogFile) ? ReadShared(LogFile) : "";

    public string Settings => File.Exists(SettingsFile) ? ReadShared(SettingsFile) : "";

    /// <summary>What it wrote to standard output (control answers).</summary>
    public string Stdout => _process.Stdout;

    /// <summary>Waits until <paramref name="holds"/> is true of the game, or fails saying what was seen.</summary>
    public void WaitFor(string what, Func<RunningGame, bool> holds, double seconds = Patience) =>
        _process.WaitFor(what, () => holds(this), seconds, () => $"the log: {Log}; it printed: {_process.Stderr}");

    /// <summary>Waits until <paramref name="text"/> is in the log <paramref name="times"/> times.</summary>
    public void WaitForLog(string text, int times = 1, double seconds = Patience) =>
        WaitFor($"\"{text}\" {times} times in the log", g => g.Count(text) >= times, seconds);

    /// <summary>Waits until the game is up and hears clicks from the X server, and returns its window's id.</summary>
    public string WaitForWindow(XdoTool xdo)
    {
        // The first frame that reads the player's input says which way clicks are read.
        WaitForLog("Clicks are ");
        if (!Log.Contains("Clicks are heard from the X server", StringComparison.Ordinal))
            throw new InvalidOperationException("the game does not hear clicks from the X server; its log: " + Log);
        return xdo.Run("search", "--pid", ProcessId.ToString(CultureInfo.InvariantCulture), "--name", WindowHost.Title).Split('\n')[0].Trim();
    }

    /// <summary>Writes a line to its standard input.</summary>
    public void Send(string line) => _process.Send(line);

    /// <summary>Closes its standard input and waits for it to end.</summary>
    public void Finish(double seconds = Patience)
    {
        _process.CloseInput();
        WaitFor("the end of the run", g => g.HasExited, seconds);
    }

    public int Count(string text)
    {
        var log = Log;
        var n = 0;
        for (var at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    public void Dispose()
    {
        _process.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
