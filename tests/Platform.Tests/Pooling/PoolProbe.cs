/*
 * Serves the pool tests as a witness on a clone: the engine's notifications append to Calls, and a
 * routine raises RoutineSteps for as long as it is allowed to run.
 */
using System.Collections;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Pooling;

/// <summary>Records the notifications it gets, in order, and can run a counting routine.</summary>
public sealed class PoolProbe : Component
{
    /// <summary>
    /// Marked as authored, so a clone starts with the template's value; Calls, which is not marked,
    /// starts empty in each clone.
    /// </summary>
    [Authored] public int Tag;
    public readonly List<string> Calls = new();
    public int RoutineSteps;

    protected internal override void OnCreated() => Calls.Add("created");

    protected internal override void OnEnabled() => Calls.Add("enabled");

    protected internal override void OnDisabled() => Calls.Add("disabled");

    protected internal override void OnDestroyed() => Calls.Add("destroyed");

    public void StartCounting() => StartRoutine(Count());

    private IEnumerator Count()
    {
        // Never ends by itself, so the count stops only when something outside stops the routine.
        while (true)
        {
            RoutineSteps++;
            yield return null;
        }
    }
}
