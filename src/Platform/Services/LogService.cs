namespace Countertop.Platform.Services;

/// <summary>
/// The engine's log: messages, warnings, errors and exceptions, a message-received notification,
/// and optional console and file outputs. Thread-safe. An output that can no longer be written
/// never ends the run: a failing file is dropped with one warning on <see cref="StandardError"/>,
/// where the log then goes on; a failing console is dropped silently (there is nowhere to tell).
/// </summary>
public sealed class LogService : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _history = new();
    private TextWriter? _file;
    private string? _filePath;

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public event Action<LogEntry>? MessageReceived;

    /// <summary>Where entries are echoed (standard error by default); null for silence.</summary>
    public TextWriter? Console { get; set; } = System.Console.Error;

    /// <summary>Where the log goes on when its file can no longer be written.</summary>
    public TextWriter StandardError { get; set; } = System.Console.Error;

    /// <summary>How many entries are kept in memory for inspection (tests, on-screen logs).</summary>
    public int HistoryLimit { get; set; } = 2000;

    /// <summary>Writes the log to <paramref name="path"/> from now on; throws <see cref="IOException"/> when it cannot be opened (a pipe that nothing reads included).</summary>
    public void OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var pipe = PipeProbe.Hold(path);
        UseFile(new StreamWriter(path, append: false) { AutoFlush = true }, path);
    }

    /// <summary>Makes <paramref name="writer"/> the log file, told as <paramref name="path"/> should it fail.</summary>
    internal void UseFile(TextWriter writer, string path)
    {
        lock (_gate)
        {
            DropFile();
            _file = writer;
            _filePath = path;
        }
    }

    public IReadOnlyList<LogEntry> History
    {
        get { lock (_gate) return _history.ToArray(); }
    }

    public void Write(LogLevel level, string text, Exception? exception = null)
    {
        var entry = new LogEntry(level, text, exception);
        var line = level switch
        {
            LogLevel.Message => text,
            LogLevel.Warning => "warning: " + text,
            LogLevel.Error => "error: " + text,
            _ => "exception: " + text + (exception is null ? "" : Environment.NewLine + exception),
        };
        lock (_gate)
        {
            _history.Add(entry);
            if (_history.Count > HistoryLimit) _history.RemoveRange(0, _history.Count - HistoryLimit);
            WriteConsole(line);
            WriteFile(line);
        }
        MessageReceived?.Invoke(entry);
    }

    private void WriteConsole(string line)
    {
        if (Console is not { } console) return;
        try { console.WriteLine(line); }
        catch (Exception e) when (IsOutputFailure(e)) { Console = null; }
    }

    private void WriteFile(string line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (IsOutputFailure(e))
        {
            DropFile();
            Console = StandardError;
            WriteConsole($"warning: the log file '{_filePath}' cannot be written ({e.Message}); the log goes on here");
            WriteConsole(line);
        }
    }

    private void DropFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (IsOutputFailure(e)) { }
    }

    private static bool IsOutputFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;

    public void Dispose()
    {
        lock (_gate) DropFile();
    }
}
