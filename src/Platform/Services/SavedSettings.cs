using System.Text.Json;

namespace Countertop.Platform.Services;

/// <summary>
/// Saved settings: one integer per text key, per installation, kept in "settings.json" in the
/// data folder as one JSON object of keys to integers. Written atomically (temporary file,
/// flushed to disk, renamed) at the end of any frame that changed a value. A corrupt or
/// unreadable file is moved aside, a warning is logged, and the game starts from defaults.
/// </summary>
public sealed class SavedSettings
{
    public const string FileName = "settings.json";
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly LogService _log;
    private bool _dirty;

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

    public bool HasChanges => _dirty;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    /// <summary>Writes the file when a value changed since the last write; failures are logged, never thrown.</summary>
    public void FlushIfChanged()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = _path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, _values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            _log.Write(LogLevel.Warning, $"Could not save settings to {_path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var text = File.ReadAllText(_path);
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                         ?? throw new JsonException("the file holds no object");
            foreach (var (k, v) in parsed) _values[k] = v;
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
