using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Core;

/// <summary>A designer record that points into the cloned tree and at an asset; clones get their own copy.</summary>
[Serializable]
public sealed record ShelfLayout : LayoutBase
{
    public string Style { get; set; } = "";
    public Transform? Anchor { get; set; }
    public Palette? Colours { get; set; }
}
