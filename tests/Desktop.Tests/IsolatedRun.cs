namespace Countertop.Desktop.Tests;

/// <summary>
/// Runs a player's build as a machine without .NET would: from its own folder, with an environment
/// that names no .NET (the system's own PATH, no DOTNET_ variables, a HOME of its own) and, where
/// the tests run as root, with the .NET installation that runs the tests hidden under an empty
/// folder in a mount namespace of the run's own. The system's loader writes down every library the
/// run loaded (LD_DEBUG), so that a test can see where each one came from.
/// </summary>
public sealed record IsolatedRun(ChildRun Result, IReadOnlyList<string> Libraries, bool DotnetHidden)
{
    /// <summary>The folder of the .NET installation these tests run on, e.g. /usr/share/dotnet.</summary>
    public static string DotnetRoot { get; } =
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", ".."));

    private const string Unshare = "/usr/bin/unshare";

    /// <summary>Runs <paramref name="executable"/> with <paramref name="args"/>; <paramref name="scratch"/>
    /// is an empty folder of the test's for HOME and the loader's notes.</summary>
    public static IsolatedRun Start(string executable, IEnumerable<string> args, string scratch,
        IDictionary<string, string>? environment = null, string? stdin = null, int timeoutSeconds = 120)
    {
        var home = Directory.CreateDirectory(Path.Combine(scratch, "home")).FullName;
        var notes = Path.Combine(scratch, "loaded");
        var hide = Environment.IsPrivilegedProcess && File.Exists(Unshare);
        var program = hide ? Unshare : executable;
        // A mount namespace of the run's own, where an empty folder is put over the installation.
        IEnumerable<string> arguments = hide
            ? ["--mount", "--", "/bin/sh", "-c", "mount -t tmpfs none \"$0\" && exec \"$@\"", DotnetRoot, executable, .. args]
            : args;
        var variables = new Dictionary<string, string>
        {
            ["PATH"] = "/usr/local/bin:/usr/bin:/bin",
            ["HOME"] = home,
            ["LD_DEBUG"] = "files",
            ["LD_DEBUG_OUTPUT"] = notes,
        };
        if (environment is not null)
            foreach (var (k, v) in environment) variables[k] = v;

        using var process = ChildProcess.Start(program, arguments, variables, stdin ?? "", Path.GetDirectoryName(executable)!,
            onlyThisEnvironment: true);
        var result = ChildRun.ToEnd(process, executable, timeoutSeconds);
        // The loader writes one file of notes for each process, named after it: LOADED.PID.
        var libraries = Directory.GetFiles(scratch, "loaded.*")
            .SelectMany(File.ReadLines)
            .Select(l => l.IndexOf("calling init: ", StringComparison.Ordinal) is var at and >= 0 ? l[(at + "calling init: ".Length)..].Trim() : null)
            .OfType<string>()
            .Distinct()
            .ToList();
        return new IsolatedRun(result, libraries, hide);
    }
}
