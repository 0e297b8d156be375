/*
 * Holds a list of colour properties that starts empty whatever material is passed;
 * Norv_ColorManagerEffects writes the selected set's entries into a material by name.
 */
using Countertop.Platform.Rendering;

namespace Countertop.Feedback;

/// <summary>One set of colour properties for a material.</summary>
[Serializable]
public sealed class MaterialColors
{
    public List<ColorProperty> colors;

#pragma warning disable IDE0060 // the material names the set's owner when it is made; the set does not keep it
    public MaterialColors(Material? material) => colors = new List<ColorProperty>();
#pragma warning restore IDE0060
}
