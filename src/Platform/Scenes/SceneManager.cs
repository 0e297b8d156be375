using Countertop.Platform.Services;

namespace Countertop.Platform.Scenes;

/// <summary>
/// The fixed, numbered list of scenes, the loaded scene, the objects kept across loads and the
/// named resources. A load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action Build)> _scenes = new();
    private readonly Dictionary<string, Func<SceneObject>> _resourceBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _resources = new(StringComparer.Ordinal);
    private readonly Engine _engine;
    private int? _pendingLoad;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Kept = new Scene(-1, "Kept");
        ActiveScene = new Scene(-1, "Start-up");
    }

    /// <summary>Raised after a scene's objects were built, created and enabled, before they start.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    /// <summary>The pseudo-scene that holds objects kept across loads.</summary>
    public Scene Kept { get; }

    public int SceneCount => _scenes.Count;

    public bool HasScene(int index) => _scenes.ContainsKey(index);

    public string? SceneName(int index) => _scenes.TryGetValue(index, out var s) ? s.Name : null;

    public bool LoadPending => _pendingLoad.HasValue;

    /// <summary>Registers scene <paramref name="index"/>; <paramref name="build"/> creates its objects.</summary>
    public void Register(int index, string name, Action build) => _scenes[index] = (name, build);

    /// <summary>Registers a named resource: a template built on first request and kept for the run.</summary>
    public void RegisterResource(string name, Func<SceneObject> build) => _resourceBuilders[name] = build;

    /// <summary>The template registered under <paramref name="name"/>, or null when there is none.</summary>
    public SceneObject? LoadResource(string name)
    {
        if (_resources.TryGetValue(name, out var t)) return t;
        if (!_resourceBuilders.TryGetValue(name, out var build)) return null;
        t = build();
        _resources[name] = t;
        return t;
    }

    /// <summary>Asks for scene <paramref name="index"/>; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(int index)
    {
        if (!_scenes.ContainsKey(index))
        {
            Log.Error($"Scene {index} is not in the scene list; the load was ignored.");
            return;
        }
        _pendingLoad = index;
    }

    internal void RunPendingLoad()
    {
        if (_pendingLoad is not { } index) return;
        _pendingLoad = null;
        LoadNow(index);
    }

    /// <summary>Unloads the current scene and builds scene <paramref name="index"/> at once.</summary>
    public void LoadNow(int index)
    {
        if (!_scenes.TryGetValue(index, out var entry))
        {
            Log.Error($"Scene {index} is not in the scene list; the load was ignored.");
            return;
        }
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) _engine.DestroyNow(root, withScene: true);
        var scene = new Scene(index, entry.Name);
        ActiveScene = scene;
        _engine.Lifecycle.BeginBatch();
        var built = false;
        try
        {
            try
            {
                entry.Build();
                built = true;
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            // What was built comes to life even when the builder failed part way, so it is checked too.
            foreach (var root in scene.Roots.ToArray()) root.ValidateTree();
        }
        finally
        {
            _engine.Lifecycle.EndBatch();
        }
        if (!built) Log.Error($"Scene {index} ({entry.Name}) was built only in part.");
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void AdoptRoot(SceneObject o)
    {
        o.RootScene = ActiveScene;
        ActiveScene.AddRoot(o);
    }

    internal void Keep(SceneObject root)
    {
        root.RootScene?.RemoveRoot(root);
        root.RootScene = Kept;
        Kept.AddRoot(root);
    }

    internal void Forget(SceneObject root)
    {
        root.RootScene?.RemoveRoot(root);
        root.RootScene = null;
    }

    /// <summary>The first live component of a type in the loaded scenes (kept objects included).</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _engine.Lifecycle.Live)
            if (c is T t) return t;
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _engine.Lifecycle.Live)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in new[] { ActiveScene, Kept })
            foreach (var root in scene.Roots)
            {
                var found = Search(root, name);
                if (found is not null) return found;
            }
        return null;

        static SceneObject? Search(SceneObject o, string name)
        {
            if (!o.ActiveSelf) return null;
            if (o.Name == name) return o;
            foreach (var c in o.Transform.Children)
            {
                var f = Search(c.Object, name);
                if (f is not null) return f;
            }
            return null;
        }
    }
}
