using System.Diagnostics;

namespace Countertop.Desktop.Tests;

/// <summary>
/// A private X display for window tests: an Xvfb server on a display number of its own, stopped
/// when disposed.
/// </summary>
/// <remarks>
/// Numbers are tried from a random place in a range well above the ones people use by hand
/// (400–899, or the range "FIRST-LAST" in COUNTERTOP_TEST_DISPLAYS), so that test runs going on at
/// the same time rarely meet; a number whose socket or lock is there is left alone, and a server
/// that finds its number taken ends at once and the next number is tried. A server is stopped
/// politely, so that it removes its socket: killed, it would leave it behind.
/// </remarks>
public sealed class VirtualDisplay : IDisposable
{
    private const int Tries = 40;

    private readonly Process _server;
    private readonly List<string> _said;

    private VirtualDisplay(Process server, string name, List<string> said)
    {
        _server = server;
        Name = name;
        _said = said;
    }

    /// <summary>The value for DISPLAY, e.g. ":493".</summary>
    public string Name { get; }

    /// <summary>What the server has written to standard error: with <c>audit</c>, a line as each client connects and disconnects.</summary>
    public IReadOnlyList<string> Said
    {
        get
        {
            lock (_said) return _said.ToArray();
        }
    }

    /// <summary>
    /// Starts a server with a screen of <paramref name="screen"/> ("WIDTHxHEIGHT"), or returns null with
    /// the reason when no server is installed here. A server that is installed but cannot be started
    /// is a failure, not a reason to skip: the window tests would otherwise pass unseen.
    /// </summary>
    /// <param name="audit">The server tells on standard error (<see cref="Said"/>) as each client connects and disconnects.</param>
    public static VirtualDisplay? TryStart(out string reason, bool audit = false, string screen = "1280x1024")
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            reason = "Xvfb is not installed (.ci/run installs it)";
            return null;
        }
        if (!TryRange(Environment.GetEnvironmentVariable("COUNTERTOP_TEST_DISPLAYS"), out var first, out var last))
        {
            throw new InvalidOperationException("COUNTERTOP_TEST_DISPLAYS should read FIRST-LAST, e.g. 400-899");
        }
        var count = last - first + 1;
        var start = Random.Shared.Next(count);
        reason = $"no free display number between {first} and {last}";
        for (var i = 0; i < Math.Min(count, Tries); i++)
        {
            var number = first + (start + i) % count;
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var display = TryStartOn(xvfb, number, audit, screen, out var why);
            if (display is not null) return display;
            if (why is not null) reason = why;
        }
        throw new InvalidOperationException("no virtual X server could be started: " + reason);
    }

    /// <summary>The server on display <paramref name="number"/>; null when the number is taken
    /// (<paramref name="why"/> null) or the server cannot run here (<paramref name="why"/> says why).</summary>
    private static VirtualDisplay? TryStartOn(string xvfb, int number, bool audit, string screen, out string? why)
    {
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: the server writes its display number to standard output once it is ready.
        foreach (var a in new[] { ":" + number, "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp" })
            info.ArgumentList.Add(a);
        if (audit) foreach (var a in new[] { "-audit", "4" }) info.ArgumentList.Add(a);
        var server = Process.Start(info);
        if (server is null)
        {
            why = "Xvfb did not start";
            return null;
        }
        var said = new List<string>();
        server.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (said) said.Add(e.Data);
        };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)))
        {
            Stop(server);
            why = "Xvfb started but did not report that it was ready";
            return null;
        }
        if (line.Result?.Trim() != number.ToString())
        {
            // It ended without a word: another server has this number.
            Stop(server);
            why = null;
            return null;
        }
        why = null;
        return new VirtualDisplay(server, ":" + number, said);
    }

    private static bool TryRange(string? text, out int first, out int last)
    {
        (first, last) = (400, 899);
        if (string.IsNullOrWhiteSpace(text)) return true;
        var parts = text.Split('-');
        return parts.Length == 2 && int.TryParse(parts[0], out first) && int.TryParse(parts[1], out last) && first >= 0 && last >= first;
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                // Asked to end, the server removes its socket; killed, it leaves it behind.
                if (!AskToEnd(p.Id) || !p.WaitForExit(5000))
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }
        p.Dispose();
    }

    private static bool AskToEnd(int pid)
    {
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", pid.ToString()]) { UseShellExecute = false });
            return kill is not null && kill.WaitForExit(5000) && kill.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose() => Stop(_server);
}
