using System.Collections;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Time;

/// <summary>A running resumable routine (an iterator) owned by a component.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal bool UsesRealTime;
    internal long YieldFrame;
    internal object? Current;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    private bool _done;

    /// <summary>True once the routine ran to its end, failed, was stopped, or its owner's object was destroyed.</summary>
    public bool IsDone
    {
        get => _done || Owner.IsDestroyed;
        internal set => _done = value;
    }

    public void Stop() => IsDone = true;
}
