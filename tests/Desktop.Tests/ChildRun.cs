namespace Countertop.Desktop.Tests;

/// <summary>A run of the built game to its end: its exit code and what it printed.</summary>
public sealed record ChildRun(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>Runs the game of <paramref name="folder"/> (default: the one built beside the tests) until it ends.</summary>
    public static ChildRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? stdin = null,
        int timeoutSeconds = 30, string? folder = null)
    {
        using var game = ChildProcess.StartGame(args, environment, stdin ?? "", folder);
        if (!game.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            throw new TimeoutException($"countertop {string.Join(' ', args)} ran longer than {timeoutSeconds} s; it printed: {game.Stderr}");
        return new ChildRun(game.ExitCode, game.Stdout, game.Stderr);
    }
}
