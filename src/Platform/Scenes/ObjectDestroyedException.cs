namespace Countertop.Platform.Scenes;

/// <summary>Thrown when code touches a scene object (or one of its parts) after it was destroyed.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(string name)
        : base($"The object '{name}' has been destroyed but you are still trying to use it.") { }

    internal ObjectDestroyedException(SceneObject destroyed)
        : this(destroyed.Name) => WentWithScene = destroyed.WentWithScene;

    public ObjectDestroyedException() : base("The object has been destroyed.") { }

    public ObjectDestroyedException(string message, Exception inner) : base(message, inner) { }

    /// <summary>
    /// True when the object was destroyed because its scene was unloaded: work that was still under
    /// way when the scene went (a chain, a routine) meets it at its next step, which is expected.
    /// </summary>
    public bool WentWithScene { get; }
}
