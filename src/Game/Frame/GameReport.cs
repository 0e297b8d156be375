/*
 * Writes the live game state as JSON sections through callbacks registered once with the engine's
 * report. Each section looks its source objects up anew on every call and returns false before
 * writing anything when they are absent, so a section is never left half-written. The helpers
 * share the board lookup, the screen position format and the search by name. Names and order of
 * the tokens form the output, and every array or object opened has to be closed before the method
 * returns true.
 */
using System.Text.Json;
using Countertop.Board;
using Countertop.Customers;
using Countertop.Feedback;
using Countertop.Platform;
using Countertop.Platform.Animation;
using Countertop.Platform.Physics;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Frame;

/// <summary>
/// The game's sections of the state snapshot: what the HUD shows, the customers, the board and
/// the floating texts on screen. Every value is read from the live objects, so the answer is
/// what the game shows.
/// </summary>
public static class GameReport
{
    /// <summary>Registers the sections; <paramref name="hudObjects"/> are the HUD objects reported when active.</summary>
    public static void Register(Engine engine, IReadOnlyList<string> hudObjects)
    {
        // The lambda holds on to the list itself, so its names are read each time the section is
        // written.
        engine.Report.Register("hud", w => WriteHud(w, hudObjects));
        engine.Report.Register("customers", WriteCustomers);
        engine.Report.Register("board", WriteBoard);
        engine.Report.Register("guide", WriteGuide);
        engine.Report.Register("texts", WriteTexts);
    }

    private static bool WriteHud(Utf8JsonWriter w, IReadOnlyList<string> hudObjects)
    {
        var ui = LevelUI.ui;
        if (ui is null || ui.IsDestroyed) return false;
        w.WriteStartObject();
        w.WriteBoolean("started", ui.gameStarted);
        w.WriteString("label", ui.CurrentLabel);
        w.WriteStartArray("shown");
        foreach (var name in hudObjects)
        {
            // A name is listed when the object found is active along with its parents; a name not
            // found is left out without an error.
            var o = Find(ui.Object, name);
            if (o is { ActiveInHierarchy: true }) w.WriteStringValue(name);
        }
        var stars = StarsSystem.Instance;
        // Decided once because it is used twice: for the "Stars" entry inside the array and for
        // the count, which can only be written as a property after the array is closed.
        var starsShown = stars is { IsDestroyed: false, OnScreen: true };
        if (starsShown) w.WriteStringValue("Stars");
        // Lose sits on the board and not under the HUD root, so the name search above is not used
        // for it. The pattern also fails quietly when there is no board or no Lose object.
        if (Board() is { Lose: { ActiveInHierarchy: true } }) w.WriteStringValue("Lose");
        w.WriteEndArray();
        if (starsShown) w.WriteNumber("stars", stars!.FullCount);
        w.WriteEndObject();
        return true;
    }

