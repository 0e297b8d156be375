using System.Collections;
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Pooling;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;

namespace Countertop.Feedback;

/// <summary>
/// Spawns a colourable effect from the object pool shortly after each play, places it and tints it
/// with a colour set of the colour manager, chosen in sequence, at random or fixed.
/// </summary>
[FeedbackMenu("Norv/Pool Custom Color PFX", "This feedback will instantiate the specified ParticleSystem at the specified position on Start or on Play, optionally nesting them.")]
public class NorvFeedbackPoolPFXCustomColor : Platform.Feedbacks.Feedback
{
    public enum PositionModes
    {
        FeedbackPosition = 0,
        Transform = 1,
        WorldPosition = 2,
        Script = 3,
    }

    /// <summary>The colour manager used; the live one is taken at the first spawn.</summary>
    public ColorsManager? colorsManager;

    [Authored("Spawn Settings")] public ColorsManager.Methods Method = ColorsManager.Methods.Sequential;
    [Authored("Spawn Settings")] public bool AlwaysNewMaterial;
    [Authored("Spawn Settings")] public bool customColorSet;
    [Authored("Spawn Settings")] public int CurrentIndex;

    [Authored("Spawn Settings"), Tooltip("the particle system to spawn")]
    public Norv_ParticleSystem? ParticlesPrefab;

    /// <summary>The clone of the latest play.</summary>
    public Norv_ParticleSystem? SpawnedObject;

    [Authored("Spawn Settings")] public float DespawnTime = 3f;
    [Authored("Spawn Settings")] public float SpawnDelay = 0.1f;
    [Authored("Spawn Settings")] public int ColorToSet;

    [Authored("Position"), Tooltip("the selected position mode")]
    public PositionModes PositionMode = PositionModes.Script;

    [Authored("Position"), Tooltip("the position at which to spawn this particle system")]
    public Transform? InstantiatedPosition;

    [Authored("Position"), Tooltip("the world position to move to when in WorldPosition mode")]
    public Vector3 TargetWorldPosition;

    [Authored("Position"), Tooltip("an offset to apply to the instantiation position")]
    public Vector3 Offset;

    [Authored("Parent Settings")] public bool SetParent;

    protected override void OnEffectPlay(Vector3 position, float feedbacksIntensity)
    {
        if (!Active) return;
        StartRoutine(InstantiateParticleSystem(position));
    }

    public IEnumerator InstantiateParticleSystem(Vector3 FeedbackPos)
    {
        yield return new WaitSeconds(SpawnDelay);
        if (!IsActiveAndEnabled) yield break;
        SpawnedObject = ObjectPool.Spawn(ParticlesPrefab);
        if (SpawnedObject is null) yield break;
        var clone = SpawnedObject;
        PositionParticleSystem(clone.Object, FeedbackPos);
        // Without a place to take the position from, the clone stays untinted where the pool put it.
        if (EffectPlacement.CanPlace((int)PositionMode, InstantiatedPosition))
        {
            EffectColorChoice.TintManager(ref colorsManager, Name)?.ChangeColors(clone, GetValidColor());
        }
        ObjectPool.Despawn(clone, DespawnTime + 0.1f);
    }

    public virtual void PositionParticleSystem(SceneObject system, Vector3 FeedbackPos) =>
        EffectPlacement.Place(system, (int)PositionMode, SetParent, Transform, InstantiatedPosition, GetPosition, FeedbackPos);

    public virtual Vector3 GetPosition(Vector3 position) =>
        EffectPlacement.Position((int)PositionMode, position, Transform, InstantiatedPosition, TargetWorldPosition, Offset);

    /// <summary>The colour-set index for one spawn.</summary>
    public int GetValidColor() =>
        EffectColorChoice.Valid(colorsManager ?? ColorsManager.cm, Method, ref CurrentIndex, AlwaysNewMaterial, customColorSet, ColorToSet);

    /// <summary>Fixes the colour set by index; an index that names no distinct colour is refused.</summary>
    public void SetCustomColor(int Color)
    {
        if (!EffectColorChoice.IsDistinctColor(Color))
        {
            Log.Message("Set color does not exist in color manager");
            return;
        }
        customColorSet = true;
        ColorToSet = Color;
    }

#pragma warning disable IDE0060 // the choice always starts from set 0 and loops
    /// <summary>Fixes a colour set chosen once, starting from set 0.</summary>
    public void SetCustomColor(ColorsManager.Methods Method, int _currentIndex, bool AlwaysNewMaterial, bool LoopSequence)
    {
        customColorSet = true;
        ColorToSet = EffectColorChoice.FixedChoice(colorsManager ?? ColorsManager.cm, Method, AlwaysNewMaterial);
    }
#pragma warning restore IDE0060
}
