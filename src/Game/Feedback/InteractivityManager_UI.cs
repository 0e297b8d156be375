/*
 * Shows pooled floating texts on the screen canvas, either over a world point after a delay or at
 * the title anchor at once. Both routes take their copy from Spawn, which looks up the preset,
 * schedules the copy's return and assigns the canvas; the caller then gives it text and position.
 * The static imui holds the instance created last until ResetStatics clears it.
 */
using System.Collections;
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Pooling;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;

namespace Countertop.Feedback;

/// <summary>Spawns pooled floating texts on the screen canvas over world points.</summary>
public sealed class InteractivityManager_UI : Component
{
    public static InteractivityManager_UI? imui;

    [Authored] internal UI_ParticleSystem textParticleSystemPrefab = null!;
    [Authored] internal RectTransform CanvasTitlePos = null!;
    [Authored] internal Canvas canvas = null!;
    [Authored] public List<AnimationPreset> AnimationPresets = new();

    protected override void OnCreated() => imui = this;

    /// <summary>Shows <paramref name="Text"/> over <paramref name="worldpos"/>, <paramref name="delay"/> seconds from now (never in this frame).</summary>
    public void PlayCanvas_SpawnSmallText(int preset, Vector3 worldpos, string Text, float delay) =>
        StartRoutine(SpawnSmall(preset, worldpos, Text, delay));

    public void PlayCanvas_SpawnBigText(int preset, string Text)
    {
        var copy = Spawn(preset);
        copy?.SpawnSmallText(preset, Text, CanvasTitlePos.Transform.Position, true);
    }

    private IEnumerator SpawnSmall(int preset, Vector3 worldpos, string text, float delay)
    {
        // The preset is looked up only after this wait, so a bad index fails inside the routine,
        // not in the caller.
        yield return NorvUtilities.GetWaitTime(delay);
        var copy = Spawn(preset);
        copy?.SpawnSmallText(preset, text, worldpos, false);
    }

    private UI_ParticleSystem? Spawn(int preset)
    {
        // Looked up before the pool is touched, so an index outside AnimationPresets throws
        // without leaving a copy out.
        var p = GetPreset(preset);
        var copy = ObjectPool.Spawn(textParticleSystemPrefab, canvas.Transform);
        if (copy is null) return null;
        ObjectPool.Despawn(copy.Object, p.Duration);
        copy.Canvas = canvas;
        return copy;
    }

    internal AnimationPreset GetPreset(int index) => AnimationPresets[index];

    internal static void ResetStatics() => imui = null;
}
