namespace Countertop.Platform.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline, made by <see cref="Tween.Sequence"/>. Its duration is the
/// end of its last part; its own time runs linear (each child keeps its own ease). A sequence has its own
/// delay, loops, completion callbacks and kill; its children are driven by it, never by the manager.
/// <para>
/// Build it in the frame it is made, before it first plays: <see cref="Append"/> places a tween after
/// everything so far, <see cref="Join"/> starts one together with the part added last, <see cref="Insert"/>
/// places one at a fixed time. A child's own delay and loops count inside its slot.
/// </para>
/// <para>
/// Playing forward, children are updated in order of start time (insertion order among equal starts), so a
/// child that starts where another ends reads its start value after the earlier one has written its end.
/// Callbacks, and the completion callbacks of children, run each time the play head passes them going
/// forward; a backward yoyo pass shows the values in reverse but runs no callbacks. A restarted pass replays
/// each child from the start values it took the first time.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _children = new();
    private double _duration;
    private double _lastStart;
    private double _head = -1;

    internal Sequence() { }

    /// <summary>Number of parts (tweens and callbacks).</summary>
    public int ChildCount => _children.Count;

    internal override double Length => _duration;

    private protected override bool PlaysEveryLoop => true;

    /// <summary>Adds <paramref name="tween"/> after everything so far.</summary>
    public Sequence Append(Tween tween) => Add(_duration, tween);

    /// <summary>Adds <paramref name="tween"/> starting together with the part added last (at 0 when there is none).</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> starting <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (!(atTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "A time in a sequence cannot be negative.");
        return Add(atTime, tween);
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval cannot be negative.");
        CheckCanBuild();
        _lastStart = _duration;
        _duration += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the play head reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(_duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the play head reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (!(atTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "A time in a sequence cannot be negative.");
        return AddCallback(atTime, callback);
    }

    /// <summary>Kills the children (at any depth) whose target is <paramref name="target"/>; returns how many.</summary>
    internal int KillChildren(object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i].Tween;
            if (!child.IsPlaying) continue;
            if (ReferenceEquals(child.Target, target))
            {
                child.Kill(complete);
                n++;
            }
            else if (child is Sequence inner)
            {
                n += inner.KillChildren(target, complete);
            }
        }
        return n;
    }

    internal override void Rewind()
    {
        base.Rewind();
        RewindChildren();
    }

    private protected override void Render(double position, bool reverse, bool fire)
    {
        if (position == _head) return;
        var forward = position > _head;
        _head = position;
        if (forward)
        {
            for (var i = 0; i < _children.Count && IsPlaying; i++) Drive(_children[i], position, fire);
        }
        else
        {
            for (var i = _children.Count - 1; i >= 0 && IsPlaying; i--) Drive(_children[i], position, fire: false);
        }
    }

    private protected override void EnterLoop(bool forward)
    {
        if (LoopType != LoopType.Restart) return;
        RewindChildren();
        // Stepping back into a restarted pass (only inside a parent's yoyo) finds every child at its end.
        if (!forward) Render(_duration, reverse: false, fire: false);
    }

    private protected override void OnDone(bool completed)
    {
        foreach (var e in _children) e.Tween.SetDone(completed);
    }

    private static void Drive(Entry e, double position, bool fire)
    {
        if (!e.Tween.IsPlaying) return;
        var local = position - e.Start;
        var time = local + Epsilon < 0 ? -1 : Math.Min(Math.Max(local, 0), e.Span);
        if (time == e.Head) return;
        e.Head = time;
        e.Tween.SeekSafe(time, fire);
    }

    private void RewindChildren()
    {
        _head = -1;
        foreach (var e in _children)
        {
            e.Head = -1;
            e.Tween.Rewind();
        }
    }

    private Sequence AddCallback(double start, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = new EmptyTween();
        call.AddOnComplete(callback);
        return Add(start, call);
    }

    private Sequence Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckCanBuild();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween is already part of a sequence.", nameof(tween));
        if (tween.IsStarted) throw new ArgumentException("The tween has already started playing; add it in the frame it is made.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot be part of a sequence.", nameof(tween));
        tween.Parent = this;
        var entry = new Entry(tween, start, tween.Span);
        var at = _children.Count;
        while (at > 0 && _children[at - 1].Start > start) at--;
        _children.Insert(at, entry);
        _lastStart = start;
        _duration = Math.Max(_duration, start + entry.Span);
        return this;
    }

    private void CheckCanBuild()
    {
        if (IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        if (Parent is not null) throw new InvalidOperationException("A sequence cannot change once it is part of another sequence.");
    }

    private sealed class Entry(Tween tween, double start, double span)
    {
        public Tween Tween { get; } = tween;

        public double Start { get; } = start;

        public double Span { get; } = span;

        /// <summary>Where the child's play head was put last: -1 before its start, else 0 to <see cref="Span"/>.</summary>
        public double Head { get; set; } = -1;
    }
}
