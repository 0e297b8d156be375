using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.Tweening;

/// <summary>
/// Something that plays over time: a <see cref="ValueTween{T}"/> or a <see cref="Sequence"/>.
/// <para>
/// Timing: a tween first waits out its delay (once, before the first pass), then plays
/// <see cref="Loops"/> passes of <see cref="Duration"/> seconds. Elapsed time is summed in double
/// precision and a tween counts as finished once it is within 1e-6 s of its end, so 60 updates of
/// 1/60 s finish a 1 s tween. At the end the final value is written exactly (the end value, or the
/// start value after an even number of yoyo passes), then the completion callbacks (<see cref="TweenSettings.OnComplete{T}"/>) run once.
/// A tween of zero duration finishes on its first update after its delay.
/// </para>
/// <para>
/// Top-level tweens are driven by the engine's <see cref="TweenManager"/>; a tween added to a
/// sequence is driven by that sequence instead (its own update setting is then ignored).
/// Settings (delay, loops, ease ...) are given in the frame the tween is made, before it first plays.
/// </para>
/// </summary>
public abstract partial class Tween
{
    /// <summary>Slack in seconds when deciding whether a point in time has been reached.</summary>
    internal const double Epsilon = 1e-6;

    private State _state;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private double _time;
    private int _loop;
    private bool _started;
    private bool _atEnd;
    private Action? _onComplete;

    private protected Tween() { }

    private enum State
    {
        Playing,
        Completed,
        Killed,
    }

    /// <summary>The object this tween animates (for killing by target); null when none was given.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one pass, delay and loops not included.</summary>
    public float Duration => (float)Length;

    public float Delay => _delay;

    /// <summary>Number of passes; -1 when it loops forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    /// <summary>True when the tween runs on unscaled (real) frame time.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>True until the tween completes or is killed (also while it waits out its delay).</summary>
    public bool IsPlaying => _state == State.Playing;

    /// <summary>True once the tween has reached its end or was completed.</summary>
    public bool IsComplete => _state == State.Completed;

    /// <summary>The sequence that drives this tween, or null for a top-level tween.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>True once the delay is over and the start values were taken.</summary>
    internal bool IsStarted => _started;

    /// <summary>Seconds of one pass, in double precision.</summary>
    internal abstract double Length { get; }

    /// <summary>Seconds from the beginning (delay included) to the end of the last pass; infinite when endless.</summary>
    internal double Span => _loops < 0 ? double.PositiveInfinity : _delay + Length * _loops;

    /// <summary>True when each pass must be played through (sequences); value tweens may skip passes.</summary>
    private protected virtual bool PlaysEveryLoop => false;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end as <see cref="Complete"/> does;
    /// without, the value stays where it is and no completion callback runs. Killing a sequence kills its children.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_state != State.Playing) return;
        if (complete) Complete();
        else SetDone(completed: false);
    }

    /// <summary>
    /// Jumps to the end: the final value is written (start values are taken first if the tween had not
    /// started), a sequence plays its remaining children through, and the completion callbacks run.
    /// A tween that loops forever ends at the end of the pass it is in.
    /// </summary>
    public void Complete()
    {
        if (_state != State.Playing) return;
        if (_loops < 0) _loops = _loop + 1;
        _time = Span;
        SeekSafe(_time, fire: true);
        SetDone(completed: true);
    }

    internal void ApplyDelay(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        CheckTimingCanChange();
        _delay = seconds;
    }

    internal void ApplyLoops(int count, LoopType type)
    {
        CheckTimingCanChange();
        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopType = type;
    }

    internal void ApplyUnscaled(bool unscaled) => IsUnscaled = unscaled;

    internal void ApplyTarget(object? target) => Target = target;

    internal void AddOnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onComplete += callback;
    }

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    internal void Step(float delta)
    {
        if (delta > 0f) _time += delta;
        else if (_started) return;
        SeekSafe(_time, fire: true);
    }

    /// <summary>
    /// Puts the play head at <paramref name="time"/> seconds from the beginning (delay included).
    /// A destroyed scene object kills the tween silently; any other exception is logged and kills it.
    /// </summary>
    internal void SeekSafe(double time, bool fire)
    {
        try
        {
            Seek(time, fire);
        }
        catch (ObjectDestroyedException)
        {
            SetDone(completed: false);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            SetDone(completed: false);
        }
    }

    internal void SetDone(bool completed)
    {
        if (_state != State.Playing) return;
        _state = completed ? State.Completed : State.Killed;
        OnDone(completed);
    }

    /// <summary>Back to the first pass, keeping the start values (a sequence restarting its pass).</summary>
    internal virtual void Rewind()
    {
        _loop = 0;
        _atEnd = false;
    }

    /// <summary>Takes the start values; called once, when the delay is over.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the state at <paramref name="position"/> seconds into a forward pass (0 to <see cref="Length"/>).</summary>
    private protected abstract void Render(double position, bool reverse, bool fire);

    /// <summary>Called when the play head moves into another pass.</summary>
    private protected virtual void EnterLoop(bool forward) { }

    private protected virtual void OnDone(bool completed) { }

    private void Seek(double time, bool fire)
    {
        var local = time - _delay;
        if (local + Epsilon < 0)
        {
            // Before the start: only a sequence playing backwards brings a started tween back here.
            if (_started)
            {
                MoveHead(0, 0, fire);
                _atEnd = false;
            }
            return;
        }

        if (!_started)
        {
            _started = true;
            _loop = 0;
            Begin();
        }

        var length = Length;
        var loops = _loops < 0 ? int.MaxValue : _loops;
        bool finished;
        int loop;
        double position;
        if (length <= 0)
        {
            finished = true;
            loop = _loops < 0 ? 0 : loops - 1;
            position = 0;
        }
        else if (_loops > 0 && local + Epsilon >= length * loops)
        {
            finished = true;
            loop = loops - 1;
            position = length;
        }
        else
        {
            finished = false;
            var whole = Math.Floor((Math.Max(local, 0) + Epsilon) / length);
            loop = whole >= loops - 1 ? loops - 1 : (int)whole;
            position = Math.Clamp(local - loop * length, 0, length);
        }

        MoveHead(loop, position, fire);
        if (_state != State.Playing) return;
        if (!finished)
        {
            _atEnd = false;
            return;
        }
        if (_atEnd) return;
        _atEnd = true;
        if (Parent is null) SetDone(completed: true);
        if (fire) _onComplete?.Invoke();
    }

    private void MoveHead(int loop, double position, bool fire)
    {
        var length = Length;
        if (!PlaysEveryLoop) _loop = loop;
        while (_loop < loop && _state == State.Playing)
        {
            RenderInLoop(_loop, length, fire);
            _loop++;
            EnterLoop(forward: true);
        }
        while (_loop > loop && _state == State.Playing)
        {
            RenderInLoop(_loop, 0, fire: false);
            _loop--;
            EnterLoop(forward: false);
        }
        if (_state == State.Playing) RenderInLoop(_loop, position, fire);
    }

    private void RenderInLoop(int loop, double position, bool fire)
    {
        var reverse = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(reverse ? Length - position : position, reverse, fire);
    }

    private void CheckTimingCanChange()
    {
        if (_started) throw new InvalidOperationException("The timing of a tween cannot change once it has started.");
        if (Parent is not null) throw new InvalidOperationException("The timing of a tween cannot change once it is part of a sequence.");
    }
}
