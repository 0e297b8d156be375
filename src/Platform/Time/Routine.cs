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

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
