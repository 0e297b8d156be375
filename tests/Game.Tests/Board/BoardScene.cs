using System.Numerics;
using Countertop.Board;
using Countertop.Content;
using Countertop.Content.Kit;
using Countertop.Content.Scenes;
using Countertop.Customers;
using Countertop.Platform.Rendering;

namespace Countertop.Game.Tests.Board;

/// <summary>
/// Boots a run straight into a shop scene built from a design of the test's own, registered
/// under a scene number that the game does not use.
/// </summary>
internal static class BoardScene
{
    public const int Index = 99;

    /// <summary>A fresh run whose first scene is a shop built from <paramref name="design"/>.</summary>
    public static TestHost Boot(LevelDesign design, int seed = 7, Action<TestHost>? beforeLoad = null, Action<ShelfShop>? author = null)
    {
        var host = new TestHost(scene: -1, seed: seed);
        Register(host, Index, design, author);
        beforeLoad?.Invoke(host);
        GameContent.Boot(host.Engine, Index);
        return host;
    }

    /// <summary>Registers a shop scene; <paramref name="author"/> may change the board's authored values before it is built.</summary>
    public static void Register(TestHost host, int index, LevelDesign design, Action<ShelfShop>? author = null)
    {
        ContentLibrary? lib = null;
        host.Engine.Scenes.Register(index, "Test level " + index, () =>
        {
            var shop = ShopScene.Build(lib ??= new ContentLibrary(), design);
            author?.Invoke(shop);
        });
    }

    public static ShelfShop Shop(this TestHost host) =>
        host.Engine.Scenes.FindFirst<ShelfShop>() ?? throw new InvalidOperationException("No board in this scene.");

    public static ShelfShopView View(this TestHost host) =>
        host.Engine.Scenes.FindFirst<ShelfShopView>() ?? throw new InvalidOperationException("No order rows in this scene.");

    /// <summary>The slot's number in the authored layout: "Front7" and "Back7" stand one behind the other.</summary>
    public static int SlotNumber(string slotName) => int.Parse(slotName.AsSpan(slotName.StartsWith("Front", StringComparison.Ordinal) ? 5 : 4));

    /// <summary>The items in the order the build created them (the item sequence).</summary>
    public static List<ShelfItem> CreatedItems(ShelfShop shop) =>
        shop.ItemsParent.Children.Select(t => t.Object.GetComponent<ShelfItem>()!).ToList();

    /// <summary>The placed back slot that stands behind <paramref name="front"/>, if it got an item.</summary>
    public static ShelfPointBack? BackOf(ShelfShop shop, ShelfPointFront front) =>
        shop.BackPointsPlaced.FirstOrDefault(b => b.Front == front);

    /// <summary>Pointer down on <paramref name="world"/> in the next frame only; runs that one frame.</summary>
    public static void PressOn(this TestHost host, Vector3 world)
    {
        host.Input.Tap(Screen(world));
        host.Frame();
    }

    public static Vector2 Screen(Vector3 world)
    {
        var s = (Camera.Main ?? throw new InvalidOperationException("No main camera.")).WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Every object a tap at <paramref name="world"/> could reach, nearest first.</summary>
    public static List<string> RayHits(TestHost host, Vector3 world)
    {
        var ray = Camera.Main!.ScreenPointToRay(Screen(world));
        return host.Engine.Physics.RaycastAll(ray).Select(h => h.Object.Name).ToList();
    }

    public static IEnumerable<ParticleSystem> Bursts(TestHost host) =>
        host.Engine.Scenes.FindAll<ParticleSystem>().Where(p => p.Object.Name == "BoxBurst" && !p.IsDestroyed);

    public static string ColourName(ShelfItemType kind) => new[] { "Green", "Red", "Yellow", "Blue" }[(int)kind % 4];
}
