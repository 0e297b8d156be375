namespace Countertop.Platform.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter, made by <see cref="Tween.To(Func{float}, Action{float}, float, float, object?)"/>
/// and its overloads, by <see cref="Tween.Punch(Func{float}, Action{float}, float, float, int, float, object?)"/>
/// or by the transform shortcuts.
/// <para>
/// The start value is read with the getter when the tween starts (on its first update after the delay).
/// A move goes from start to end along its ease (<see cref="Ease.Unset"/> means <see cref="Easing.Default"/>);
/// a relative move ends at start + the given offset. A punch swings around the start along
/// <see cref="PunchCurve"/> (linear time unless an ease is set) and ends on the start value exactly.
/// Restarted passes reuse the start value taken at the first start.
/// </para>
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly ValueMath<T> _math;
    // Either a getter and a setter, or accessors that take the subject (a transform's shortcuts).
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private readonly Scenes.Transform? _subject;
    private readonly Func<Scenes.Transform, T>? _read;
    private readonly Action<Scenes.Transform, T>? _write;
    private readonly T _given;
    private readonly float _duration;
    private readonly bool _isPunch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private T _start;
    private T _end;

    internal ValueTween(ValueMath<T> math, Func<T> getter, Action<T> setter, T endOrPunch, float duration)
        : this(math, endOrPunch, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
    }

    internal ValueTween(ValueMath<T> math, Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity)
        : this(math, getter, setter, punch, duration)
    {
        _isPunch = true;
        _vibrato = vibrato;
        _elasticity = elasticity;
    }

    internal ValueTween(ValueMath<T> math, Scenes.Transform subject, Func<Scenes.Transform, T> read, Action<Scenes.Transform, T> write, T endOrPunch, float duration)
        : this(math, endOrPunch, duration)
    {
        ArgumentNullException.ThrowIfNull(subject);
        _subject = subject;
        _read = read;
        _write = write;
    }

    internal ValueTween(ValueMath<T> math, Scenes.Transform subject, Func<Scenes.Transform, T> read, Action<Scenes.Transform, T> write,
        T punch, float duration, int vibrato, float elasticity)
        : this(math, subject, read, write, punch, duration)
    {
        _isPunch = true;
        _vibrato = vibrato;
        _elasticity = elasticity;
    }

    private ValueTween(ValueMath<T> math, T endOrPunch, float duration)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration cannot be negative.");
        _math = math;
        _given = endOrPunch;
        _duration = duration;
    }

    /// <summary>The ease as set (<see cref="Ease.Unset"/> until <see cref="SetEase"/> is called).</summary>
    public Ease Ease { get; private set; }

    /// <summary>True when the end is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>True for a punch.</summary>
    public bool IsPunch => _isPunch;

    internal override double Length => _duration;

    public ValueTween<T> SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value (taken when the tween starts).</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        if (IsStarted) throw new InvalidOperationException("A tween cannot become relative once it has started.");
        if (_isPunch) throw new InvalidOperationException("A punch is always relative to its start value.");
        IsRelative = relative;
        return this;
    }

    private protected override void Begin()
    {
        _start = _read is not null ? _read(_subject!) : _getter!();
        _end = _isPunch ? _start : IsRelative ? _math.Add(_start, _given) : _given;
    }

    private protected override void Render(double position, bool reverse, bool fire)
    {
        T value;
        if (_duration <= 0f) value = reverse ? _start : _end;
        else if (position >= _duration) value = _end;
        else if (position <= 0) value = _start;
        else
        {
            var ease = Ease == Ease.Unset && _isPunch ? Ease.Linear : Ease;
            var k = Easing.Evaluate(ease, (float)(position / _duration));
            value = _isPunch
                ? _math.AddScaled(_start, _given, PunchCurve.Evaluate(k, _vibrato, _elasticity))
                : _math.Lerp(_start, _end, k);
        }
        if (_write is not null) _write(_subject!, value);
        else _setter!(value);
    }
}
