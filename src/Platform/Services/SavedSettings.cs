using System.Text.Json;

namespace Countertop.Platform.Services;

/// <summary>
/// Saved settings: one integer per text key, per installation, kept in "settings.json" in the
/// data folder as one JSON object of keys to integers. Written atomically (temporary file,
/// flushed to disk, renamed) at the end of any frame that changed a value, and when the engine
/// closes with unsaved values. A corrupt or unreadable file (anything but a regular file of at
/// most <see cref="MaxFileBytes"/>: a folder, a pipe, a device, a file too large) is moved aside,
/// a warning is logged, and the game starts from defaults. A failed write is logged once, kept in memory and tried
/// again at the end of the next frame that changes a value.
/// </summary>
public sealed class SavedSettings
{
    public const string FileName = "settings.json";

    /// <summary>What a save is written to first, then renamed to <see cref="FileName"/>.</summary>
    public const string TempFileName = FileName + ".tmp";
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly LogService _log;
    private bool _unsaved;
    private bool _changedSinceFlush;
    private bool _writeFailing;

    public SavedSettings(string? dataFolder, LogService log)
    {
        _log = log;
        if (dataFolder is null) return;
        _path = Path.Combine(dataFolder, FileName);
        Load();
    }

    /// <summary>Where the settings live, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>True while a changed value has not reached the file.</summary>
    public bool HasChanges => _unsaved;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        MarkChanged();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkChanged();
    }

    private void MarkChanged()
    {
        _unsaved = true;
        _changedSinceFlush = true;
    }

    /// <summary>End of a frame: writes the file when a value changed during it; failures are logged, never thrown.</summary>
    public void FlushIfChanged()
    {
        if (!_changedSinceFlush) return;
        _changedSinceFlush = false;
        Write();
    }

    /// <summary>Writes the file now when any value is unsaved (the engine calls it when it closes).</summary>
    public void Save()
    {
        _changedSinceFlush = false;
        if (_unsaved) Write();
    }

    private void Write()
    {
        if (_path is null)
        {
            _unsaved = false;
            return;
        }
        var temp = Path.Combine(Path.GetDirectoryName(_path)!, TempFileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // A new file each time: whatever a failed write left under this name (or anything else
            // put there, a pipe or a link) is never opened and written through.
            TryDelete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                SettingsJson.Write(stream, _values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _unsaved = false;
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (_writeFailing) return;
            _writeFailing = true;
            _log.Write(LogLevel.Warning, $"Could not save settings to {_path}: {e.Message.TrimEnd('.')}. They are kept for this run and saved again with the next change.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next write replaces it.
        }
    }

    /// <summary>The largest settings file that is read; a bigger one is taken for a file that is not the game's.</summary>
    public const int MaxFileBytes = 1 << 20;

    private void Load()
    {
        if (_path is null || !(File.Exists(_path) || Directory.Exists(_path))) return;
        try
        {
            foreach (var (k, v) in SettingsJson.Read(ReadBounded(_path).AsSpan())) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            var why = e.Message.TrimEnd('.');
            var aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
            try
            {
                if (Directory.Exists(_path)) Directory.Move(_path, aside);
                else File.Move(_path, aside, overwrite: true);
                _log.Write(LogLevel.Warning, $"Saved settings in {_path} could not be read ({why}); moved aside to {aside}, starting from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Write(LogLevel.Warning, $"Saved settings in {_path} could not be read ({why}) nor moved aside ({moveError.Message.TrimEnd('.')}); starting from defaults.");
            }
        }
    }

    // Only a regular file of a bounded size is read. A folder, a pipe (whose open would wait for a
    // writer) or a device (which may never end) is refused before it is opened: a pipe or a device
    // tells a size of 0, as does an empty file, which holds no settings either. The read itself is
    // bounded too, should the file grow meanwhile.
    private static ArraySegment<byte> ReadBounded(string path)
    {
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        if (Directory.Exists(target)) throw new InvalidDataException("it is a folder");
        var size = new FileInfo(target).Length;
        if (size == 0) throw new InvalidDataException("it is empty, or not a regular file");
        if (size > MaxFileBytes) throw new InvalidDataException($"it is larger than {MaxFileBytes} bytes");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var buffer = new byte[size + 1];
        var read = 0;
        while (true)
        {
            if (read == buffer.Length)
            {
                if (read > MaxFileBytes) throw new InvalidDataException($"it is larger than {MaxFileBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min(2L * buffer.Length, MaxFileBytes + 1L));
            }
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        return new ArraySegment<byte>(buffer, 0, read);
    }
}
