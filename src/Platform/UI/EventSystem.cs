using System.Numerics;
using Countertop.Platform.Input;

namespace Countertop.Platform.UI;

/// <summary>
/// Pointer ray casts into the interface and button presses, for the running engine (each engine keeps
/// its own state). <see cref="Process"/> runs once a frame, before the per-frame updates.
/// </summary>
public static class EventSystem
{
    /// <summary>
    /// Every graphic under <paramref name="screenPoint"/> (pixels, origin bottom-left) that is a ray-cast
    /// target under a switched-on <see cref="UiRaycaster"/>, front to back: screen-space canvases before
    /// world-space ones, higher sort order first, and within a canvas later-drawn graphics first.
    /// </summary>
    public static List<UiHit> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<UiHit>();
        RaycastAll(screenPoint, hits);
        return hits;
    }

    /// <summary>Like <see cref="RaycastAll(Vector2)"/>, but fills <paramref name="results"/> (cleared first).</summary>
    public static void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var state = UiState.Current;
        var canvases = state.CanvasScratch;
        var graphics = state.GraphicScratch;
        var raycasters = state.RaycasterScratch;
        canvases.Clear();
        Canvas.CollectCanvases(canvases);
        try
        {
            for (var ci = canvases.Count - 1; ci >= 0; ci--)
            {
                var canvas = canvases[ci];
                graphics.Clear();
                raycasters.Clear();
                canvas.CollectGraphics(graphics, raycasters);
                for (var gi = graphics.Count - 1; gi >= 0; gi--)
                {
                    var g = graphics[gi];
                    if (!g.RaycastTarget || raycasters[gi] is not { } raycaster) continue;
                    if (g.HitTest(screenPoint)) results.Add(new UiHit(g, g.Object, raycaster, canvas));
                }
            }
        }
        finally
        {
            canvases.Clear();
            graphics.Clear();
            raycasters.Clear();
        }
    }

    /// <summary>The front-most hit under <paramref name="screenPoint"/>, if any.</summary>
    public static UiHit? RaycastFirst(Vector2 screenPoint)
    {
        var hits = UiState.Current.HitScratch;
        RaycastAll(screenPoint, hits);
        UiHit? first = hits.Count > 0 ? hits[0] : null;
        hits.Clear();
        return first;
    }

    /// <summary>True when the pointer is over a ray-cast target of the interface.</summary>
    public static bool IsPointerOverUi() => IsPointerOverUi(PlayerInput.PointerPosition);

    public static bool IsPointerOverUi(Vector2 screenPoint) => RaycastFirst(screenPoint) is not null;

    /// <summary>The button the pointer went down on and is still held (null when none).</summary>
    public static Button? PressedButton => UiState.Current.Pressed;

    /// <summary>
    /// Handles the pointer once a frame (a second call in the same frame does nothing). Pointer down:
    /// the front-most hit picks the button on its object or nearest above it, if that button can be
    /// clicked; a hit without a button blocks what is behind it. While held, the button shows pressed
    /// only while it is still the one under the pointer. Pointer up over the same button clicks it.
    /// </summary>
    public static void Process()
    {
        var engine = Engine.Current;
        var state = UiState.For(engine);
        if (state.LastProcessedFrame == engine.FrameCount) return;
        state.LastProcessedFrame = engine.FrameCount;
        var input = engine.Input;

        if (state.Pressed is { } stale && (stale.IsDestroyed || !stale.CanClick))
        {
            stale.IsPressed = false;
            state.Pressed = null;
        }

        if (input.PointerWentDown)
        {
            if (state.Pressed is { } old) old.IsPressed = false;
            var b = ButtonUnder(input.PointerPosition);
            state.Pressed = b;
            if (b is not null) b.IsPressed = true;
            return;
        }

        if (state.Pressed is not { } pressed) return;
        var over = ButtonUnder(input.PointerPosition) == pressed;
        if (input.PointerWentUp || !input.PointerHeld)
        {
            pressed.IsPressed = false;
            state.Pressed = null;
            if (over && input.PointerWentUp) pressed.Click();
            return;
        }
        pressed.IsPressed = over;
    }

    /// <summary>The clickable button that owns the front-most hit under the point, or null.</summary>
    public static Button? ButtonUnder(Vector2 screenPoint)
    {
        if (RaycastFirst(screenPoint) is not { } hit) return null;
        var b = hit.Graphic.OwningButton;
        return b is { CanClick: true } ? b : null;
    }

}
