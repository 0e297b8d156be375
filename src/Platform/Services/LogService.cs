namespace Countertop.Platform.Services;

/// <summary>
/// The engine's log: messages, warnings, errors and exceptions, a message-received notification,
/// and optional console and file outputs. Thread-safe.
/// </summary>
public sealed class LogService : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _history = new();
    private TextWriter? _file;

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public event Action<LogEntry>? MessageReceived;

    /// <summary>Where entries are echoed (standard error by default); null for silence.</summary>
    public TextWriter? Console { get; set; } = System.Console.Error;

    /// <summary>How many entries are kept in memory for inspection (tests, on-screen logs).</summary>
    public int HistoryLimit { get; set; } = 2000;

    public void OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        lock (_gate)
        {
            _file?.Dispose();
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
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
            Console?.WriteLine(line);
            _file?.WriteLine(line);
        }
        MessageReceived?.Invoke(entry);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
