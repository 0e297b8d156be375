using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Core;

/// <summary>
/// Writes every notification it gets to a log as "name:notification" (name is the object's name),
/// so tests can check the order of notifications across several components.
/// </summary>
public class Probe : Component
{
    /// <summary>Where probes write when no log was given: cleared by <see cref="Reset"/>.</summary>
    public static List<string> Shared { get; private set; } = new();

    public List<string> Calls { get; } = new();

    public Action<Probe>? OnFrameAction;
    public Action<Probe>? OnStartedAction;
    public Action<Probe>? OnLateFrameAction;

    public static void Reset() => Shared = new List<string>();

    private void Note(string what)
    {
        Calls.Add(what);
        Shared.Add($"{Object.Name}:{what}");
    }

    protected internal override void OnValidate() => Note("validate");

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnStarted()
    {
        Note("started");
        OnStartedAction?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Note("frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnLateFrame()
    {
        Note("late");
        OnLateFrameAction?.Invoke(this);
    }

    /// <summary>Physics steps go to the shared log only: how many run depends on the frame length.</summary>
    protected internal override void OnPhysicsStep() => Shared.Add($"{Object.Name}:physics");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnDestroyed() => Note("destroyed");
}
