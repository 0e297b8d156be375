namespace Countertop.Platform.Animation;

/// <summary>
/// Shapes for clip tracks. Each takes the clip's phase (0 to 1 over a pass) and gives a value
/// mostly in [-1, 1] or [0, 1], ready to be scaled by an amount in degrees or metres.
/// </summary>
public static class Wave
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A sine that runs <paramref name="cycles"/> full swings over the pass: 0, up to 1, down to -1, back to 0.</summary>
    public static float Sine(float phase, float cycles = 1f) => MathF.Sin(Tau * cycles * phase);

    /// <summary>Like <see cref="Sine"/> but starting at 1 (a swing that starts at one end).</summary>
    public static float Cosine(float phase, float cycles = 1f) => MathF.Cos(Tau * cycles * phase);

    /// <summary><paramref name="hops"/> hops over the pass, each from 0 up to 1 and back to 0 (a walk's body bounce is 2 a stride).</summary>
    public static float Bounce(float phase, float hops = 1f) => MathF.Abs(MathF.Sin(MathF.PI * hops * phase));

    /// <summary>One smooth hump over the pass: 0 at the start and the end, 1 halfway (a jump).</summary>
    public static float Arc(float phase) => MathF.Sin(MathF.PI * Math.Clamp(phase, 0f, 1f));

    /// <summary><paramref name="cycles"/> swings between -1 and 1 that die out towards the end of the pass (a shake).</summary>
    public static float Shake(float phase, float cycles = 4f)
    {
        var p = Math.Clamp(phase, 0f, 1f);
        return MathF.Sin(Tau * cycles * p) * (1f - p);
    }

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, rising straight in between: one stage of a pass.</summary>
    public static float Window(float phase, float from, float to) =>
        to <= from ? (phase >= to ? 1f : 0f) : Math.Clamp((phase - from) / (to - from), 0f, 1f);

    /// <summary>Eases 0..1 in and out (smoothstep); values outside are clamped.</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Goes 0 to 1 between <paramref name="from"/> and <paramref name="to"/>, then back to 0 by <paramref name="back"/>, eased: reach and return.</summary>
    public static float There(float phase, float from, float to, float back) =>
        phase <= to ? Smooth(Window(phase, from, to)) : 1f - Smooth(Window(phase, to, back));
}
