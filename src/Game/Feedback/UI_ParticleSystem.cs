/*
 * Shows a floating text by restyling one label, placing it and letting tweens carry it. A spawn
 * looks its preset up in the parent InteractivityManager_UI, applies the font, colour and fades,
 * sets the start position and then starts the move and the optional punch. The parent has to be
 * there at creation, and the canvas before a world point is converted. Disabling the component
 * restores the label's scale for the next use.
 */
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Services;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;

namespace Countertop.Feedback;

/// <summary>One pooled floating text: styled from a preset, placed over a world point, rising and fading.</summary>
public sealed class UI_ParticleSystem : Component
{
    private InteractivityManager_UI imUI = null!;
    [Authored] internal TextLabel UiText = null!;
    [Authored] internal Canvas Canvas = null!;

    internal TextLabel Label => UiText;

    protected override void OnCreated()
    {
        imUI = GetComponentInParent<InteractivityManager_UI>()!;
        // The search takes an active label only; when it finds none, the authored one stays.
        UiText = Object.GetComponentInChildren<TextLabel>(includeInactive: false) ?? UiText;
    }

    protected override void OnDisabled() => Reset();

    public void SpawnSmallText(int Preset, string TextValue, Vector3 WorldSpawnPos, bool UsePlaceholder)
    {
        var preset = GetPreset(Preset);
        SetFontStyle(preset);
        UiText.Text = TextValue;
        var rect = UiText.Transform;
        if (UsePlaceholder)
        {
            rect.Position = WorldSpawnPos;
        }
        else
        {
            var canvasPos = Canvas.WorldToCanvasPosition(WorldSpawnPos);
            var local = rect.LocalPosition;
            // The converted position has Z 0, so the label's own depth is kept instead.
            rect.LocalPosition = new Vector3(canvasPos.X, canvasPos.Y, local.Z);
        }
        // The move is relative to the position just set, so placement has to come first. An
        // XRandom of 30 drifts between -30 and 30.
        var drift = RandomSource.Range(-preset.XRandom, preset.XRandom);
        rect.MoveLocalBy(new Vector3(drift, preset.YMovement, 0f), preset.Duration).SetEase(preset.easeType);
        if (preset.shake) rect.PunchScale(new Vector3(1.01f), 0.2f * preset.Duration, 2, 1f);
    }

    public void SpawnBigText(int Preset, string TextValue, Vector3 CanvasPos) => SpawnSmallText(Preset, TextValue, CanvasPos, true);

    private void SetFontStyle(AnimationPreset animPreset)
    {
        UiText.Object.SetActive(true);
        UiText.Font = animPreset.fontType;
        UiText.FontSize = animPreset.fontSize;
        UiText.Color = animPreset.TextColor;
        UiText.FadeTo(1f, 0.2f);
        // Delayed so that the fade-out ends with the move: a Duration of 1.5 starts it at 1.3.
        // Durations under 0.2 give a delay of 0, not a negative one.
        UiText.FadeTo(0f, 0.2f).SetDelay(MathF.Max(0f, animPreset.Duration - 0.2f));
    }

    private AnimationPreset GetPreset(int index) => imUI.GetPreset(index);

#pragma warning disable IDE0051 // kept for tools that convert positions themselves
    private Vector3 GetCanvasPosFromWorldPos(Vector3 WorldPos) => Canvas.WorldToCanvasPosition(WorldPos);
#pragma warning restore IDE0051

    internal void Init(Canvas can) => Canvas = can;

    private void Reset()
    {
        if (UiText is { IsDestroyed: false }) UiText.Transform.LocalScale = Vector3.One;
    }
}
