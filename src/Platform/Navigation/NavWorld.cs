using System.Runtime.CompilerServices;

namespace Countertop.Platform.Navigation;

/// <summary>
/// The navigation state of one engine: its live areas and agents, and the step that moves the
/// agents once a frame. Each engine has its own (kept beside the engine in a weak table, so a new
/// engine starts with no areas and a finished one takes its state with it).
/// </summary>
internal sealed class NavWorld
{
    private static readonly ConditionalWeakTable<Engine, NavWorld> Worlds = new();

    private readonly List<NavArea> _areas = new();
    private readonly List<NavAgent> _agents = new();
    private readonly List<NavAgent> _stepAgents = new();
    private readonly Dictionary<int, NavFloor> _floors = new();
    private readonly List<NavRect> _floorRects = new();
    private readonly List<NavRect> _maskRects = new();
    private readonly List<NavRect> _lastRects = new();
    private long _lastStepFrame = -1;
    private bool _inStep;

    public static NavWorld Of(Engine engine) => Worlds.GetValue(engine, static _ => new NavWorld());

    /// <summary>Goes up whenever the floor changes (an area comes, goes, moves or is resized); agents re-plan then.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<NavArea> Areas => _areas;

    public IReadOnlyList<NavAgent> Agents => _agents;

    public void AddArea(NavArea area)
    {
        if (_areas.Contains(area)) return;
        _areas.Add(area);
        Version++;
    }

    public void RemoveArea(NavArea area)
    {
        if (_areas.Remove(area)) Version++;
    }

    public void AddAgent(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    public void RemoveAgent(NavAgent agent) => _agents.Remove(agent);

    /// <summary>
    /// The floor for <paramref name="areaMask"/>, as the areas are now (kept for the rest of a step).
    /// Floors are kept between calls and built again only once an area has come, gone, moved or been
    /// resized, so asking every frame costs no memory.
    /// </summary>
    public NavFloor Floor(int areaMask)
    {
        if (!_inStep) DropFloorsIfChanged();
        if (_floors.TryGetValue(areaMask, out var kept)) return kept;
        _maskRects.Clear();
        foreach (var a in _areas)
        {
            var r = a.Rect;
            if ((areaMask & (1 << r.Area)) != 0) _maskRects.Add(r);
        }
        var floor = new NavFloor(_maskRects.Count == 0 ? Array.Empty<NavRect>() : _maskRects.ToArray());
        _floors[areaMask] = floor;
        return floor;
    }

    /// <summary>Moves every live agent once per frame: path following first, then separation, then placement on the floor.</summary>
    public void StepIfDue(Engine engine)
    {
        if (_lastStepFrame == engine.FrameCount) return;
        _lastStepFrame = engine.FrameCount;
        DetectFloorChange();
        var dt = engine.DeltaTime;
        if (dt <= 0f) return;
        _stepAgents.Clear();
        foreach (var a in _agents)
            if (!a.IsDestroyed && a.IsActiveAndEnabled) _stepAgents.Add(a);
        if (_stepAgents.Count == 0) return;
        DropFloorsIfChanged();
        _inStep = true;
        try
        {
            foreach (var a in _stepAgents) a.Move(dt, this);
            NavAvoidance.Separate(_stepAgents, this);
            foreach (var a in _stepAgents) a.FinishStep(dt, this);
        }
        finally
        {
            _inStep = false;
        }
    }

    private void DetectFloorChange()
    {
        if (CopyRects(_lastRects)) Version++;
    }

    /// <summary>Forgets the kept floors when the areas no longer match the ones they were built from.</summary>
    private void DropFloorsIfChanged()
    {
        if (CopyRects(_floorRects)) _floors.Clear();
    }

    /// <summary>Brings <paramref name="into"/> up to the rectangles of the live areas; true when that changed it.</summary>
    private bool CopyRects(List<NavRect> into)
    {
        var changed = into.Count != _areas.Count;
        if (changed)
        {
            into.Clear();
            foreach (var a in _areas) into.Add(a.Rect);
            return true;
        }
        for (var i = 0; i < _areas.Count; i++)
        {
            var r = _areas[i].Rect;
            if (r == into[i]) continue;
            into[i] = r;
            changed = true;
        }
        return changed;
    }
}
