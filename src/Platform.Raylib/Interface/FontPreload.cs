using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// Loads the fonts and turns the characters most labels are made of into distance fields on a
/// worker thread, so that the work overlaps the window opening. It makes no drawing call (the
/// atlases are uploaded when a frame first draws text); glyphs of other characters are still
/// added when a text first needs them. Hand it to <see cref="SceneRenderer"/>.
/// </summary>
public sealed class FontPreload
{
    /// <summary>Printable ASCII.</summary>
    internal static readonly string CommonCharacters = string.Create(95, 0, static (span, _) =>
    {
        for (var i = 0; i < span.Length; i++) span[i] = (char)(' ' + i);
    });

    private readonly Task<FontLibrary> _fonts;

    private FontPreload(Task<FontLibrary> fonts) => _fonts = fonts;

    /// <summary>Starts loading the fonts of <paramref name="assetsFolder"/>, with the glyphs of printable ASCII and of <paramref name="symbols"/>.</summary>
    public static FontPreload Start(string assetsFolder, LogService log, string symbols) =>
        new(Task.Factory.StartNew(() => Load(assetsFolder, log, CommonCharacters + symbols), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    private static FontLibrary Load(string assetsFolder, LogService log, string characters)
    {
        var fonts = new FontLibrary(assetsFolder, log);
        try
        {
            var (regular, bold, _) = fonts.Resolve(FontAsset.Default);
            regular.Require(characters);
            if (bold != regular) bold.Require(characters);
            return fonts;
        }
        catch
        {
            fonts.Dispose();
            throw;
        }
    }

    /// <summary>The loaded fonts, waiting for them if need be; a failure to load is thrown here.</summary>
    internal FontLibrary Take() => _fonts.GetAwaiter().GetResult();

    /// <summary>Waits for the worker and lets its fonts go, for a run that ends before it draws.</summary>
    public void Abandon()
    {
        try
        {
            _fonts.Wait();
        }
        catch (AggregateException)
        {
            return;
        }
        _fonts.Result.Dispose();
    }
}
