/*
 * Covers collectible items, the kinds they belong to and the counters that show them. A pick-up
 * adds the item's value to its kind; the kind saves the count in the settings under its ItemName
 * and raises the static onCollectionChanged event, on which live counters read their own count
 * again and rewrite their labels. Meta_ItemCollection is separate: it counts entries by kind
 * object and has its own event. Hosts come from MetaRig, so subscribers from one test do not reach
 * the next.
 */
using Countertop.Meta;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Game.Tests.Meta;

[Collection("Engine")]
public sealed class MetaItemTests
{
    private static Meta_Item Collectible(Meta_ItemType? kind, int value)
    {
        var o = new SceneObject("Gem");
        var item = o.AddComponent<Meta_Item>();
        item._itemType = kind;
        item.Value = value;
        return item;
    }

    [Fact]
    public void Picking_up_hides_the_item_and_adds_its_value_to_the_saved_count()
    {
        using var host = MetaRig.Host();
        host.Engine.Settings.SetInt("Gems", 5);
        var gems = MetaRig.Kind("Gems");
        var (_, label) = MetaRig.Counter(gems);
        var item = Collectible(gems, 3);

        // The saved 5 plus the item's 3 makes 8, and it must show in the settings, in the kind and
        // in the label alike.
        item.PickUpItem(null);

        Assert.False(item.Object.ActiveSelf);
        Assert.Equal(8, MetaRig.Saved(host, "Gems"));
        Assert.Equal(8, gems.CurrentValue);
        Assert.Equal("x8 pcs", label.Text);
    }

    [Fact]
    public void An_item_picked_up_twice_counts_once()
    {
        using var host = MetaRig.Host();
        var gems = MetaRig.Kind("Gems");
        var item = Collectible(gems, 3);

        item.PickUpItem(null);
        item.PickUpItem(null);

        Assert.Equal(3, MetaRig.Saved(host, "Gems"));
    }

    [Fact]
    public void An_item_without_a_kind_fails_and_stays_in_the_scene()
    {
        using var host = MetaRig.Host();
        var item = Collectible(null, 3);

        // The failure has to come before the item is hidden; otherwise it would vanish without
        // having been counted.
        Assert.Throws<InvalidOperationException>(() => item.PickUpItem(null));
        Assert.True(item.Object.ActiveSelf);
    }

    [Fact]
    public void On_a_fresh_installation_a_counter_shows_zero_between_its_prefix_and_suffix()
    {
        using var host = MetaRig.Host();
        var (_, label) = MetaRig.Counter(MetaRig.Kind("Gems"), "Gems: ", "!");

        Assert.Equal("Gems: 0!", label.Text);
    }

    /// <summary>
    /// A result below zero is raised to 0, even where the saved count was already negative: -3 - 1
    /// gives 0. The normal case is 12 - 5 = 7.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 0)]
    [InlineData(4, 4, 0)]
    [InlineData(12, 5, 7)]
    [InlineData(-3, 1, 0)]
    public void A_deduction_never_takes_a_count_below_zero(int saved, int deduct, int expected)
    {
        using var host = MetaRig.Host();
        host.Engine.Settings.SetInt("Gems", saved);
        var gems = MetaRig.Kind("Gems");
        var (_, label) = MetaRig.Counter(gems);

        gems.DeductValue(deduct);

        Assert.Equal(expected, MetaRig.Saved(host, "Gems"));
        Assert.Equal($"x{expected} pcs", label.Text);
    }

    [Fact]
    public void A_count_saturates_instead_of_wrapping_round()
    {
        using var host = MetaRig.Host();
        host.Engine.Settings.SetInt("Gems", 5);
        var gems = MetaRig.Kind("Gems");

        // 5 + int.MaxValue would wrap to a negative number in 32 bits; the count must stop at
        // int.MaxValue.
        gems.AddValue(int.MaxValue);

        Assert.Equal(int.MaxValue, MetaRig.Saved(host, "Gems"));
    }

