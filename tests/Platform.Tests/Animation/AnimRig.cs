/*
 * Sets up an engine and a three-level character for animation tests, which play clips on Player,
 * advance time with Run and compare the parts with the rest values kept here. Disposing the rig
 * disposes its engine.
 */
using System.Numerics;
using Countertop.Platform.Animation;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Animation;

/// <summary>A test character: "Actor" with the player, a child "Body" and a grandchild "Body/ArmL", each with its own rest pose.</summary>
internal sealed class AnimRig : IDisposable
{
    /// <summary>
    /// At this step 30 frames make half a second; tests turn clip lengths into frame counts with
    /// it.
    /// </summary>
    public const float Frame = 1f / 60f;

    public static readonly Vector3 BodyRest = new(0f, 1f, 0f);
    public static readonly Vector3 ArmRest = new(0.3f, 0.5f, 0f);
    /// <summary>
    /// Uneven on purpose of comparison: a clip's scale multiplied onto it differs from one that
    /// replaces it.
    /// </summary>
    public static readonly Vector3 ArmRestScale = new(1f, 2f, 1f);

    public AnimRig()
    {
        Engine = new Engine(new EngineOptions());
        Actor = new SceneObject("Actor");
        // Away from the world origin, so a pose written to the wrong object or space shows up.
        Actor.Transform.Position = new Vector3(5f, 0f, 5f);
        Body = new SceneObject("Body", Actor.Transform).Transform;
        Body.LocalPosition = BodyRest;
        Arm = new SceneObject("ArmL", Body).Transform;
        Arm.LocalPosition = ArmRest;
        Arm.LocalRotation = Rotations.Euler(0f, 0f, 10f);
        Arm.LocalScale = ArmRestScale;
        // Read back from the transform, so comparisons use the rotation as the transform reports
        // it.
        ArmRestRotation = Arm.LocalRotation;
        Player = Actor.AddComponent<AnimationPlayer>();
    }

    public Engine Engine { get; }

    public SceneObject Actor { get; }

    public Transform Body { get; }

    public Transform Arm { get; }

    public Quaternion ArmRestRotation { get; }

    public AnimationPlayer Player { get; }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>A clip that moves <paramref name="path"/> by <paramref name="offset"/> all the time.</summary>
    public static AnimationClip Hold(string name, string path, Vector3 offset, bool loop = true) =>
        new AnimationClip(name, 1f, loop).Move(path, _ => offset);

    public void Dispose() => Engine.Dispose();
}
