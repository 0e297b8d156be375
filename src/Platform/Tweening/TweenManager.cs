namespace Countertop.Platform.Tweening;

/// <summary>
/// Runs the live tweens of the engine once a frame (the engine's tween phase).
/// <para>
/// Top-level tweens are updated in the order they were made. A tween made before an update (in the frame's
/// updates, routines ...) gets that update's whole time; a tween made during an update (in a callback or a
/// setter) starts updating in the next one. A tween put into a sequence is driven by the sequence from then on.
/// Kills by target and kill-all reach the tweens alive when they are called; tweens that completion
/// callbacks make meanwhile are left alone.
/// </para>
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private bool _updating;

    internal TweenManager() { }

    /// <summary>Number of live top-level tweens and sequences (children of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (IsTopLevelLive(t)) n++;
            return n;
        }
    }

    /// <summary>Advances every live tween: those on unscaled time by <paramref name="unscaledDelta"/>, the others by <paramref name="scaledDelta"/>.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating) throw new InvalidOperationException("Tweens cannot be updated from inside their own update.");
        _updating = true;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (IsTopLevelLive(t)) t.Step(t.IsUnscaled ? unscaledDelta : scaledDelta);
            }
        }
        finally
        {
            _updating = false;
        }
        Compact();
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (the same object), inside sequences too;
    /// with <paramref name="complete"/> each first jumps to its end. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevelLive(t)) continue;
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
            else if (t is Sequence s)
            {
                n += s.KillChildren(target, complete);
            }
        }
        return n;
    }

    /// <summary>Kills every live top-level tween and sequence (with their children); returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevelLive(t)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    private static bool IsTopLevelLive(Tween t) => t.IsPlaying && t.Parent is null;

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsTopLevelLive(t)) _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
