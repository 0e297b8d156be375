using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>A font: a TrueType file under the assets folder, e.g. "fonts/DejaVuSans-Bold.ttf".</summary>
public sealed class FontAsset : IAsset
{
    /// <summary>The font labels use when they name none.</summary>
    public static readonly FontAsset Default = new("fonts/DejaVuSans-Bold.ttf");

    public FontAsset(string file, string? boldFile = null)
    {
        File = file;
        BoldFile = boldFile;
    }

    /// <summary>Path of the font file, relative to the assets folder.</summary>
    public string File { get; }

    /// <summary>A heavier face for bold runs; null lets the backend embolden <see cref="File"/>.</summary>
    public string? BoldFile { get; }

    public override string ToString() => $"Font({File})";
}
