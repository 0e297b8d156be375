using Countertop.Platform.Rendering;

namespace Countertop.Feedback;

/// <summary>What the material blend of either generation of material-change feedback reads as it runs.</summary>
internal interface IMaterialBlend
{
    MeshRenderer? TargetRenderer { get; }

    float TransitionDuration { get; }

    AnimationCurve TransitionCurve { get; }

    /// <summary>When the running blend began, in the feedback's own time.</summary>
    float StartedAt { get; set; }

    float GetTime();
}
