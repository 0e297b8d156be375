using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Rendering;

/// <summary>
/// How a surface looks: named colours and numbers, an optional texture or sprite name and a
/// shading mode. The main colour is "_BaseColor"; "_Color" names the same colour, so setting or
/// reading either one reaches both. A new material is white, with smoothness 0.5 and no emission.
/// Materials are assets: cloning a scene object shares them; a renderer's
/// <see cref="MeshRenderer.Material"/> gives it a copy of its own.
/// </summary>
public sealed class Material : IAsset
{
    public const string BaseColorName = "_BaseColor";
    public const string ColorAlias = "_Color";
    public const string EmissionColorName = "_EmissionColor";
    public const string SmoothnessName = "_Smoothness";
    public const string EmissionStrengthName = "_EmissionStrength";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Material", ShadingMode shading = ShadingMode.Lit)
    {
        Name = name;
        Shading = shading;
        _colors[BaseColorName] = Color.White;
        _floats[SmoothnessName] = 0.5f;
    }

    /// <summary>A copy of <paramref name="other"/>: same name, shading, texture and values.</summary>
    public Material(Material other)
    {
        Name = other.Name;
        Shading = other.Shading;
        Texture = other.Texture;
        Transparent = other.Transparent;
        _colors = new Dictionary<string, Color>(other._colors, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(other._floats, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public ShadingMode Shading { get; set; }

    /// <summary>Name of a texture or sprite the drawing side looks up; null draws plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Blend by the colour's alpha instead of drawing opaque.</summary>
    public bool Transparent { get; set; }

    /// <summary>The main colour ("_BaseColor", also named "_Color").</summary>
    public Color Color
    {
        get => GetColor(BaseColorName);
        set => SetColor(BaseColorName, value);
    }

    /// <summary>Light the surface gives off itself, black when none ("_EmissionColor").</summary>
    public Color EmissionColor
    {
        get => TryGetColor(EmissionColorName, out var c) ? c : Color.Black;
        set => SetColor(EmissionColorName, value);
    }

    /// <summary>Multiplier of the emission colour ("_EmissionStrength", 0 when unset).</summary>
    public float EmissionStrength
    {
        get => GetFloat(EmissionStrengthName);
        set => SetFloat(EmissionStrengthName, value);
    }

    /// <summary>0 matte to 1 glossy ("_Smoothness").</summary>
    public float Smoothness
    {
        get => GetFloat(SmoothnessName);
        set => SetFloat(SmoothnessName, value);
    }

    /// <summary>The names of every colour set on the material ("_BaseColor" stands for "_Color" too).</summary>
    public IEnumerable<string> ColorNames => _colors.Keys;

    public IEnumerable<string> FloatNames => _floats.Keys;

    public void SetColor(string name, Color color) => _colors[Key(name)] = color;

    /// <summary>The colour named <paramref name="name"/>, or clear black (all zero) when it was never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(Key(name), out var c) ? c : Color.Clear;

    public bool TryGetColor(string name, out Color color) => _colors.TryGetValue(Key(name), out color);

    public bool HasColor(string name) => _colors.ContainsKey(Key(name));

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The number named <paramref name="name"/>, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public Material Clone() => new(this);

    /// <summary>The renderer that made this material as its own copy; null for shared assets.</summary>
    internal MeshRenderer? Owner { get; set; }

    private static string Key(string name) => name == ColorAlias ? BaseColorName : name;

    public override string ToString() => $"Material({Name})";
}
