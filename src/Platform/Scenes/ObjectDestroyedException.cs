namespace Countertop.Platform.Scenes;

/// <summary>Thrown when code touches a scene object (or one of its parts) after it was destroyed.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(string name)
        : base($"The object '{name}' has been destroyed but you are still trying to use it.") { }

    public ObjectDestroyedException() : base("The object has been destroyed.") { }

    public ObjectDestroyedException(string message, Exception inner) : base(message, inner) { }
}