    [Fact]
    public void A_change_of_one_kind_refreshes_every_counter_with_its_own_count()
    {
        using var host = MetaRig.Host();
        host.Engine.Settings.SetInt("Coins of blue", 2);
        var gems = MetaRig.Kind("Gems");
        var blue = MetaRig.Kind("Coins of blue");
        var (_, gemLabel) = MetaRig.Counter(gems);
        var (_, blueLabel) = MetaRig.Counter(blue);
        host.Engine.Settings.SetInt("Coins of blue", 6); // changed behind the counters' back

        // The event does not say which kind changed, so the blue counter reads its count again too
        // and moves from 2 to 6, although only gems were added.
        gems.AddValue(4);

        Assert.Equal("x4 pcs", gemLabel.Text);
        Assert.Equal("x6 pcs", blueLabel.Text);
    }

    [Fact]
    public void Kinds_with_the_same_name_share_one_count()
    {
        using var host = MetaRig.Host();
        var a = MetaRig.Kind("Gems");
        var b = MetaRig.Kind("Gems");

        // Two separate kind objects with one ItemName use the same settings key, so 2 + 3 = 5 is
        // read back through either.
        a.AddValue(2);
        b.AddValue(3);

        Assert.Equal(5, a.GetValue());
    }

    [Fact]
    public void Reading_a_count_announces_nothing()
    {
        using var host = MetaRig.Host();
        host.Engine.Settings.SetInt("Gems", 9);
        var gems = MetaRig.Kind("Gems");
        var (_, label) = MetaRig.Counter(gems);
        host.Engine.Settings.SetInt("Gems", 11);
        var raised = 0;
        Meta_ItemType.onCollectionChanged += () => raised++;

        // GetValue reads the changed setting, 11, but raises no event, so the label keeps the 9 it
        // got when the counter was made.
        Assert.Equal(11, gems.GetValue());
        Assert.Equal(0, raised);
        Assert.Equal("x9 pcs", label.Text);
    }

    [Fact]
    public void A_destroyed_counter_no_longer_reacts_and_a_broken_one_does_not_stop_the_others()
    {
        using var host = MetaRig.Host();
        var gems = MetaRig.Kind("Gems");
        var (gone, goneLabel) = MetaRig.Counter(gems);
        var (_, liveLabel) = MetaRig.Counter(gems);
        var (broken, _) = MetaRig.Counter(gems);
        gone.Object.SetActive(false);
        gone.Object.Destroy();
        host.Frame();
        // Cleared only now, after the counter has gone live with a label, so that the one logged
        // error comes from the change below.
        broken._text = null;

        gems.AddValue(7);

        Assert.Equal("x0 pcs", goneLabel.Text);
        Assert.Equal("x7 pcs", liveLabel.Text);
        Assert.Single(host.Errors);
        Assert.Equal(7, MetaRig.Saved(host, "Gems"));
    }

    [Fact]
    public void A_collection_counts_entries_of_the_very_same_kind_asset()
    {
        using var host = MetaRig.Host();
        var a = MetaRig.Kind("A");
        var b = MetaRig.Kind("B");
        // Has the same names as the first kind but is another object. The collection compares by
        // reference, unlike the saved counts, which go by name, so this one is found 0 times.
        var lookalike = MetaRig.Kind("A");
        var collection = new Meta_ItemCollection();
        var raised = 0;
        Meta_ItemCollection.onCollectionChanged += () => raised++;

        foreach (var kind in new[] { a, b, a, a }) collection.Add(Collectible(kind, 1));

        Assert.Equal(3, collection.CountOf(a));
        Assert.Equal(1, collection.CountOf(b));
        Assert.Equal(0, collection.CountOf(lookalike));
        Assert.Equal(0, collection.CountOf(null));
        Assert.Equal(4, raised);
    }

    [Fact]
    public void A_collectible_takes_the_name_of_its_kind_asset_when_its_values_are_checked()
    {
        using var host = MetaRig.Host();
        var item = Collectible(MetaRig.Kind("Gems"), 1);

        // Validation renames the object from "Gem" to the kind's Name, which MetaRig.Kind makes
        // different from its ItemName, so the check shows which of the two is used.
        item.Object.ValidateTree();

        Assert.Equal("Gems asset", item.Object.Name);
    }
}
