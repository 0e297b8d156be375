/*
 * Checks both displays of customer orders: the bubble a CustomerView draws at its customer, and
 * the OrderView rows of the shop view. Most tests boot a level, let a frame pass so that the
 * customers are there, and compare the views with the shop's CurrentCustomers. Where orders have
 * to shrink, BoardPlayer taps items as a player would and the views must follow. The last two
 * tests build bare scene objects instead and call BindTo or ValidateTree directly, so no board is
 * involved.
 */
using Countertop.Board;
using Countertop.Content.Scenes;
using Countertop.Customers;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Board;

[Collection("Engine")]
public sealed class OrderDisplayTests
{
    [Fact]
    public void BubbleShowsTheRunningNumberAndOnlyTheIconOfItsKind()
    {
        using var host = BoardScene.Boot(new LevelDesign(4, 1, 6), seed: 3);
        host.Frame();
        var customers = host.Shop().CurrentCustomers;
        for (var i = 0; i < customers.Count; i++)
        {
            var view = customers[i].GetComponent<CustomerView>()!;
            Assert.True(view.Shown);
            // The text is the place in the queue counted from one, formatted with the invariant
            // culture so that the machine's locale cannot change it.
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), view.Text.Text);
            // Inactive icons have to be included, or the count of eight below would see only the
            // one that is switched on.
            var icons = view.ItemsParent.Object.GetComponentsInChildren<CustomerViewItem>(includeInactive: true);
            Assert.Equal(8, icons.Count);
            // Single fails on no match as well as on two, so exactly one icon is active, and the
            // next line ties its type to the customer's first order.
            var shown = Assert.Single(icons, icon => icon.Object.ActiveSelf);
            Assert.Equal(customers[i].Orders[0], shown.Type);
        }
        // The loop would pass on an empty list; this index throws unless at least three customers
        // wait, and it pins the number without computing it.
        Assert.Equal("3", customers[2].GetComponent<CustomerView>()!.Text.Text);
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
    }

    [Fact]
    public void EveryBubbleIsDrawnWithTheMainCameraOfItsOwnScene()
    {
        using var host = new TestHost(3);
        host.Frame();
        var first = Countertop.Platform.Rendering.Camera.Main!;
        var customers = host.Engine.Scenes.FindFirst<ShelfShop>()!.CurrentCustomers;
        // Assert.All accepts an empty collection, so this line gives the next one something to
        // check.
        Assert.NotEmpty(customers);
        Assert.All(customers, c => Assert.Same(first, c.GetComponent<CustomerView>()!._canvas.WorldCamera));

        // A retry builds the level anew with a new camera: the new bubbles take it, not the destroyed one.
        Countertop.Frame.GameManager.GameManagerInstance!.RestartLevel();
        // The camera has to be looked up again after these frames, because the retry destroys the
        // one held in first.
        host.Frames(2);
        Assert.True(first.IsDestroyed);
        var second = Countertop.Platform.Rendering.Camera.Main!;
        var again = host.Engine.Scenes.FindFirst<ShelfShop>()!.CurrentCustomers;
        Assert.All(again, c => Assert.Same(second, c.GetComponent<CustomerView>()!._canvas.WorldCamera));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void BubbleIsHiddenForGoodOnceItsCustomerIsServed()
    {
        using var host = BoardScene.Boot(new LevelDesign(3, 0, 1));
        host.Frame();
        var shop = host.Shop();
        var first = shop.CurrentCustomers[0];
        var kind = first.Orders[0];
        var view = first.GetComponent<CustomerView>()!;
        var player = new BoardPlayer(host);
        // Three items of the wanted kind complete the order. The back item comes after a front one
        // because a back slot takes taps only once its front slot was tapped, and the assertion
        // inside stops the test if the level deals another kind.
        foreach (var item in new[] { shop.FrontPointsPlaced[0].Item!, shop.BackPointsPlaced[0].Item!, shop.FrontPointsPlaced[1].Item! })
        {
            Assert.Equal(kind, item.GetItemType);
            player.Tap(item);
        }
        host.RunUntil(() => first.Orders.Count == 0, 10f, "the first customer is served");
        Assert.False(view.Shown);

        // Raises the update by hand with an open order again. A bubble that merely followed the
        // order count would reappear here, so this proves that hiding is final.
        first.OnOrdersUpdated!(new List<ShelfItemType> { kind });

        Assert.False(view.Shown);
        host.Frames(10);
        Assert.False(view.Shown);
        // Index 0 now yields the next waiting customer, whose own bubble must still show.
        Assert.True(shop.CurrentCustomers[0].GetComponent<CustomerView>()!.Shown);
    }

    [Fact]
    public void RowsFollowTheWaitingCustomers()
    {
        using var host = BoardScene.Boot(new LevelDesign(3, 0, 2));
        var shop = host.Shop();
        var view = host.View();
        Assert.False(view.OrderViewTemplate.Object.ActiveSelf);
        Assert.Empty(view.Rows);
        var counts = new List<int>();
        var previous = new List<OrderView>();
        var replaced = new List<OrderView>();
        // Subscribed before the first frame so that the first update is caught too. The checks
        // inside hold only if the view has already rebuilt its rows by the time this handler runs.
        shop.OnCustomersUpdated += waiting =>
        {
            counts.Add(view.Rows.Count);
            Assert.Equal(waiting.Count, view.Rows.Count);
            // No row object may survive from one update to the next: the view replaces its rows
            // and does not reuse them.
            Assert.DoesNotContain(view.Rows, previous.Contains);
            replaced.AddRange(previous);
            previous = view.Rows.ToList();
        };

        host.Frame();
        Assert.Equal(new[] { 3 }, counts);
        AssertRowsShown(view, 3);

        new BoardPlayer(host).ServeInQueueOrder();
        host.Frame();

        Assert.Equal(new[] { 3, 2, 1, 0 }, counts);
        // Each update adds the rows of the update before it: 0 + 3 + 2 + 1 = 6. The last list is
        // empty, so nothing is left over.
        Assert.Equal(6, replaced.Count);
        Assert.All(replaced, row => Assert.True(row.IsDestroyed));
        AssertRowsShown(view, 0);
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
    }

    [Fact]
    public void RowsAreNoLongerRebuiltOnceTheViewWasDisabled()
    {
        using var host = BoardScene.Boot(new LevelDesign(2, 0, 3));
        host.Frame();
        var view = host.View();
        var rows = view.Rows.ToList();
        Assert.Equal(2, rows.Count);

        // Switching the view back on matters: it shows that enabling does not take up the updates
        // again. Both customers are then served, yet the same two rows must remain, undestroyed.
        view.Enabled = false;
        view.Enabled = true;
        new BoardPlayer(host).ServeInQueueOrder();
        host.Frame();

        Assert.Equal(rows, view.Rows);
        Assert.All(rows, row => Assert.False(row.IsDestroyed));
        AssertRowsShown(view, 2);
    }

    [Fact]
    public void BindToListsEachRecordsModelAndKinds()
    {
        using var host = new TestHost();
        var row = new SceneObject("Row").AddComponent<OrderView>();
        row.Text = new SceneObject("Text", row.Transform).AddComponent<TextLabel>();
        // Old text is set first so that binding an empty wrapper proves the label is cleared and
        // not just left alone.
        row.Text.Text = "old";
        var shopper = SceneObject.CreateTemplate("Shopper").AddComponent<Customer>();
        var walker = SceneObject.CreateTemplate("Walker").AddComponent<Customer>();

        row.BindTo(new CustomersWrapper());
        Assert.Equal(string.Empty, row.Text.Text);

        row.BindTo(new CustomersWrapper
        {
            Customers =
            {
                new CustomerWrapper { Model = shopper, Orders = { ShelfItemType.CubeGreen, ShelfItemType.JellyRed } },
                new CustomerWrapper { Model = walker },
            },
        });
        // Each record gives the model's name, a space and a newline, then each kind followed by a
        // space, then two newlines. Walker has no orders, so its three newlines stand together.
        Assert.Equal("Shopper \nCubeGreen JellyRed \n\nWalker \n\n\n", row.Text.Text);
    }

    [Fact]
    public void DesignerCheckFindsOnlyTheActiveIconsInHierarchyOrder()
    {
        using var host = new TestHost();
        var root = SceneObject.CreateTemplate("Customer");
        var view = root.AddComponent<CustomerView>();
        var items = new SceneObject("Items", root.Transform);
        view.ItemsParent = items.Transform;
        Icon(items, ShelfItemType.JellyBlue, true);
        Icon(items, ShelfItemType.CubeRed, false);
        var group = new SceneObject("Group", items.Transform);
        Icon(group, ShelfItemType.CubeGreen, true);
        Icon(items, ShelfItemType.JellyRed, true);

        // Validation fills view.Types by walking depth first: JellyBlue, then CubeGreen inside
        // Group, then JellyRed. CubeRed is inactive and left out; a walk level by level would put
        // JellyRed before CubeGreen.
        root.ValidateTree();

        Assert.Equal(new[] { ShelfItemType.JellyBlue, ShelfItemType.CubeGreen, ShelfItemType.JellyRed }, view.Types.Select(t => t.Type));
    }

    private static void Icon(SceneObject parent, ShelfItemType kind, bool active)
    {
        var icon = new SceneObject(kind.ToString(), parent.Transform);
        icon.AddComponent<CustomerViewItem>().Type = kind;
        icon.SetActive(active);
    }

    private static void AssertRowsShown(ShelfShopView view, int count)
    {
        // The template is inactive and so not counted. Live rows carry exactly its name, with no
        // suffix added for a copy.
        var live = view.Parent.Children.Where(t => t.Object.ActiveSelf && t.Object.GetComponent<OrderView>() is not null).ToList();
        Assert.Equal(count, live.Count);
        Assert.All(live, t => Assert.Equal(view.OrderViewTemplate.Name, t.Object.Name));
    }
}
