namespace Countertop.Desktop;

/// <summary>The file of control commands given with --input.</summary>
internal static class InputFile
{
    /// <summary>
    /// Refuses a file that is missing or cannot be read (no permission, a device that fails its
    /// first read) with a one-line <see cref="CommandLineException"/>, before the game starts.
    /// </summary>
    public static void Check(string path)
    {
        if (!File.Exists(path)) throw new CommandLineException($"--input: no such file '{path}'");
        try
        {
            using var reader = File.OpenText(path);
            reader.Peek();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new CommandLineException($"--input: cannot read '{path}': {e.Message}");
        }
    }
}