    private static bool WriteCustomers(Utf8JsonWriter w)
    {
        var shop = Board();
        if (shop is null) return false;
        var camera = NorvUtilities.MainCamera;
        w.WriteStartArray();
        foreach (var customer in Engine.Current.Scenes.FindAll<Customer>())
        {
            w.WriteStartObject();
            w.WriteNumber("order", customer.Order);
            w.WriteStartArray("kinds");
            foreach (var k in customer.Orders) w.WriteStringValue(k.ToString());
            w.WriteEndArray();
            // Stays -1 for a customer who is not in the queue; otherwise it is the zero-based
            // place, so the first in line reports 0.
            var queue = -1;
            for (var i = 0; i < shop.Queue.Customers.Count; i++)
                if (shop.Queue.Customers[i] == customer) queue = i;
            w.WriteNumber("queue", queue);
            w.WriteNumber("anger", customer.AngerLevel);
            // A missing controller and a controller with no face shown both come out as null, so
            // the property is present either way.
            var face = customer.GetComponent<Norv_FaceController>()?.Shown;
            if (face is { } f) w.WriteString("face", f.ToString());
            else w.WriteNull("face");
            var clip = customer.GetComponent<AnimationPlayer>()?.Current?.Clip.Name;
            if (clip is not null) w.WriteString("clip", clip);
            else w.WriteNull("clip");
            // Within 0.2 of the goal counts as standing, so a small leftover distance does not
            // read as walking.
            w.WriteBoolean("walking", customer.Agent.RemainingDistance > 0.2f);
            w.WriteBoolean("bubble", customer.GetComponent<CustomerView>()?.Shown ?? false);
            WriteScreen(w, camera, customer.Transform.Position);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        return true;
    }

    private static bool WriteBoard(Utf8JsonWriter w)
    {
        var shop = Board();
        if (shop is null) return false;
        var camera = NorvUtilities.MainCamera;
        w.WriteStartObject();
        w.WriteString("outcome", shop.Outcome);
        w.WriteNumber("money", ShelfShop.Money);
        w.WriteNumber("moneyThisLevel", shop.MoneyThisLevel);
        w.WriteNumber("progress", shop.Progress);
        w.WriteBoolean("canClick", shop.CanClick);
        w.WriteStartArray("slots");
        // A slot is tappable when a tap there would pick its item: the slot takes taps and so does the board.
        var board = shop.TakesTaps;
        // Fronts come before backs in the one array; the "side" value tells them apart. Points
        // without an item, or whose item has left the shelf, are skipped, so an entry's place in
        // the array is not a slot number.
        foreach (var front in shop.FrontPointsPlaced)
        {
            if (front.Item is not { State: ItemState.OnShelf } item) continue;
            WriteSlot(w, camera, item, "front", board && front.Tappable, false);
        }
        foreach (var back in shop.BackPointsPlaced)
        {
            if (back.Item is not { State: ItemState.OnShelf } item) continue;
            // Only back slots pass a boxed state on; front slots always report false.
            WriteSlot(w, camera, item, "back", board && back.Tappable, back.Boxed);
        }
        w.WriteEndArray();
        w.WriteStartArray("topRow");
        // Items already being served are left out, although they are still among the top slots.
        foreach (var item in shop.ItemsAtTopSlots)
            if (!shop.IsBeingServed(item)) w.WriteStringValue(item.GetItemType.ToString());
        w.WriteEndArray();
        w.WriteStartArray("hands");
        foreach (var hand in shop.Hands) w.WriteBooleanValue(hand.Available);
        w.WriteEndArray();
        var view = shop.GetComponent<ShelfShopView>();
        // A board without a view reports 0 rows.
        w.WriteNumber("rows", view?.Rows.Count ?? 0);
        w.WriteEndObject();
        return true;
    }

    // The tutorial's guide pointer, while a tap on it picks: the middle of its tap area on screen.
    private static bool WriteGuide(Utf8JsonWriter w)
    {
        var guide = Engine.Current.Scenes.FindFirst<OnBoarding>();
        // Also false while the guide exists but takes no taps, so the section follows what can be
        // tapped and not what is loaded.
        if (guide is not { IsDestroyed: false, TakesTaps: true }) return false;
        var area = guide.Hand.Object.GetComponent<Collider>();
        // The centre is taken in world space and projected afterwards: bounds from X 1 to X 3 give
        // 2. Without an active collider the hand's own position serves.
        var at = area is { IsActiveAndEnabled: true } ? (area.WorldBounds.Min + area.WorldBounds.Max) / 2 : guide.Hand.Position;
        w.WriteStartObject();
        WriteScreen(w, NorvUtilities.MainCamera, at);
        w.WriteEndObject();
        return true;
    }

    /// <summary>
    /// Writes one shelf entry. The caller combines the board's and the slot's state into the
    /// tappable value, so nothing is checked again here.
    /// </summary>
    private static void WriteSlot(Utf8JsonWriter w, Camera? camera, ShelfItem item, string side, bool tappable, bool boxed)
    {
        w.WriteStartObject();
        // A boxed item's kind is not on screen, so it is not told.
        if (boxed) w.WriteNull("kind");
        else w.WriteString("kind", item.GetItemType.ToString());
        w.WriteString("side", side);
        w.WriteBoolean("tappable", tappable);
        w.WriteBoolean("boxed", boxed);
        WriteScreen(w, camera, item.Transform.Position);
        w.WriteEndObject();
    }

    private static bool WriteTexts(Utf8JsonWriter w)
    {
        var spawner = InteractivityManager_UI.imui;
        // The spawner is only a gate: without it there is no section, while a living spawner with
        // no visible text gives an empty array.
        if (spawner is null || spawner.IsDestroyed) return false;
        w.WriteStartArray();
        // Pooled texts stay in the scene between uses, so the label has to be active in the
        // hierarchy to be listed.
        foreach (var text in Engine.Current.Scenes.FindAll<UI_ParticleSystem>())
            if (text.Label is { Object.ActiveInHierarchy: true } label) w.WriteStringValue(label.Text);
        w.WriteEndArray();
        return true;
    }

    /// <summary>
    /// Writes a "screen" property into the object the caller has open: two whole numbers, X then Y,
    /// or an empty array when there is no camera. A point at (120.4, 310.8) is written as 120, 311.
    /// </summary>
    private static void WriteScreen(Utf8JsonWriter w, Camera? camera, System.Numerics.Vector3 world)
    {
        w.WriteStartArray("screen");
        if (camera is not null)
        {
            var s = camera.WorldToScreenPoint(world);
            w.WriteNumberValue(MathF.Round(s.X));
            w.WriteNumberValue(MathF.Round(s.Y));
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Treats a destroyed board like a missing one, so callers need only a null check.
    /// </summary>
    private static ShelfShop? Board()
    {
        var shop = Engine.Current.Scenes.FindFirst<ShelfShop>();
        return shop is { IsDestroyed: false } ? shop : null;
    }

    /// <summary>
    /// Depth-first search that includes the root itself and returns the first match, active or not.
    /// When two objects share a name, only the first one reached is considered, so reported names
    /// should be unique below the HUD.
    /// </summary>
    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Transform.Children)
        {
            var found = Find(child.Object, name);
            if (found is not null) return found;
        }
        return null;
    }
}
