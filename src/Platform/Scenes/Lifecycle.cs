using System.Collections.Concurrent;
using System.Reflection;
using Countertop.Platform.Services;

namespace Countertop.Platform.Scenes;

/// <summary>
/// Brings components to life and keeps the lists of live components that the frame walks.
/// While a batch is open (a scene being built, a tree being cloned) components are only
/// collected; closing the batch calls created on all of them, then enabled on all of them.
/// </summary>
internal sealed class Lifecycle
{
    [Flags]
    internal enum Hooks { None = 0, Frame = 1, LateFrame = 2, PhysicsStep = 4, Contacts = 8 }

    private static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    private readonly List<Component?> _live = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _batched = new();
    private int _batchDepth;
    private bool _liveDirty;

    public int LiveCount => _live.Count;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var batch = _batched.ToArray();
        _batched.Clear();
        foreach (var c in batch) c.InBatch = false;
        foreach (var c in batch)
            if (!c.WasCreated && !c.IsDestroyed && c.Object.ActiveInHierarchy) Create(c);
        foreach (var c in batch) Refresh(c);
    }

    public void Refresh(Component c)
    {
        var obj = c.Object;
        var active = !obj.IsDestroyed && obj.ActiveInHierarchy;
        if (active && _batchDepth > 0 && !c.IsLive)
        {
            if (!c.InBatch)
            {
                c.InBatch = true;
                _batched.Add(c);
            }
            return;
        }
        if (active && !c.WasCreated)
        {
            Create(c);
            active = !obj.IsDestroyed && obj.ActiveInHierarchy;
        }
        var shouldLive = active && c.Enabled;
        if (shouldLive && !c.IsLive)
        {
            c.IsLive = true;
            c.UpdateSlot = _live.Count;
            _live.Add(c);
            if (!c.WasStarted) _pendingStart.Add(c);
            Safe(c, static x => x.OnEnabled());
        }
        else if (!shouldLive && c.IsLive)
        {
            ForceDisable(c);
        }
    }

    /// <summary>Takes a component out of the frame (with its disabled notification) before it is destroyed.</summary>
    public void ForceDisable(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        if (c.UpdateSlot >= 0 && c.UpdateSlot < _live.Count && _live[c.UpdateSlot] == c) _live[c.UpdateSlot] = null;
        c.UpdateSlot = -1;
        _liveDirty = true;
        Safe(c, static x => x.OnDisabled());
    }

    private static void Create(Component c)
    {
        c.WasCreated = true;
        Safe(c, static x => x.OnCreated());
    }

    /// <summary>
    /// Runs the started notification of every component that was waiting for it when the phase
    /// began. Components that come to life during the phase (in another's started notification)
    /// wait for the next frame, like any component added during a frame.
    /// </summary>
    public void StartPending()
    {
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.WasStarted || !c.IsLive) continue;
            c.WasStarted = true;
            Safe(c, static x => x.OnStarted());
        }
        _pendingStart.RemoveRange(0, count);
    }

    public void RunFrame() => Run(Hooks.Frame);

    public void RunLateFrame() => Run(Hooks.LateFrame);

    public void RunPhysicsStep() => Run(Hooks.PhysicsStep);

    private void Run(Hooks hook)
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c is null || !c.IsLive || !c.WasStarted) continue;
            if ((c.Hooks & hook) == 0) continue;
            try
            {
                switch (hook)
                {
                    case Hooks.Frame: c.OnFrame(); break;
                    case Hooks.LateFrame: c.OnLateFrame(); break;
                    case Hooks.PhysicsStep: c.OnPhysicsStep(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Drops the holes that disabled components left in the live list.</summary>
    public void Compact()
    {
        if (!_liveDirty) return;
        _liveDirty = false;
        var w = 0;
        for (var r = 0; r < _live.Count; r++)
        {
            var c = _live[r];
            if (c is null) continue;
            c.UpdateSlot = w;
            _live[w++] = c;
        }
        _live.RemoveRange(w, _live.Count - w);
    }

    /// <summary>Every live component, for searches by type.</summary>
    public IEnumerable<Component> Live
    {
        get
        {
            for (var i = 0; i < _live.Count; i++)
                if (_live[i] is { IsLive: true } c) yield return c;
        }
    }

    internal static Hooks HooksOf(Type type) => HookCache.GetOrAdd(type, static t =>
    {
        var h = Hooks.None;
        if (Overrides(t, nameof(Component.OnFrame))) h |= Hooks.Frame;
        if (Overrides(t, nameof(Component.OnLateFrame))) h |= Hooks.LateFrame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) h |= Hooks.PhysicsStep;
        if (Overrides(t, nameof(Component.OnContactEnter)) || Overrides(t, nameof(Component.OnContactExit))
            || Overrides(t, nameof(Component.OnTriggerEnter)) || Overrides(t, nameof(Component.OnTriggerExit)))
            h |= Hooks.Contacts;
        return h;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    private static void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e); }
    }
}
