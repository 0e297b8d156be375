/*
 * Passes reads and writes of ambient light and fog straight to the current render world, keeping
 * no copy here.
 */
using Countertop.Platform.Maths;

namespace Countertop.Platform.Rendering;

/// <summary>Scene-wide lighting of the running engine (a shortcut to <see cref="RenderWorld.Current"/>).</summary>
public static class Lighting
{
    /// <summary>
    /// Evaluated anew on each access rather than cached, so if the current world changes, later
    /// calls reach the new one and earlier settings stay behind.
    /// </summary>
    private static RenderWorld W => RenderWorld.Current;

    public static Color AmbientColor
    {
        get => W.AmbientColor;
        set => W.AmbientColor = value;
    }

    public static bool FogEnabled
    {
        get => W.FogEnabled;
        set => W.FogEnabled = value;
    }

    public static Color FogColor
    {
        get => W.FogColor;
        set => W.FogColor = value;
    }

    public static float FogStart
    {
        get => W.FogStart;
        set => W.FogStart = value;
    }

    public static float FogEnd
    {
        get => W.FogEnd;
        set => W.FogEnd = value;
    }
}
