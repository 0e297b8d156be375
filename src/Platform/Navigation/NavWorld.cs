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
    private readonly Dictionary<int, NavFloor> _stepFloors = new();
    private NavRect[] _lastRects = Array.Empty<NavRect>();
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

    /// <summary>The floor for <paramref name="areaMask"/>, built from the areas as they are now (kept for the rest of a step).</summary>
    public NavFloor Floor(int areaMask)
    {
        if (_inStep && _stepFloors.TryGetValue(areaMask, out var cached)) return cached;
        var rects = new List<NavRect>(_areas.Count);
        foreach (var a in _areas)
        {
            var r = a.Rect;
            if ((areaMask & (1 << r.Area)) != 0) rects.Add(r);
        }
        var floor = new NavFloor(rects.ToArray());
        if (_inStep) _stepFloors[areaMask] = floor;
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
            _stepFloors.Clear();
        }
    }

    private void DetectFloorChange()
    {
        var same = _lastRects.Length == _areas.Count;
        var rects = new NavRect[_areas.Count];
        for (var i = 0; i < rects.Length; i++)
        {
            rects[i] = _areas[i].Rect;
            if (same && rects[i] != _lastRects[i]) same = false;
        }
        if (same) return;
        _lastRects = rects;
        Version++;
    }
}
