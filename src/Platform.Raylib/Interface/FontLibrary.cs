using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// The fonts labels name, loaded from the assets folder on first use. A font whose file is
/// missing falls back to the default font (and that failure is logged once). While it lives it
/// measures text for the interface layer (<see cref="TextMeasure.Hook"/>).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly string _assets;
    private readonly LogService _log;
    private readonly Dictionary<string, SdfFont?> _fonts = new(StringComparer.Ordinal);
    private readonly Func<FontAsset?, string, float, bool, float> _measure;

    public FontLibrary(string assetsFolder, LogService log)
    {
        _assets = assetsFolder;
        _log = log;
        Default = Load(FontAsset.Default.File) ?? throw new FileNotFoundException(
            $"The default font is missing: {System.IO.Path.Combine(assetsFolder, FontAsset.Default.File)}");
        _measure = Measure;
        TextMeasure.Hook = _measure;
    }

    public SdfFont Default { get; }

    /// <summary>The face for regular runs of <paramref name="font"/>, and the one for bold runs with whether it must be emboldened.</summary>
    public (SdfFont Regular, SdfFont Bold, bool Embolden) Resolve(FontAsset? font)
    {
        font ??= FontAsset.Default;
        var regular = Load(font.File) ?? Default;
        if (font.BoldFile is { } boldFile && Load(boldFile) is { } bold) return (regular, bold, false);
        return (regular, regular, true);
    }

    private float Measure(FontAsset? font, string text, float size, bool bold)
    {
        var (regular, boldFace, embolden) = Resolve(font);
        return bold ? boldFace.Measure(text, size, embolden) : regular.Measure(text, size, false);
    }

    private SdfFont? Load(string file)
    {
        if (_fonts.TryGetValue(file, out var known)) return known;
        var path = System.IO.Path.Combine(_assets, file);
        SdfFont? font = null;
        try
        {
            font = new SdfFont(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _log.Write(LogLevel.Warning, $"Font {path} could not be loaded ({e.Message}); using the default font.");
        }
        _fonts[file] = font;
        return font;
    }

    public void Dispose()
    {
        if (TextMeasure.Hook == _measure) TextMeasure.Hook = null;
        foreach (var f in _fonts.Values) f?.Dispose();
        _fonts.Clear();
    }
}
