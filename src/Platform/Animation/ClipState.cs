using Countertop.Platform.Services;

namespace Countertop.Platform.Animation;

/// <summary>
/// One playing of a clip on a player, from <see cref="AnimationPlayer.Play(AnimationClip)"/> until it
/// ends, another clip is played or the player is stopped. Times are in scaled game seconds.
/// </summary>
public sealed class ClipState
{
    private Action? _ended;

    internal ClipState(AnimationClip clip, long startFrame)
    {
        Clip = clip;
        StartFrame = startFrame;
        IsPlaying = true;
    }

    public AnimationClip Clip { get; }

    /// <summary>Seconds since the clip started; it keeps growing across loops and stops at <see cref="Duration"/> when a clip that does not loop ends.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds one pass takes (the clip's length over its speed): what to wait for a clip to finish.</summary>
    public float Duration => Clip.Duration;

    /// <summary>Passes played: 0 at the start, 1 at the end of the first pass; loops go on counting (2.5 = halfway through the third pass).</summary>
    public float NormalizedTime => ClipTime / Clip.Length;

    /// <summary>Where the pose is within a pass, 0 to 1: what the tracks are evaluated at.</summary>
    public float Phase
    {
        get
        {
            var n = NormalizedTime;
            if (!Clip.Loop) return Math.Clamp(n, 0f, 1f);
            return n - MathF.Floor(n);
        }
    }

    /// <summary>True until the clip ends (clips that do not loop), another clip is played, or the player is stopped.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once a clip that does not loop has reached its end.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>
    /// Raised once, when a clip that does not loop reaches its end (after its last pose is shown). It is
    /// not raised for looping clips, nor when the playing is cut short by another clip or a stop. A
    /// handler added after the end is called at once. Handlers may play another clip.
    /// </summary>
    public event Action? Ended
    {
        add
        {
            if (value is null) return;
            if (HasEnded) Invoke(value);
            else _ended += value;
        }
        remove => _ended -= value;
    }

    /// <summary>Clip seconds played (game seconds times the clip's speed).</summary>
    internal float ClipTime { get; private set; }

    private double _clipSeconds;
    private double _seconds;

    internal long StartFrame { get; }

    /// <summary>Moves the clip on by <paramref name="dt"/> game seconds; true when this brought it to its end.</summary>
    internal bool Advance(float dt)
    {
        if (!IsPlaying || dt <= 0f) return false;
        // Summed in double so that a clip whose length is a whole number of frames ends on its last frame.
        _clipSeconds += (double)dt * Clip.Speed;
        _seconds += dt;
        ClipTime = (float)_clipSeconds;
        Time = (float)_seconds;
        if (Clip.Loop || _clipSeconds + 1e-6 < Clip.Length) return false;
        Time -= (ClipTime - Clip.Length) / Clip.Speed;
        ClipTime = Clip.Length;
        IsPlaying = false;
        HasEnded = true;
        return true;
    }

    internal void Interrupt() => IsPlaying = false;

    internal void RaiseEnded()
    {
        var handlers = _ended;
        _ended = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList()) Invoke((Action)d);
    }

    private static void Invoke(Action handler)
    {
        try { handler(); }
        catch (Exception e) { Log.Exception(e); }
    }

    public override string ToString() => $"ClipState({Clip.Name}, {Time:0.###} / {Duration:0.###} s{(IsPlaying ? "" : HasEnded ? ", ended" : ", stopped")})";
}
