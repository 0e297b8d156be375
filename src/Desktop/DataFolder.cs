namespace Countertop.Desktop;

/// <summary>Where a player's settings live: $XDG_DATA_HOME/countertop, else ~/.local/share/countertop.</summary>
public static class DataFolder
{
    public const string AppName = "countertop";

    public static string Resolve(string? explicitDir, Func<string, string?>? environment = null)
    {
        if (explicitDir is not null) return Path.GetFullPath(explicitDir);
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        // Relative values are invalid for this variable and are ignored, as the convention asks.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppName);
    }
}
