using Countertop.Platform.Scenes;

namespace Countertop.Feedback;

/// <summary>Settings asset of the colour manager; it has no settings yet.</summary>
public sealed class ColorManager_Settings : IAsset
{
}
