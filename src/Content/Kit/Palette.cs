/*
 * Caches the shop's materials by name and holds a few fixed colours with helpers to shade them.
 * The named properties build nothing up front: each read goes through Lit, which creates the
 * material on the first request and returns the stored one afterwards. The name alone identifies a
 * material, so the colour and smoothness passed with a name already in the cache have no effect.
 * Lit and Unlit share that one cache, which belongs to the Palette instance.
 */
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;

namespace Countertop.Content.Kit;

/// <summary>The game's shared materials: soft, saturated colours of a casual shop.</summary>
internal sealed class Palette
{
    public static readonly Color Green = Color.FromHex("#5CCB5F");
    public static readonly Color Red = Color.FromHex("#F25C66");
    public static readonly Color Yellow = Color.FromHex("#FFCF3F");
    public static readonly Color Blue = Color.FromHex("#4FA3F7");
    public static readonly Color Gold = Color.FromHex("#FFC93C");

    /// <summary>The colour of a kind's colour index (0 green, 1 red, 2 yellow, 3 blue).</summary>
    public static Color OfColourIndex(int index) => index switch { 0 => Green, 1 => Red, 2 => Yellow, _ => Blue };

    /// <summary>
    /// Scales the three colour channels by k and keeps alpha, so with the default a channel of 0.5
    /// becomes 0.36. A k above 1 would brighten instead; nothing is clamped here.
    /// </summary>
    public static Color Darker(Color c, float k = 0.72f) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Moves c the fraction k of the way to white: 0 gives c, 1 gives white, and with the default a
    /// channel of 0.2 becomes 0.2 + 0.8 * 0.45 = 0.56.
    /// </summary>
    public static Color Lighter(Color c, float k = 0.45f) => Color.Lerp(c, Color.White, k);

    /// <summary>
    /// Keys compare by exact case, and entries are added but not removed.
    /// </summary>
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>A lit material of one colour, shared by everyone who asks for the same name.</summary>
    public Material Lit(string name, Color color, float smoothness = 0.3f)
    {
        if (_materials.TryGetValue(name, out var m)) return m;
        m = new Material(name);
        m.SetColor("_BaseColor", color);
        m.SetFloat("_Smoothness", smoothness);
        _materials[name] = m;
        return m;
    }

    /// <summary>
    /// A name that Lit has already used returns the lit material, so an unlit one needs a name of
    /// its own.
    /// </summary>
    public Material Unlit(string name, Color color)
    {
        if (_materials.TryGetValue(name, out var m)) return m;
        m = new Material(name, ShadingMode.Unlit);
        m.SetColor("_BaseColor", color);
        _materials[name] = m;
        return m;
    }

    /// <summary>The hair colours a customer's hair is drawn from.</summary>
    public Material[] HairMaterials => new[]
    {
        Lit("HairBrown", Color.FromHex("#6B4226"), 0.3f),
        Lit("HairBlack", Color.FromHex("#2E2A33"), 0.4f),
        Lit("HairBlonde", Color.FromHex("#F2C45A"), 0.3f),
        Lit("HairGinger", Color.FromHex("#D9692E"), 0.3f),
        Lit("HairPlum", Color.FromHex("#7A4E9E"), 0.3f),
    };

    public Material Wood => Lit("Wood", Color.FromHex("#C98B55"), 0.15f);
    public Material WoodDark => Lit("WoodDark", Color.FromHex("#8E5A36"), 0.1f);
    public Material Floor => Lit("Floor", Color.FromHex("#F3D9B1"), 0.05f);
    public Material Wall => Lit("Wall", Color.FromHex("#9ED8D0"), 0.05f);
    public Material Counter => Lit("Counter", Color.FromHex("#F07E5A"), 0.25f);
    public Material CounterTop => Lit("CounterTop", Color.FromHex("#FFF3E2"), 0.4f);
    public Material Skin => Lit("Skin", Color.FromHex("#FFD2B0"), 0.2f);
    /// <summary>
    /// The cache name is "Ink", so a request for that name, not for "Black", shares this material.
    /// </summary>
    public Material Black => Lit("Ink", Color.FromHex("#2B2233"), 0.5f);
    public Material White => Lit("White", Color.FromHex("#FFFFFF"), 0.6f);
    public Material Tray => Lit("Tray", Color.FromHex("#6C5A8C"), 0.3f);
    public Material TraySlot => Lit("TraySlot", Color.FromHex("#8F7BB3"), 0.2f);
    public Material Box => Lit("SurpriseBox", Color.FromHex("#B46CF0"), 0.4f);
    public Material Ribbon => Lit("Ribbon", Color.FromHex("#FFE066"), 0.5f);
    /// <summary>
    /// The same colour as White under another name, which keeps its lower smoothness of 0.35 apart
    /// from White's 0.6.
    /// </summary>
    public Material Glove => Lit("Glove", Color.FromHex("#FFFFFF"), 0.35f);
    public Material Sleeve => Lit("Sleeve", Color.FromHex("#5B7BE0"), 0.2f);
    public Material Apron => Lit("Apron", Color.FromHex("#3BB3A0"), 0.2f);
}
