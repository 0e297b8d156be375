namespace Countertop.Desktop;

/// <summary>
/// Where a player's settings live, where each system keeps an application's own data: on Linux
/// $XDG_DATA_HOME/countertop, else ~/.local/share/countertop; on Windows %LOCALAPPDATA%\countertop;
/// on macOS ~/Library/Application Support/countertop.
/// </summary>
public static class DataFolder
{
    public const string AppName = "countertop";

    /// <summary>The kinds of system whose data folders differ.</summary>
    public enum OsKind { Linux, Windows, MacOS }

    public static OsKind Current =>
        OperatingSystem.IsWindows() ? OsKind.Windows : OperatingSystem.IsMacOS() ? OsKind.MacOS : OsKind.Linux;

    public static string Resolve(string? explicitDir, Func<string, string?>? environment = null, OsKind? os = null)
    {
        if (explicitDir is not null) return Path.GetFullPath(explicitDir);
        environment ??= Environment.GetEnvironmentVariable;
        switch (os ?? Current)
        {
            case OsKind.Windows:
                var local = environment("LOCALAPPDATA");
                if (string.IsNullOrEmpty(local)) local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                return Path.Combine(local, AppName);
            case OsKind.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support", AppName);
            default:
                var xdg = environment("XDG_DATA_HOME");
                // Relative values are invalid for this variable and are ignored, as the convention asks.
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
                return Path.Combine(Home(environment), ".local", "share", AppName);
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
