using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// Shows a short text that floats up from the play position. The effect only describes the text:
/// it hands a <see cref="FloatingTextRequest"/> to <see cref="Spawner"/>, which the game's text
/// service sets while it is live (and clears when it goes), so this library never depends on it.
/// </summary>
[Serializable]
public class FloatingTextEffect : FeedbackEffect
{
    /// <summary>The text shown; callers may change it before each play.</summary>
    public string Text = "";

    /// <summary>The colour of the text while <see cref="ForceColor"/> is off.</summary>
    public Color Color = Color.White;

    /// <summary>Forces the colours of <see cref="ColorOverLife"/> on the text over its life.</summary>
    public bool ForceColor;

    public Gradient ColorOverLife = new();

    /// <summary>How far the text rises over its life, in world units.</summary>
    public float RiseDistance = 1f;

    /// <summary>The life of the text in seconds.</summary>
    public float Duration = 1f;

    /// <summary>Size factor of the text.</summary>
    public float Scale = 1f;

    /// <summary>Added to the chosen position.</summary>
    public Vector3 Offset;

    public FloatingTextPosition PositionMode = FloatingTextPosition.PlayPosition;

    /// <summary>Where the text shows in <see cref="FloatingTextPosition.TargetTransform"/> mode.</summary>
    public Transform? TargetTransform;

    /// <summary>Shows the requested texts; set by the game's text service. Without one, plays only log a warning.</summary>
    public static Action<FloatingTextRequest>? Spawner { get; set; }

    public override float EffectDuration
    {
        get => Duration;
        set => Duration = Math.Max(0f, value);
    }

    /// <summary>The world point the text starts at for a play at <paramref name="playPosition"/>.</summary>
    public Vector3 TextPosition(Vector3 playPosition)
    {
        var at = PositionMode == FloatingTextPosition.TargetTransform && TargetTransform is { Object.IsDestroyed: false } t
            ? t.Position
            : playPosition;
        return at + Offset;
    }

    protected override void OnEffectPlay(Vector3 position, float intensity)
    {
        var spawner = Spawner;
        if (spawner is null)
        {
            Log.Warning($"FloatingTextEffect on '{Name}': no floating-text spawner is registered; \"{Text}\" was not shown.");
            return;
        }
        spawner(new FloatingTextRequest(Text, TextPosition(position), Color, ForceColor ? ColorOverLife : null,
            RiseDistance, Duration, Scale, intensity, UseUnscaledTime, Owner));
    }
}
