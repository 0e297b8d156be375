/*
 * Lays a label over a stretched image on one canvas, runs a frame's worth of text, ray cast and
 * pointer work once, then measures the bytes the current thread allocates over 100 repeats and
 * expects exactly zero.
 */
using System.Numerics;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Platform.Tests.UI;

/// <summary>The HUD touches these every frame: they must not allocate once warmed up.</summary>
[Collection("Engine")]
public sealed class UiAllocationTests
{
    [Fact]
    public void PerFrameLabelUpdatesRayCastsAndPointerHandlingDoNotAllocate()
    {
        using var scene = new UiScene();
        var canvas = UiScene.NewCanvas();
        UiScene.ImageElement("back", canvas, Vector2.Zero).RectTransform.Stretch();
        var label = UiScene.Element("score", canvas, new Vector2(300, 80)).Object.AddComponent<TextLabel>();
        var score = "Score <b>42</b>";
        var hits = new List<UiHit>();
        scene.Input.Press(new Vector2(540, 960));
        scene.Frame();

        void OneFrame()
        {
            label.Text = score;
            _ = label.Runs;
            _ = label.PlainText;
            EventSystem.RaycastAll(new Vector2(540, 960), hits);
            EventSystem.Process();
        }

        // This call stays outside the measurement, so one-time costs such as the list growing to
        // hold its hits are not counted.
        OneFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) OneFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Image and label both lie under the screen centre; a count of two also shows that hits
        // don't pile up over repeated casts.
        Assert.Equal(2, hits.Count);
    }
}
