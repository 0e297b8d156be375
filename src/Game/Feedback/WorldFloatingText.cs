using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Maths;
using Countertop.Platform.Pooling;
using Countertop.Platform.Scenes;
using Countertop.Platform.Time;
using Countertop.Platform.UI;

namespace Countertop.Feedback;

/// <summary>
/// One pooled text in the world, on a world-space canvas: it starts at the requested point, rises
/// the requested distance over its life while facing the main camera, takes its colour from the
/// request's colour over life (or its plain colour) and goes back to the pool at the end.
/// </summary>
public sealed class WorldFloatingText : Component
{
    /// <summary>World units per canvas unit at a request scale of 1.</summary>
    public const float UnitsPerCanvasUnit = 0.01f;

    [Authored] public TextLabel? Label;

    private FloatingTextRequest _request;
    private Vector3 _start;
    private float _age;
    private bool _showing;

    /// <summary>The request shown; meaningful while <see cref="IsShowing"/>.</summary>
    public FloatingTextRequest Request => _request;

    public bool IsShowing => _showing;

    protected override void OnCreated() => Label ??= GetComponentInChildren<TextLabel>();

    protected override void OnDisabled() => _showing = false;

    /// <summary>Shows <paramref name="request"/> from now on.</summary>
    public void Show(FloatingTextRequest request)
    {
        _request = request;
        _start = request.Position;
        _age = 0f;
        _showing = true;
        if (Label is not null) Label.Text = request.Text;
        Transform.LocalScale = new Vector3(UnitsPerCanvasUnit * Math.Max(0f, request.Scale));
        Apply();
    }

    protected override void OnLateFrame()
    {
        if (!_showing) return;
        _age += _request.UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        if (_age >= _request.Duration)
        {
            _showing = false;
            ObjectPool.Despawn(Object);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var t = _request.Duration > 0f ? Math.Clamp(_age / _request.Duration, 0f, 1f) : 1f;
        Transform.Position = _start + new Vector3(0f, _request.RiseDistance * t, 0f);
        if (NorvUtilities.MainCamera is { } camera) Transform.Rotation = camera.Transform.Rotation;
        if (Label is not null) Label.Color = _request.ColorOverLife?.Evaluate(t) ?? _request.Color;
    }

    /// <summary>A plain template: a world-space canvas holding one centred label.</summary>
    public static WorldFloatingText CreateTemplate(string name = "World Floating Text")
    {
        var root = SceneObject.CreateTemplate(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(600f, 160f);
        var labelObject = new SceneObject("Label", root.Transform);
        var labelRect = labelObject.AddComponent<RectTransform>();
        labelRect.Stretch();
        var label = labelObject.AddComponent<TextLabel>();
        label.FontSize = 60f;
        label.OutlineWidth = 4f;
        label.OutlineColor = Color.Black;
        label.RaycastTarget = false;
        var text = root.AddComponent<WorldFloatingText>();
        text.Label = label;
        return text;
    }
}
