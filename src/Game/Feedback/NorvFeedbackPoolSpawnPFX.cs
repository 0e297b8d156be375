/*
 * Each play on an active feedback starts a routine that waits SpawnDelay, takes a clone, books its
 * return and then places it. Placement runs through the virtual PositionParticleSystem and
 * GetPosition, which hand the settings to EffectPlacement. Every play has its own routine, so
 * plays can overlap, and SpawnedObject keeps only the newest clone.
 */
using System.Collections;
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Pooling;
using Countertop.Platform.Scenes;
using Countertop.Platform.Time;

namespace Countertop.Feedback;

/// <summary>
/// Takes a particle-effect clone from the object pool shortly after each play, places it (and
/// optionally parents it) and gives it back after <see cref="DespawnTime"/> + 0.1 s.
/// </summary>
[FeedbackMenu("Norv/Pool Spawn PFX", "This feedback will instantiate the specified ParticleSystem at the specified position on Start or on Play, optionally nesting them.")]
public class NorvFeedbackPoolSpawnPFX : Platform.Feedbacks.Feedback
{
    /// <summary>
    /// The numbers are cast to int and matched against the EffectPlacement constants, so both must
    /// change together; Script has no constant there and falls to the play position plus Offset.
    /// </summary>
    public enum PositionModes
    {
        FeedbackPosition = 0,
        Transform = 1,
        WorldPosition = 2,
        Script = 3,
    }

    [Authored("Spawn Settings"), Tooltip("the particle system to spawn")]
    public SceneObject? ParticlesPrefab;

    /// <summary>The clone of the latest play.</summary>
    public SceneObject? SpawnedObject;

    [Authored("Spawn Settings")] public float DespawnTime = 3f;
    [Authored("Spawn Settings")] public float SpawnDelay = 0.1f;

    [Authored("Position"), Tooltip("the selected position mode")]
    public PositionModes PositionMode = PositionModes.FeedbackPosition;

    [Authored("Position"), Tooltip("the position at which to spawn this particle system")]
    public Transform? InstantiatedPosition;

    [Authored("Position"), Tooltip("the world position to move to when in WorldPosition mode")]
    public Vector3 TargetWorldPosition;

    [Authored("Position"), Tooltip("an offset to apply to the instantiation position")]
    public Vector3 Offset;

    /// <summary>
    /// Only the FeedbackPosition and Transform modes parent the clone; the other two ignore this.
    /// </summary>
    [Authored("Parent Settings")] public bool SetParent;

    protected override void OnEffectPlay(Vector3 position, float feedbacksIntensity)
    {
        if (!Active) return;
        StartRoutine(InstantiateParticleSystem(position));
    }

    public IEnumerator InstantiateParticleSystem(Vector3 FeedbackPos)
    {
        yield return new WaitSeconds(SpawnDelay);
        // A host switched off during the wait spawns nothing.
        if (!IsActiveAndEnabled) yield break;
        var clone = ObjectPool.Spawn(ParticlesPrefab);
        if (clone is null) yield break;
        // Set only on success, so a spawn that yields nothing leaves the previous clone here.
        SpawnedObject = clone;
        // With the defaults the clone goes back 3 + 0.1 = 3.1 s after the spawn, about 3.2 s after
        // the play.
        ObjectPool.Despawn(clone, DespawnTime + 0.1f);
        PositionParticleSystem(clone, FeedbackPos);
    }

    /// <summary>
    /// GetPosition is passed as a delegate, so an override of it decides the final point.
    /// </summary>
    public virtual void PositionParticleSystem(SceneObject system, Vector3 FeedbackPos) =>
        EffectPlacement.Place(system, (int)PositionMode, SetParent, Transform, InstantiatedPosition, GetPosition, FeedbackPos);

    public virtual Vector3 GetPosition(Vector3 position) =>
        EffectPlacement.Position((int)PositionMode, position, Transform, InstantiatedPosition, TargetWorldPosition, Offset);
}
