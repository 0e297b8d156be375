/*
 * Tests which graphics a screen point hits and in what order. RaycastAll lists hits front to back:
 * canvases with a higher sort order come first, and within a canvas the graphic drawn last comes
 * first. Layers builds three overlapping canvases and needs an open UiScene to put them in; Names
 * reduces the hits to object names. The tests change a property and raycast again without running
 * a frame, since a raycast reads the present state.
 */
using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Platform.Tests.UI;

[Collection("Engine")]
public sealed class EventSystemTests
{
    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>
    /// Canvas "hud" (order 0): back (whole screen), card (400 x 400, centred) with icon (100 x 100) inside,
    /// then cover (200 x 200, centred). Canvas "popup" (order 5, made first) holds a 50 x 50 dot in the middle;
    /// canvas "under" (order −1, made last) holds a floor across the screen.
    /// </summary>
    private sealed class Layers
    {
        public readonly Canvas Hud, Popup, Under;
        public readonly Image Back, Card, Icon, Cover, Dot, Floor;

        public Layers()
        {
            // Creation order and sort order disagree: popup is made first yet lies in front, under
            // is made last yet lies behind. A list in creation order would fail.
            Popup = UiScene.NewCanvas("popup", sortOrder: 5);
            Dot = UiScene.ImageElement("dot", Popup, new Vector2(50, 50));
            Hud = UiScene.NewCanvas("hud");
            Back = UiScene.ImageElement("back", Hud, Vector2.Zero);
            Back.RectTransform.Stretch();
            Card = UiScene.ImageElement("card", Hud, new Vector2(400, 400));
            Icon = UiScene.ImageElement("icon", Card, new Vector2(100, 100));
            Cover = UiScene.ImageElement("cover", Hud, new Vector2(200, 200));
            Under = UiScene.NewCanvas("under", sortOrder: -1);
            Floor = UiScene.ImageElement("floor", Under, Vector2.Zero);
            Floor.RectTransform.Stretch();
        }
    }

    private static string[] Names(Vector2 p) => EventSystem.RaycastAll(p).Select(h => h.Object.Name).ToArray();

    [Fact]
    public void RaycastAllListsEveryGraphicUnderThePointFrontToBack()
    {
        using var scene = new UiScene();
        var l = new Layers();

        Assert.Equal(new[] { "dot", "cover", "icon", "card", "back", "floor" }, Names(Middle));
        // x 690 is inside the card (340 to 740) but past the cover (up to 640), the icon (590) and
        // the dot (565).
        Assert.Equal(new[] { "card", "back", "floor" }, Names(Middle + new Vector2(150, 0)));
        Assert.Equal(new[] { "back", "floor" }, Names(new Vector2(5, 5)));

        var first = EventSystem.RaycastAll(Middle)[0];
        Assert.Same(l.Dot, first.Graphic);
        Assert.Same(l.Popup, first.Canvas);
        Assert.Same(l.Popup.Object.GetComponent<UiRaycaster>(), first.Raycaster);
    }

    [Fact]
    public void SortOrderChangesAreSeenAtOnce()
    {
        using var scene = new UiScene();
        var l = new Layers();

        // 9 now beats the popup's 5, which puts the floor in front of the dot.
        l.Under.SortOrder = 9;

        Assert.Equal(new[] { "floor", "dot", "cover", "icon", "card", "back" }, Names(Middle));
    }

    [Fact]
    public void InactiveSwitchedOffAndNonTargetGraphicsAreNotHit()
    {
        using var scene = new UiScene();
        var l = new Layers();

        l.Card.Object.SetActive(false);        // takes its icon with it
        l.Cover.RaycastTarget = false;
        l.Dot.Enabled = false;
        l.Under.Object.SetActive(false);

        Assert.Equal(new[] { "back" }, Names(Middle));
    }

    [Fact]
    public void OnlyGraphicsUnderASwitchedOnRaycasterAreHit()
    {
        using var scene = new UiScene();
        var l = new Layers();

        // Takes out back, card, icon and cover together, since none has a raycaster nearer than
        // the hud's.
        l.Hud.Object.GetComponent<UiRaycaster>()!.Enabled = false;
        Assert.Equal(new[] { "dot", "floor" }, Names(Middle));

        // A raycaster below a switched-off one still answers for its own subtree.
        var own = l.Card.Object.AddComponent<UiRaycaster>();
        var hits = EventSystem.RaycastAll(Middle);
        Assert.Equal(new[] { "dot", "icon", "card", "floor" }, hits.Select(h => h.Object.Name));
        // hits[1] is the icon: it has no raycaster itself and reports the nearest one above it, on
        // the card.
        Assert.Same(own, hits[1].Raycaster);

        // Order 50 would put it in front of the others, but without a raycaster it is not hit at
        // all.
        var bare = UiScene.NewCanvas("bare", sortOrder: 50, raycaster: false);
        UiScene.ImageElement("unseen", bare, new Vector2(1000, 1000));
        Assert.DoesNotContain("unseen", Names(Middle));
    }

    [Fact]
    public void PointerOverUiFollowsTheRaycastTargets()
    {
        using var scene = new UiScene();
        var canvas = UiScene.NewCanvas();
        var img = UiScene.ImageElement("img", canvas, new Vector2(100, 100));

        scene.Input.MoveTo(Middle);
        // The frame lets the event system take in the new pointer position, which the overload
        // without a point uses.
        scene.Frame();
        Assert.True(EventSystem.IsPointerOverUi());

        img.RaycastTarget = false;
        // The pointer has not moved; only the target flag differs. The canvas itself does not
        // count as something hit.
        Assert.False(EventSystem.IsPointerOverUi());
        Assert.False(EventSystem.IsPointerOverUi(new Vector2(5, 5)));
    }
}
