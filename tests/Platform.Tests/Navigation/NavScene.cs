/*
 * Gives navigation tests a running engine and short ways to fill it. Areas and agents are created
 * after the constructor has made the engine, Run then steps it at a fixed frame length, and
 * Dispose ends it.
 */
using System.Numerics;
using Countertop.Platform.Navigation;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Navigation;

/// <summary>A test floor: an engine, areas, and agents whose destination is re-sent every frame as the game does.</summary>
internal sealed class NavScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public NavScene() => Engine = new Engine(new EngineOptions());

    public Engine Engine { get; }

    public NavArea Area(Vector3 center, float sizeX, float sizeZ, int area = 0)
    {
        var o = new SceneObject("Floor");
        o.Transform.Position = center;
        var a = o.AddComponent<NavArea>();
        a.Size = new Vector3(sizeX, 0f, sizeZ);
        // A number outside 0 to 31 throws here.
        a.Area = area;
        return a;
    }

    public NavAgent Agent(Vector3 at, Vector3? target = null, int priority = 50, string name = "Agent")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.AvoidancePriority = priority;
        // Without a target the agent is sent to its own start, so it stands there and returns if
        // pushed.
        o.AddComponent<Walker>().Target = target ?? at;
        return agent;
    }

    public void Run(int frames, Action? afterEachFrame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
            // Runs after the tick, so it sees the finished frame; a failed assertion in it ends
            // the run at that frame.
            afterEachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Leaves height out, so agents on different floor levels are compared by their ground
    /// positions.
    /// </summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => Engine.Dispose();
}
