/*
 * Hands out clones of template objects and takes them back for reuse, with separate state for each
 * engine. A spawn takes a free clone from its template's stack or instantiates one, places it and
 * switches it on; a give-back switches it off and pushes it onto that stack. Both go through the
 * clone's record, whose flag and generation tell whether a request still applies. Delayed
 * give-backs wait in a list that PoolTicker, sitting on the hidden root, drains through RunDue
 * each frame. Destroyed clones are forgotten when they are met, or in bulk by Prune.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.Pooling;

/// <summary>
/// The pool of one engine: free clones by template, a record of every clone the pool made, the
/// pending delayed give-backs and the hidden pool object. Engines are keys of a weak table, so the
/// state of a finished engine goes with it.
/// </summary>
internal sealed class PoolState
{
    /// <summary>
    /// Slack in seconds for due times, so rounding does not cost a frame: an end at 2.0 counts as
    /// reached at 1.9999995.
    /// </summary>
    private const double Epsilon = 1e-6;
    private static readonly ConditionalWeakTable<Engine, PoolState> States = new();

    private readonly Engine _engine;
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _free = new();
    /// <summary>
    /// Holds free clones and those that are out. An object missing here is treated by Despawn as
    /// foreign and destroyed.
    /// </summary>
    private readonly Dictionary<SceneObject, CloneRecord> _clones = new();
    private readonly List<PendingDespawn> _pending = new();
    /// <summary>
    /// Filled and emptied within RunDue; a field so that its storage is reused from frame to frame.
    /// </summary>
    private readonly List<PendingDespawn> _due = new();
    private SceneObject? _root;
    private SceneObject? _store;
    private int _pruneAt = 256;

    private PoolState(Engine engine)
    {
        _engine = engine;
        engine.Scenes.SceneLoaded += _ => Prune();
    }

    public static PoolState Current => For(Engine.Current);

    public static PoolState For(Engine engine) => States.GetValue(engine, static e => new PoolState(e));

    public SceneObject? Spawn(SceneObject? template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (template is null || template.IsDestroyed)
        {
            Log.Error(template is null
                ? "ObjectPool: cannot spawn a missing template (null); nothing was spawned."
                : $"ObjectPool: cannot spawn the destroyed template '{template.Name}'; nothing was spawned.");
            return null;
        }
        if (parent is not null && parent.Object.IsDestroyed)
        {
            Log.Error($"ObjectPool: cannot spawn '{template.Name}' under the destroyed parent '{parent.Object.Name}'; nothing was spawned.");
            return null;
        }
        var clone = TakeFree(template) ?? MakeClone(template);
        // The lookup cannot miss: TakeFree returns only clones that have a record, and MakeClone
        // adds one.
        var record = _clones[clone];
        record.Spawned = true;
        record.Generation++;

        var t = clone.Transform;
        // The parent comes first because the world position and rotation set below depend on it.
        // The template's local values go in next, so whichever of the two is not given keeps the
        // template's placement.
        t.SetParent(parent, keepWorld: false);
        var source = template.Transform;
        t.LocalPosition = source.LocalPosition;
        t.LocalRotation = source.LocalRotation;
        t.LocalScale = source.LocalScale;
        if (position is { } p) t.Position = p;
        if (rotation is { } r) t.Rotation = r;
        // Switched on last, so that enabled notifications see the final parent and placement.
        clone.SetActive(true);
        return clone;
    }

    public T? SpawnComponent<T>(T? template, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        if (template is null || template.IsDestroyed)
        {
            Log.Error(template is null
                ? $"ObjectPool: cannot spawn a missing {typeof(T).Name} template (null); nothing was spawned."
                : $"ObjectPool: cannot spawn the {typeof(T).Name} of the destroyed template '{template.Name}'; nothing was spawned.");
            return null;
        }
        var owner = template.Object;
        var clone = Spawn(owner, parent, position, rotation);
        if (clone is null) return null;
        // Matching by index tells apart two components of the same type on one object. If the
        // clone's list no longer lines up, the lookup by type takes over.
        var index = IndexOf(owner.Components, template);
        var components = clone.Components;
        if (index >= 0 && index < components.Count && components[index] is T same) return same;
        return clone.GetComponent<T>();
    }

    public void Despawn(SceneObject? clone)
    {
        if (clone is null) return;
        if (!_clones.TryGetValue(clone, out var record))
        {
            if (clone.IsDestroyed) return;
            Log.Warning($"ObjectPool: '{clone.Name}' was not spawned by the pool; it is destroyed instead.");
            clone.Destroy();
            return;
        }
        if (clone.IsDestroyed)
        {
            _clones.Remove(clone);
            return;
        }
        // A second give-back ends here; otherwise the clone would lie on the stack twice and go to
        // two callers.
        if (!record.Spawned) return;
        // Cleared before SetActive, so a disabled notification that gives back the same clone
        // returns at the check above.
        record.Spawned = false;
        record.Generation++;
        StopRoutines(clone);
        clone.SetActive(false);
        // Checked again because notifications run by SetActive can destroy the clone or its
        // template.
        if (clone.IsDestroyed || record.Template.IsDestroyed)
        {
            // A clone of a template that is gone can never be handed out again.
            _clones.Remove(clone);
            clone.Destroy();
            return;
        }
        clone.Transform.SetParent(EnsureStore().Transform, keepWorld: false);
        FreeStack(record.Template).Push(clone);
    }

    public void Despawn(SceneObject? clone, float delaySeconds)
    {
        if (clone is null) return;
        if (delaySeconds <= 0f)
        {
            Despawn(clone);
            return;
        }
        if (!_clones.TryGetValue(clone, out var record))
        {
            if (clone.IsDestroyed) return;
            Log.Warning($"ObjectPool: '{clone.Name}' was not spawned by the pool; it is destroyed after the delay instead.");
            clone.Destroy(delaySeconds);
            return;
        }
        if (clone.IsDestroyed || !record.Spawned) return;
        // The root carries the ticker; if it has been destroyed, it must be rebuilt or nothing
        // would drain the list.
        EnsureRoot();
        // Several requests may wait for one clone. The earliest due one gives it back and raises
        // the generation, which voids the others.
        _pending.Add(new PendingDespawn(clone, record, record.Generation, _engine.Time + delaySeconds));
    }

    /// <summary>Gives back the clones whose delay is over; called by the pool's ticker in the frame update.</summary>
    internal void RunDue()
    {
        if (_pending.Count == 0) return;
        var now = _engine.Time + Epsilon;
        // Compacts the list in place, keeping its order. With ends at 1, 5 and 2 and a clock of 3,
        // the entries for 1 and 2 become due, 5 moves to slot 0, w is 1 and the last two slots are
        // cut.
        var w = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.At <= now) _due.Add(p);
            else _pending[w++] = p;
        }
        _pending.RemoveRange(w, _pending.Count - w);
        // Runs only after the waiting list is consistent again, since a give-back triggers
        // notifications that may queue new delayed requests.
        for (var i = 0; i < _due.Count; i++)
        {
            var p = _due[i];
            // A request made at generation 1 is stale once the clone was given back (2) and
            // spawned again (3), so it is dropped.
            if (p.Record.Generation == p.Generation && p.Record.Spawned) Despawn(p.Target);
            else if (p.Target.IsDestroyed) _clones.Remove(p.Target);
        }
        _due.Clear();
    }

    public void Prewarm(SceneObject? template, int count)
    {
        if (template is null || template.IsDestroyed)
        {
            Log.Error("ObjectPool: cannot prewarm a missing template; nothing was made.");
            return;
        }
        // This reference stays valid even if MakeClone prunes, because Prune refills the same
        // stack object for a live template.
        var stack = FreeStack(template);
        while (stack.Count < count) stack.Push(MakeClone(template));
    }

    public int FreeCount(SceneObject? template)
    {
        if (template is null || !_free.TryGetValue(template, out var stack)) return 0;
        var n = 0;
        foreach (var c in stack)
            if (!c.IsDestroyed) n++;
        return n;
    }

    public bool IsSpawned(SceneObject? clone) =>
        clone is not null && !clone.IsDestroyed && _clones.TryGetValue(clone, out var r) && r.Spawned;

    public void Clear()
    {
        // Walks only the free stacks, so clones that are out keep their records and FreeStack
        // starts a new stack when they return.
        foreach (var stack in _free.Values)
            foreach (var c in stack)
            {
                _clones.Remove(c);
                if (!c.IsDestroyed) c.Destroy();
            }
        _free.Clear();
    }

    private SceneObject? TakeFree(SceneObject template)
    {
        if (!_free.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            // Also skips a clone whose destruction is queued, which would vanish after being
            // handed out. Rejected clones stay off the stack.
            if (!c.IsDestroyed && !c.DestroyQueued && _clones.TryGetValue(c, out var r) && !r.Spawned) return c;
            if (c.IsDestroyed) _clones.Remove(c);
        }
        return null;
    }

    /// <summary>Clones the template into the hidden store: not yet alive, so its components are created
    /// on their first spawn.</summary>
    private SceneObject MakeClone(SceneObject template)
    {
        if (_clones.Count >= _pruneAt)
        {
            // Clones destroyed outside a scene load (with a parent of theirs, say) are forgotten here too.
            Prune();
            // If 200 clones survive, the next prune comes at 400; if 100 survive, the floor of 256
            // applies.
            _pruneAt = Math.Max(256, _clones.Count * 2);
        }
        var clone = SceneObject.Instantiate(template, EnsureStore().Transform);
        // The store already keeps the clone inactive; its own flag keeps it so when Spawn moves it
        // under an active parent, until it is placed.
        clone.SetActive(false);
        _clones[clone] = new CloneRecord(template);
        return clone;
    }

    private Stack<SceneObject> FreeStack(SceneObject template)
    {
        if (!_free.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            _free[template] = stack;
        }
        return stack;
    }

    /// <summary>The pool's own kept object, which carries the ticker of delayed give-backs.</summary>
    private SceneObject EnsureRoot()
    {
        if (_root is { IsDestroyed: false }) return _root;
        _root = new SceneObject("[Object Pool]");
        _root.KeepAcrossLoads();
        _root.AddComponent<PoolTicker>().State = this;
        // The old store belonged to the old root. EnsureStore calls this method before it tests
        // the field, so it then builds a store under the new root.
        _store = null;
        return _root;
    }

    /// <summary>The switched-off child of the pool object under which free clones wait.</summary>
    private SceneObject EnsureStore()
    {
        var root = EnsureRoot();
        if (_store is { IsDestroyed: false }) return _store;
        _store = new SceneObject("Free", root.Transform);
        _store.SetActive(false);
        return _store;
    }

    /// <summary>Forgets destroyed clones and the free clones of destroyed templates; run after every scene load
    /// and whenever the record of clones has doubled.</summary>
    private void Prune()
    {
        List<SceneObject>? dead = null;
        // A clone that is out survives the loss of its template here; Despawn destroys it when it
        // comes back.
        foreach (var (clone, record) in _clones)
            if (clone.IsDestroyed || (record.Template.IsDestroyed && !record.Spawned)) (dead ??= new()).Add(clone);
        if (dead is null) return;
        foreach (var clone in dead)
        {
            _clones.Remove(clone);
            if (!clone.IsDestroyed) clone.Destroy();
        }
        List<SceneObject>? deadTemplates = null;
        foreach (var (template, stack) in _free)
        {
            if (template.IsDestroyed) { (deadTemplates ??= new()).Add(template); continue; }
            // ToArray lists the top first, so pushing from the end restores the order: C, B, A
            // goes back as A, B, C with C on top.
            var kept = stack.ToArray();
            stack.Clear();
            for (var i = kept.Length - 1; i >= 0; i--)
                if (_clones.ContainsKey(kept[i])) stack.Push(kept[i]);
        }
        if (deadTemplates is not null)
            foreach (var t in deadTemplates) _free.Remove(t);
    }

    /// <summary>
    /// Recurses through all children, because SpawnComponent's and Spawn's clones are whole
    /// hierarchies whose routines must not run on while they wait.
    /// </summary>
    private static void StopRoutines(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) components[i].StopAllRoutines();
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) StopRoutines(children[i].Object);
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component item)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    private sealed class CloneRecord(SceneObject template)
    {
        public SceneObject Template { get; } = template;
        public bool Spawned;
        /// <summary>
        /// Rises at each spawn and each give-back, so one value identifies a single spell in or out
        /// of the pool.
        /// </summary>
        public int Generation;
    }

    /// <summary>
    /// Carries the record itself, so RunDue can compare generations even after the clone was
    /// forgotten.
    /// </summary>
    private readonly record struct PendingDespawn(SceneObject Target, CloneRecord Record, int Generation, double At);
}
