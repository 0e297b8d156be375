using Countertop.Platform.Maths;

namespace Countertop.Feedback;

/// <summary>A colour for one named colour property of a material (for example "_BaseColor").</summary>
[Serializable]
public sealed class ColorProperty
{
    public Color color;
    public string name;

    public ColorProperty(Color color, string name)
    {
        this.color = color;
        this.name = name;
    }
}
