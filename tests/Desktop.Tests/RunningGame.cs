using System.Diagnostics;

namespace Countertop.Desktop.Tests;

/// <summary>The built game running in its window on a test display, watched through its log file
/// and data folder; ended when disposed.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringWriter _output = new();

    private RunningGame(Process process, string folder)
    {
        _process = process;
        Folder = folder;
    }

    public string Folder { get; }

    public string LogFile => Path.Combine(Folder, "game.log");

    public string SettingsFile => Path.Combine(Folder, "data", "settings.json");

    public int ProcessId => _process.Id;

    public static RunningGame Start(string display, string folder, IEnumerable<string> args, int frames = 100000)
    {
        Directory.CreateDirectory(folder);
        var dll = Path.Combine(AppContext.BaseDirectory, "countertop.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.Environment["DISPLAY"] = display;
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--log", Path.Combine(folder, "game.log"), "--data-dir", Path.Combine(folder, "data"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        var p = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var game = new RunningGame(p, folder);
        p.OutputDataReceived += (_, e) =>
        {
            lock (game._output) game._output.WriteLine(e.Data);
        };
        p.ErrorDataReceived += (_, e) =>
        {
            lock (game._output) game._output.WriteLine(e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return game;
    }

    public string Log => File.Exists(LogFile) ? ReadShared(LogFile) : "";

    public string Settings => File.Exists(SettingsFile) ? ReadShared(SettingsFile) : "";

    /// <summary>Waits until <paramref name="holds"/> is true of the game (it is asked every 50 ms), or fails saying what was seen.</summary>
    public void WaitFor(string what, Func<RunningGame, bool> holds, int seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!holds(this))
        {
            if (_process.HasExited) throw new InvalidOperationException($"the game ended (code {_process.ExitCode}) before {what}; its log: {Log}; it printed: {Printed}");
            if (clock.Elapsed > TimeSpan.FromSeconds(seconds)) throw new TimeoutException($"no {what} within {seconds} s; the log: {Log}; it printed: {Printed}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until the game is up and hears clicks, and returns its window's id.</summary>
    public string WaitForWindow(XdoTool xdo)
    {
        // The first frame that reads the player's input says which way clicks are read.
        WaitFor("window reading clicks", g => g.Log.Contains("Clicks are ", StringComparison.Ordinal));
        if (!Log.Contains("Clicks are heard from the X server", StringComparison.Ordinal))
            throw new InvalidOperationException("the game does not hear clicks from the X server; its log: " + Log);
        return xdo.Run("search", "--sync", "--pid", ProcessId.ToString(), "--name", WindowHost.Title).Split('\n')[0].Trim();
    }

    public int Count(string text)
    {
        var log = Log;
        var n = 0;
        for (var at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private string Printed
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    private static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
