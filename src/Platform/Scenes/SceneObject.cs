using System.Numerics;

namespace Countertop.Platform.Scenes;

/// <summary>
/// An object of a scene: name, tag, layer, active flag, a transform and components. Objects built
/// with <see cref="CreateTemplate"/> (and their children) are templates: they never come to life
/// themselves, they are cloned with <see cref="Instantiate(SceneObject, Transform?)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _isTemplateRoot;
    internal Scene? RootScene;

    /// <summary>Creates a live object under <paramref name="parent"/>, or at the top of the active scene.</summary>
    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) Transform.SetParent(parent, keepWorld: false);
        else Engine.Current.Scenes.AdoptRoot(this);
    }

    private SceneObject(string name, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        _isTemplateRoot = template;
    }

    /// <summary>Creates the root of a template: it and its children never run on their own.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, template: true);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    public bool IsTemplate => Root._isTemplateRoot;

    public SceneObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null) t = t.Parent;
            return t.Object;
        }
    }

    /// <summary>The scene the object belongs to (the kept scene for objects kept across loads).</summary>
    public Scene? Scene => Root.RootScene;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || !_activeSelf) return false;
            var p = Transform.Parent;
            return p is null ? !_isTemplateRoot : p.Object.ActiveInHierarchy;
        }
    }

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_activeSelf == active) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        ThrowIfDestroyed();
        c.Object = this;
        _components.Add(c);
        RefreshComponentState(c);
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
    }

    /// <summary>Searches this object, then its descendants depth first, in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.Object.ActiveSelf) continue;
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of a type on this object and below, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveSelf) return;
            o.GetComponents(into);
            foreach (var child in o.Transform.Children) Collect(child.Object, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Marks the object (and its children) for destruction at the end of this frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued) return;
        Engine.Current.QueueDestroy(this, 0f);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of scaled time.</summary>
    public void Destroy(float seconds)
    {
        if (IsDestroyed) return;
        Engine.Current.QueueDestroy(this, seconds);
    }

    /// <summary>Keeps the object (which must be a root) alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        ThrowIfDestroyed();
        var root = Root;
        if (root.Transform.Parent is null) Engine.Current.Scenes.Keep(root);
    }

    /// <summary>Clones an object tree; the clone comes to life at once.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Cloner.Clone(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, position, rotation);

    /// <summary>Clones the object carrying <paramref name="component"/> and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component =>
        Cloner.CloneComponent(component, parent, null, null);

    public static T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Cloner.CloneComponent(component, parent, position, rotation);

    /// <summary>Calls every component's designer-value check on this object and below; a failing check is logged.</summary>
    public void ValidateTree()
    {
        foreach (var c in _components.ToArray())
        {
            try { c.OnValidate(); }
            catch (Exception e) { Services.Log.Exception(e); }
        }
        foreach (var child in Transform.Children.ToArray()) child.Object.ValidateTree();
    }

    public void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new ObjectDestroyedException(this);
    }

    internal void OnParentChanging(Transform? newParent)
    {
        if (newParent is not null && Transform.Parent is null)
        {
            RootScene?.RemoveRoot(this);
            RootScene = null;
            _isTemplateRoot = false;
        }
        else if (newParent is null && Transform.Parent is not null && !IsTemplate)
        {
            Engine.Current.Scenes.AdoptRoot(this);
        }
    }

    /// <summary>Brings the components of this subtree in line with its active state after a change.</summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        if (wasActive == ActiveInHierarchy) return;
        Propagate(this);

        static void Propagate(SceneObject o)
        {
            for (var i = 0; i < o._components.Count; i++) o.RefreshComponentState(o._components[i]);
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i].Object._activeSelf) Propagate(children[i].Object);
        }
    }

    internal void RefreshComponentState(Component c) => Engine.Current.Lifecycle.Refresh(c);

    /// <summary>True once the object was destroyed by the unload of its scene.</summary>
    internal bool WentWithScene { get; private set; }

    internal void MarkDestroyed(bool withScene)
    {
        IsDestroyed = true;
        WentWithScene = withScene;
    }

    internal List<Component> ComponentList => _components;

    public override string ToString() => $"SceneObject({Name})";
}
