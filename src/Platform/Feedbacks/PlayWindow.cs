namespace Countertop.Platform.Feedbacks;

/// <summary>
/// How long the latest plays of a player last: one end in scaled and one in unscaled time, each
/// the latest end of the feedbacks played in that time mode.
/// </summary>
internal sealed class PlayWindow
{
    private const double Epsilon = 1e-6;
    private double _scaledEnd = double.NegativeInfinity;
    private double _unscaledEnd = double.NegativeInfinity;

    public bool IsOpen
    {
        get
        {
            var e = Engine.CurrentOrNull;
            if (e is null) return false;
            return e.Time + Epsilon < _scaledEnd || e.UnscaledTime + Epsilon < _unscaledEnd;
        }
    }

    /// <summary>Keeps the window open for at least <paramref name="seconds"/> from now.</summary>
    public void Extend(float seconds, bool unscaled)
    {
        if (seconds <= 0f) return;
        var e = Engine.Current;
        if (unscaled) _unscaledEnd = Math.Max(_unscaledEnd, e.UnscaledTime + seconds);
        else _scaledEnd = Math.Max(_scaledEnd, e.Time + seconds);
    }

    public void Close()
    {
        _scaledEnd = double.NegativeInfinity;
        _unscaledEnd = double.NegativeInfinity;
    }
}
