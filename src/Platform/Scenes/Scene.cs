namespace Countertop.Platform.Scenes;

/// <summary>A loaded scene: its number in the fixed scene list, its name and its top-level objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(int index, string name)
    {
        Index = index;
        Name = name;
    }

    /// <summary>The scene's number in the fixed list; -1 for the scene of kept objects.</summary>
    public int Index { get; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public override string ToString() => $"Scene {Index} ({Name})";
}
