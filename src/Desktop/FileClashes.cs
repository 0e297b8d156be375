namespace Countertop.Desktop;

/// <summary>
/// Files the run writes that must not be files it reads or keeps: the log and the screenshot may
/// name neither the --input file (whose commands would be overwritten, and the log read back as
/// commands) nor a file the game keeps in its data folder (the saved settings, the analytics record,
/// the lock), nor each other.
/// </summary>
internal static class FileClashes
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The files the game keeps in its data folder.</summary>
    public static readonly string[] DataFiles =
    [
        Platform.Services.SavedSettings.FileName,
        Platform.Services.SavedSettings.TempFileName,
        Platform.Services.AnalyticsService.FileName,
        DataFolderLock.FileName,
    ];

    /// <summary>Throws a one-line <see cref="CommandLineException"/> when a file the run writes is one it reads or keeps.</summary>
    public static void Check(LaunchOptions options, string dataFolder)
    {
        var outputs = new List<(string Option, string Path)>();
        if (options.LogFile is not null) outputs.Add(("--log", options.LogFile));
        if (options.Screenshot is not null) outputs.Add(("--screenshot", options.Screenshot));
        for (var i = 0; i < outputs.Count; i++)
        {
            var (option, path) = outputs[i];
            var real = RealPath(path);
            if (options.InputFile is not null && Same(real, RealPath(options.InputFile)))
                throw new CommandLineException($"{option}: '{path}' is the --input file; writing it would overwrite the commands");
            foreach (var name in DataFiles)
                if (Same(real, RealPath(Path.Combine(dataFolder, name))))
                    throw new CommandLineException($"{option}: '{path}' is the game's own {name} in its data folder; name another file");
            for (var j = 0; j < i; j++)
                if (Same(real, RealPath(outputs[j].Path)))
                    throw new CommandLineException($"{option}: '{path}' is the {outputs[j].Option} file too; name another file");
        }
    }

    private static bool Same(string a, string b) => string.Equals(a, b, PathComparison);

    // The full path, through a link at the file itself and at the folder that holds it.
    private static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target) return target.FullName;
            var folder = Path.GetDirectoryName(full);
            if (folder is not null && Directory.ResolveLinkTarget(folder, returnFinalTarget: true) is { } real)
                return Path.Combine(real.FullName, Path.GetFileName(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link that cannot be followed is taken as it is written.
        }
        return full;
    }
}
