using System.Text.Json;

namespace Countertop.Platform.Services;

/// <summary>
/// Saved settings: one integer per text key, per installation, kept in "settings.json" in the
/// data folder as one JSON object of keys to integers. Written atomically (temporary file,
/// flushed to disk, renamed) at the end of any frame that changed a value, and when the engine
/// closes with unsaved values. A corrupt or unreadable file is moved aside, a warning is logged,
/// and the game starts from defaults. A failed write is logged once, kept in memory and tried
/// again at the end of the next frame that changes a value.
/// </summary>
public sealed class SavedSettings
{
    public const string FileName = "settings.json";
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
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var text = File.ReadAllText(_path);
            foreach (var (k, v) in SettingsJson.Read(text)) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            var aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
            try
            {
                File.Move(_path, aside, overwrite: true);
                _log.Write(LogLevel.Warning, $"Saved settings in {_path} could not be read ({e.Message}); moved aside to {aside}, starting from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Write(LogLevel.Warning, $"Saved settings in {_path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting from defaults.");
            }
        }
    }
}
