namespace Countertop.Desktop.Tests;

/// <summary>A run of the built game to its end: its exit code and what it printed.</summary>
public sealed record ChildRun(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>Runs the game of <paramref name="folder"/> (default: the one built beside the tests) until it ends.</summary>
    public static ChildRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? stdin = null,
        int timeoutSeconds = 30, string? folder = null)
    {
        using var game = ChildProcess.StartGame(args, environment, stdin ?? "", folder);
        return ToEnd(game, "countertop " + string.Join(' ', args), timeoutSeconds);
    }

    /// <summary>Waits for <paramref name="process"/> to end and takes what it printed.</summary>
    public static ChildRun ToEnd(ChildProcess process, string what, int timeoutSeconds = 30)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            throw new TimeoutException($"{what} ran longer than {timeoutSeconds} s; it printed: {process.Stderr}");
        return new ChildRun(process.ExitCode, process.Stdout, process.Stderr);
    }
}
