using System.Collections;
using Countertop.Platform.Time;

namespace Countertop.Platform.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Override only the notifications you need: the engine
/// finds, once per type, which ones a type overrides, so empty notifications cost nothing.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    /// <summary>Switches the component on or off; off components get no frame notifications.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.RefreshComponentState(this);
        }
    }

    /// <summary>True when the component's object has been destroyed.</summary>
    public bool IsDestroyed => Object is null || Object.IsDestroyed;

    /// <summary>True when the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Object is { ActiveInHierarchy: true };

    internal bool WasCreated;
    internal bool WasStarted;
    internal bool IsLive;
    internal bool InBatch;
    internal int UpdateSlot = -1;

    /// <summary>The frame notifications this component's type overrides, looked up once when it is made.</summary>
    internal readonly Lifecycle.Hooks Hooks;

    protected Component() => Hooks = Lifecycle.HooksOf(GetType());

    /// <summary>When the component comes to life (its object active for the first time).</summary>
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    /// <summary>Before the component's first frame.</summary>
    protected internal virtual void OnStarted() { }

    protected internal virtual void OnFrame() { }

    /// <summary>After every component's per-frame update and the tweens.</summary>
    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>A designer value changed; the content loader calls it after it sets authored values.</summary>
    protected internal virtual void OnValidate() { }

    protected internal virtual void OnContactEnter(Physics.Contact contact) { }

    protected internal virtual void OnContactExit(Physics.Contact contact) { }

    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Starts a resumable routine that runs on this component and ends with its object.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name}({Object?.Name})";
}
