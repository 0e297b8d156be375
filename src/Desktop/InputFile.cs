namespace Countertop.Desktop;

/// <summary>The file of control commands given with --input.</summary>
internal static class InputFile
{
    /// <summary>
    /// Opens the file for the run, once: a pipe (<c>/dev/stdin</c>, <c>&lt;(…)</c>, a named pipe) can
    /// be read only once, so the reader that checks the file is the one that plays it. A file that is
    /// missing or cannot be read (no permission, a device that fails its first read) is refused with a
    /// one-line <see cref="CommandLineException"/>, before the game starts.
    /// </summary>
    public static TextReader Open(string path)
    {
        if (!File.Exists(path)) throw new CommandLineException($"--input: no such file '{path}'");
        StreamReader? reader = null;
        try
        {
            reader = File.OpenText(path);
            reader.Peek();
            return reader;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reader?.Dispose();
            throw new CommandLineException($"--input: cannot read '{path}': {e.Message}");
        }
    }
}
