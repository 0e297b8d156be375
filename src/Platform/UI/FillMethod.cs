namespace Countertop.Platform.UI;

/// <summary>How an image shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Fills from the left edge to the right.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie slice that starts at the top and grows clockwise (or anticlockwise, see <see cref="Image.FillClockwise"/>).</summary>
    Radial360,
}
