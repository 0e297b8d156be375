using System.Collections;
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Time;

namespace Countertop.Feedback;

/// <summary>
/// Gives a renderer the next material of the colour manager's distinct materials on each play: in
/// sequence, at random or always the first, switched at once or blended over a duration.
/// </summary>
[FeedbackMenu("Norv/Color Manager - Material Change", "This feedback will let you change the material of the target renderer based on Color manager")]
public class NorvFeedbackColorManagerMaterialChange : Platform.Feedbacks.Feedback, IMaterialBlend
{
    public enum Methods
    {
        Sequential = 0,
        Random = 1,
        Single = 2,
    }

    [Authored("Material"), Tooltip("the renderer to change material on")]
    public MeshRenderer? TargetRenderer;

    [Authored("Material"), Tooltip("the selected method")]
    public Methods Method = Methods.Sequential;

    [Authored("Material"), Tooltip("whether or not the sequential order should loop")]
    public bool Loop = true;

    [Authored("Material"), Tooltip("whether or not to always pick a new material in random mode")]
    public bool AlwaysNewMaterial = true;

    [Authored("Material"), Tooltip("the initial index to start with")]
    public int InitialIndex;

    [Authored("Material"), Tooltip("the list of materials to pick from")]
    public List<Material> Materials = new();

    [Authored("Interpolation")] public bool InterpolateTransition;
    [Authored("Interpolation")] public float TransitionDuration = 1f;
    [Authored("Interpolation")] public AnimationCurve TransitionCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    protected int _currentIndex;
    protected float _startedAt;
    protected Routine? _coroutine;

    [Authored("Material")] public ColorsManager? colorsManager;
    [Authored("Material")] public bool customColorSet;
    [Authored("Material")] public int CurrentIndex;

    /// <summary>The length of a blend while blending is on, else 0; writes reach it only while blending is on.</summary>
    public override float EffectDuration
    {
        get => InterpolateTransition ? TransitionDuration : 0f;
        set
        {
            if (InterpolateTransition) TransitionDuration = value;
        }
    }

    protected override void OnEffectInitialize(FeedbackPlayer owner)
    {
        _currentIndex = InitialIndex;
        colorsManager ??= ColorsManager.cm;
    }

    protected override void OnEffectPlay(Vector3 position, float feedbacksIntensity)
    {
        if (!customColorSet && (colorsManager ??= ColorsManager.cm) is { } manager) Materials = manager.MaterialsList;
        if (!MaterialPick.HasAny(Materials, Name)) return;
        if (MaterialPick.At(Materials, DetermineNextIndex(), Name) is not { } next) return;
        var target = TargetRenderer ?? throw new InvalidOperationException($"[{Name}] No target renderer is set.");
        // The blend runs from a snapshot of where the material stands now, so it follows the curve.
        if (InterpolateTransition) _coroutine = StartRoutine(TransitionMaterial(target.Material.Clone(), next));
        else target.Material = next;
    }

    protected override void OnEffectStop(Vector3 position, float feedbacksIntensity)
    {
        if (!Active || _coroutine is null) return;
        StopRoutine(_coroutine);
        _coroutine = null;
    }

    public virtual float GetTime() => FeedbackTime;

    public virtual float GetDeltaTime() => FeedbackDeltaTime;

    /// <summary>Blends the renderer's own material from <paramref name="originalMaterial"/> to <paramref name="newMaterial"/> along the curve.</summary>
    public virtual IEnumerator TransitionMaterial(Material originalMaterial, Material newMaterial) =>
        MaterialPick.Blend(this, originalMaterial, newMaterial);

    public virtual int DetermineNextIndex() =>
        MaterialPick.NextIndex((int)Method, ref _currentIndex, Materials.Count, Loop, AlwaysNewMaterial);

    MeshRenderer? IMaterialBlend.TargetRenderer => TargetRenderer;

    float IMaterialBlend.TransitionDuration => TransitionDuration;

    AnimationCurve IMaterialBlend.TransitionCurve => TransitionCurve;

    float IMaterialBlend.StartedAt
    {
        get => _startedAt;
        set => _startedAt = value;
    }
}
