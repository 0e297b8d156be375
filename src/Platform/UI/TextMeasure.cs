namespace Countertop.Platform.UI;

/// <summary>
/// Text widths. Font metrics live with the backend, which sets <see cref="Hook"/> once it has loaded
/// its fonts; until then (and headless) widths are estimated at 0.55 of the size per character.
/// </summary>
public static class TextMeasure
{
    /// <summary>Estimated advance of one character, as a fraction of the font size.</summary>
    public const float FallbackCharWidth = 0.55f;

    /// <summary>(font, text, size in canvas units, bold) → width in canvas units. Text never holds line breaks.</summary>
    public static Func<FontAsset?, string, float, bool, float>? Hook { get; set; }

    /// <summary>The width of one line of text in canvas units.</summary>
    public static float Width(FontAsset? font, string text, float size, bool bold)
    {
        if (text.Length == 0) return 0f;
        var hook = Hook;
        return hook is not null ? hook(font, text, size, bold) : Estimate(text, size);
    }

    /// <summary>The estimate used without a backend: 0.55 of the size per character.</summary>
    public static float Estimate(string text, float size) => FallbackCharWidth * size * text.Length;
}
