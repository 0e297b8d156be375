using Countertop.Platform.Rendering;

namespace Countertop.Feedback;

/// <summary>A material with alternative sets of colour properties, one of them selected.</summary>
[Serializable]
public sealed class MultipleColorProperties
{
    public Material? meterial;
    public List<MaterialColors> properties;
    public int selectedProperty;

    public MultipleColorProperties(Material? material)
    {
        meterial = material;
        properties = new List<MaterialColors> { new(material) };
    }
}
