using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;

namespace Countertop.Feedback;

/// <summary>Look and motion of one floating text.</summary>
[Serializable]
public sealed class AnimationPreset
{
    /// <summary>Life of one text in seconds (0.1 to 8).</summary>
    public float Duration = 1f;

    /// <summary>How far the text rises (0 to 600).</summary>
    public float YMovement = 120f;

    /// <summary>Bound of the sideways drift (0 to 600).</summary>
    public float XRandom = 10f;

    public Vector3 Movement;
    public Vector3 RandomMovement;
    public Ease easeType;
    public Color TextColor;
    public bool shake;
    public float fontSize;
    public FontAsset? fontType;
}
