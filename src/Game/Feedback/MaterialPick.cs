using System.Collections;
using Countertop.Platform.Rendering;
using Countertop.Platform.Services;

namespace Countertop.Feedback;

/// <summary>The material choice and blend shared by the material-change feedbacks.</summary>
internal static class MaterialPick
{
    public const int Sequential = 0;
    public const int Random = 1;

    /// <summary>
    /// The next index after <paramref name="current"/>, stored back into it for the sequence and the
    /// random draw. A sequence without looping stays on the last material once it has reached it; a
    /// random draw that must differ takes the first draw when there is only one material.
    /// </summary>
    public static int NextIndex(int method, ref int current, int count, bool loop, bool alwaysNew)
    {
        switch (method)
        {
            case Sequential:
                current++;
                if (current >= count || current < 0) current = loop ? 0 : count - 1;
                return current;
            case Random:
                var draw = RandomSource.Range(0, count);
                if (alwaysNew && count >= 2)
                    while (draw == current) draw = RandomSource.Range(0, count);
                current = draw;
                return draw;
            default:
                return 0;
        }
    }

    /// <summary>True when there is a material to pick from; else logs an error naming <paramref name="name"/>.</summary>
    public static bool HasAny(List<Material> materials, string name)
    {
        if (materials.Count > 0) return true;
        Log.Error("[MaterialChangeFeedback on " + name + "] The Materials array is empty.");
        return false;
    }

    /// <summary>The material at <paramref name="index"/>; null, with an error, when the index names none.</summary>
    public static Material? At(List<Material> materials, int index, string name)
    {
        var next = index >= 0 && index < materials.Count ? materials[index] : null;
        if (next is null) Log.Error("[MaterialChangeFeedback on " + name + "] Attempting to switch to a null material.");
        return next;
    }

    /// <summary>
    /// Blends the target renderer's own material from <paramref name="from"/> to <paramref name="to"/>
    /// along the feedback's curve over its duration, and ends on the curve's value at 1. Stops early
    /// once the renderer is gone.
    /// </summary>
    public static IEnumerator Blend(IMaterialBlend feedback, Material from, Material to)
    {
        var target = feedback.TargetRenderer;
        feedback.StartedAt = feedback.GetTime();
        while (feedback.GetTime() - feedback.StartedAt < feedback.TransitionDuration)
        {
            if (target is null || target.IsDestroyed) yield break;
            var t = (feedback.GetTime() - feedback.StartedAt) / feedback.TransitionDuration;
            target.Material.Lerp(from, to, feedback.TransitionCurve.Evaluate(t));
            yield return null;
        }
        if (target is null || target.IsDestroyed) yield break;
        target.Material.Lerp(from, to, feedback.TransitionCurve.Evaluate(1f));
    }
}
