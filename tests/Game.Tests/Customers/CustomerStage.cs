using System.Numerics;
using Countertop.Board;
using Countertop.Content.Kit;
using Countertop.Content.Scenes;
using Countertop.Customers;
using Countertop.Platform.Maths;
using Countertop.Platform.Navigation;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Game.Tests.Customers;

/// <summary>
/// A bare customers' side of the shop: the raised floor, the main camera, the queue slots of a
/// level and customers cloned from the game's own templates, queued and given their order the way
/// the board does it. Real navigation and animation run on every frame.
/// </summary>
internal sealed class CustomerStage : IDisposable
{
    public static readonly Vector3 BuyingPoint = ShopLayout.PickPoint;
    public static readonly Vector3 LeavePoint = ShopLayout.LeavePoints[2];

    private int _order = 1;

    public CustomerStage(int seed = 7, int slots = 8)
    {
        Host = new TestHost(scene: -1, seed: seed);
        Library = new ContentLibrary();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = ShopLayout.CameraPosition;
        camera.Transform.LookAt(ShopLayout.CameraTarget);
        Camera = camera.AddComponent<Camera>();
        var floor = new SceneObject("Floor Area");
        floor.Transform.Position = ShopLayout.FloorCentre;
        floor.AddComponent<NavArea>().Size = ShopLayout.FloorSize;
        Slots = new Transform[slots];
        for (var i = 0; i < slots; i++)
        {
            var slot = new SceneObject("Slot" + i);
            slot.Transform.Position = ShopLayout.QueueSlot(i);
            Slots[i] = slot.Transform;
        }
        Queue = new CustomerQueue(Slots);
    }

    public TestHost Host { get; }

    public ContentLibrary Library { get; }

    public Camera Camera { get; }

    public Transform[] Slots { get; }

    public CustomerQueue Queue { get; }

    /// <summary>Clones the template of the first kind's colour at the next free slot, queues it and gives it the order.</summary>
    public Customer Spawn(params ShelfItemType[] orders) => Spawn(new List<ShelfItemType>(orders));

    public Customer Spawn(List<ShelfItemType> orders)
    {
        var customer = Clone(orders.Count > 0 ? (int)orders[0] % 4 : 0, Slots[Queue.Customers.Count].Position);
        Queue.AddCustomer(customer);
        customer.Init(orders, LeavePoint, BuyingPoint, _order++);
        return customer;
    }

    /// <summary>A customer of the given colour's template at a point, not queued and without an order.</summary>
    public Customer Clone(int colour, Vector3 at) => SceneObject.Instantiate(Library.Customers[colour], at, Quaternion.Identity);

    public void Frame() => Host.Frame();

    public void Frames(int n) => Host.Frames(n);

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Runs frames until the task has finished (at most 5 s of game time).</summary>
    public void RunUntilDone(Task task) => Host.RunUntil(() => task.IsCompleted, 5f, "the sequence to finish");

    public static CustomerModelView Looks(Customer c) => c.GetComponent<CustomerModelView>()!;

    public static Norv_FaceController.FaceExpressions? Face(Customer c) => FaceReader.Expression(Looks(c).FaceController);

    public static Color Tint(Customer c) => c.MeshRenderer.Material.Color;

    /// <summary>Distance on the floor plane between the customer and a point.</summary>
    public static float FlatDistance(Customer c, Vector3 point)
    {
        var p = c.Transform.Position;
        return new Vector2(p.X - point.X, p.Z - point.Z).Length();
    }

    public static bool Near(Color a, Color b, float tolerance = 1e-3f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance &&
        MathF.Abs(a.B - b.B) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;

    /// <summary>The result of a finished pick-up; fails when it has not finished yet.</summary>
    public static bool Outcome(Task<bool> pickUp)
    {
        if (!pickUp.IsCompletedSuccessfully) throw new Xunit.Sdk.XunitException($"The pick-up has not finished ({pickUp.Status}).");
        return pickUp.Result;
    }

    public void Dispose() => Host.Dispose();
}
