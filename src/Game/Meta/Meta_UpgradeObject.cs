using Countertop.Platform.Scenes;

namespace Countertop.Meta;

/// <summary>A cost and a level as a data asset of its own.</summary>
public sealed class Meta_UpgradeObject : IAsset
{
    public int Cost;

    public int Level;
}
