/*
 * Tests a track of upgrade steps and the button that sells them, from the price shown to the flags
 * and level kept in the settings. Most purchase tests build a Shop, press its button through
 * CheckAndUpgrade and then read the labels, the log and the saved values. The others call the
 * track or a step directly, to reach rules that the button would hide. Saved levels count from
 * zero while the steps' own Level starts at 1, so buying "LEVEL 1" saves 0.
 */
using Countertop.Meta;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Meta;

/// <summary>
/// The tests subscribe to a static event and run an engine, so they share one xUnit collection,
/// whose tests do not run in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class UpgradeTests
{
    private const string Failed = "Purchase Failed cost = ";

    /// <summary>A "Speed" track with steps (level 1, cost 10), (2, 20), (3, 40) paid in "Gems", and its button.</summary>
    private sealed class Shop
    {
        public Shop(TestHost host, int gems)
        {
            // The balance goes into the settings before the item kind and the button exist, so a
            // Shop made on a host with saved gems overwrites them.
            Host = host;
            host.Engine.Settings.SetInt("Gems", gems);
            Gems = MetaRig.Kind("Gems");
            Track = NewTrack(Gems);
            var o = new SceneObject("Speed Button");
            // The object stays inactive until the track and both labels are set, so the button
            // first becomes active with all it needs to show a price.
            o.SetActive(false);
            Button = o.AddComponent<Meta_Upgrade>();
            Button._UpgradeType = Track;
            Button.Cost_text = new SceneObject("Cost").AddComponent<TextLabel>();
            Button.level_text = new SceneObject("Level").AddComponent<TextLabel>();
            o.SetActive(true);
        }

        public TestHost Host { get; }

        public Meta_ItemType Gems { get; }

        public Meta_UpgradeType Track { get; }

        public Meta_Upgrade Button { get; }

        public string Shows => Button.Cost_text!.Text + " / " + Button.level_text!.Text;

        public int SavedLevel => MetaRig.Saved(Host, "Speed");

        public List<string> Log => MetaRig.Messages(Host);

        /// <summary>
        /// Each call makes separate step objects, all locked. Tracks made here share the name
        /// "Speed", and so the same saved level within one host.
        /// </summary>
        public static Meta_UpgradeType NewTrack(Meta_ItemType costType) => new()
        {
            UpgradeName = "Speed",
            CostType = costType,
            UpgradesCollection = new Meta_UpgradesCollection(),
            Upgrades =
            {
                new UpgradeInfo { Level = 1, Cost = 10 },
                new UpgradeInfo { Level = 2, Cost = 20 },
                new UpgradeInfo { Level = 3, Cost = 40 },
            },
        };
    }

    [Fact]
    public void Buying_the_first_step_pays_for_it_and_the_button_moves_on_to_the_next()
    {
        using var host = MetaRig.Host();
        var shop = new Shop(host, gems: 15);
        var announced = 0;
        Meta_UpgradesCollection.onUpgradeHappened += () => announced++;
        // The price and level shown belong to the step on offer, not to one already owned.
        Assert.Equal("10 / LEVEL 1", shop.Shows);

        shop.Button.CheckAndUpgrade();

        Assert.True(shop.Track.Upgrades[0].isUnlocked);
        // The order matters: the step reports its unlocking before the button reports the
        // purchase.
        Assert.Equal(new[] { "unlocked", "purchased" }, shop.Log);
        // 15 gems less the cost of 10 leaves 5, too few for the second step at 20, so the next
        // press has to fail.
        Assert.Equal(5, MetaRig.Saved(host, "Gems"));
        Assert.Equal(0, shop.SavedLevel);
        Assert.Equal(1, announced);
        Assert.Equal("20 / LEVEL 2", shop.Shows);

        shop.Button.CheckAndUpgrade();

        // A refused press logs the cost and the balance, and leaves the flag, the gems and the
        // event count as they were.
        Assert.Equal(Failed + "20 count = 5", shop.Log[^1]);
        Assert.False(shop.Track.Upgrades[1].isUnlocked);
        Assert.Equal(5, MetaRig.Saved(host, "Gems"));
        Assert.Equal(1, announced);
    }

    [Fact]
    public void The_saved_level_follows_the_last_step_bought()
    {
        using var host = MetaRig.Host();
        // 70 is exactly 10 + 20 + 40, so the last purchase also shows that a balance equal to the
        // cost is enough.
        var shop = new Shop(host, gems: 70);

        shop.Button.CheckAndUpgrade();
        Assert.Equal(0, shop.SavedLevel);
        shop.Button.CheckAndUpgrade();
        Assert.Equal(1, shop.SavedLevel);
        shop.Button.CheckAndUpgrade();
        Assert.Equal(2, shop.SavedLevel);
        Assert.Equal(0, MetaRig.Saved(host, "Gems"));
    }

    [Fact]
    public void With_every_step_bought_pressing_buys_nothing_and_does_not_report_a_purchase()
    {
        using var host = MetaRig.Host();
        var shop = new Shop(host, gems: 70);
        for (var i = 0; i < 3; i++) shop.Button.CheckAndUpgrade();
        // With no locked step left, the button falls back to showing the first one, although it is
        // already owned.
        Assert.Equal("10 / LEVEL 1", shop.Shows);
        // 100 gems would pay for the step shown, so a refusal now can only come from its being
        // bought already.
        shop.Gems.AddValue(100);
        var before = shop.Log.Count;

        shop.Button.CheckAndUpgrade();

        var said = shop.Log.Skip(before).ToList();
        Assert.Single(said);
        Assert.NotEqual("purchased", said[0]);
        Assert.StartsWith("Purchase Failed", said[0]);
        Assert.Equal(100, MetaRig.Saved(host, "Gems"));

        // Leaves 5 gems, less than the 10 shown, which brings back the ordinary message with cost
        // and count.
        shop.Gems.DeductValue(95);
        shop.Button.CheckAndUpgrade();
        Assert.Equal(Failed + "10 count = 5", shop.Log[^1]);
    }

    [Fact]
    public void A_step_of_another_track_is_not_bought()
    {
        using var host = MetaRig.Host();
        var shop = new Shop(host, gems: 50);
        var other = Shop.NewTrack(shop.Gems);
        // Equal in level and cost to the track's first step, but a different object: a step
        // belongs to a track by identity, not by its values.
        var lookalike = new UpgradeInfo { Level = 1, Cost = 10 };

        // 50 gems cover the cost of 10, so the price cannot be the reason for the refusal.
        Assert.False(other.Upgrades[0].UnlockUpgrade(shop.Track));
        Assert.False(lookalike.UnlockUpgrade(shop.Track));

        Assert.All(shop.Track.Upgrades, s => Assert.False(s.isUnlocked));
        Assert.False(other.Upgrades[0].isUnlocked);
        Assert.Empty(shop.Log);
        Assert.Equal(50, MetaRig.Saved(host, "Gems"));
    }

    [Fact]
    public void A_step_cannot_be_unlocked_for_less_than_its_cost()
    {
        using var host = MetaRig.Host();
        var shop = new Shop(host, gems: 4);

        // Calls the step directly, without the button's own check, to show that UnlockUpgrade
        // itself compares 4 gems with the cost of 10.
        Assert.False(shop.Track.Upgrades[0].UnlockUpgrade(shop.Track));

        Assert.False(shop.Track.Upgrades[0].isUnlocked);
        Assert.Equal(4, MetaRig.Saved(host, "Gems"));
    }

    [Fact]
    public void A_track_without_an_upgrades_collection_still_charges_for_what_it_unlocks()
    {
        using var host = MetaRig.Host();
        var shop = new Shop(host, gems: 30);
        // The collection is optional: without one the step is still unlocked and 30 gems still
        // drop to 20.
        shop.Track.UpgradesCollection = null;

        shop.Button.CheckAndUpgrade();

        Assert.True(shop.Track.Upgrades[0].isUnlocked);
        Assert.Equal(20, MetaRig.Saved(host, "Gems"));
        Assert.Equal("purchased", shop.Log[^1]);
    }

    [Fact]
    public void Steps_bought_in_an_earlier_run_stay_bought()
    {
        // A folder with a unique name keeps this test's saved data apart from other runs, and both
        // hosts below open it in turn.
        var folder = Path.Combine(Path.GetTempPath(), "countertop-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = MetaRig.Host(dataFolder: folder))
            {
                var shop = new Shop(host, gems: 35);
                shop.Button.CheckAndUpgrade();
                shop.Button.CheckAndUpgrade();
                // The first host runs a frame and is disposed before the second opens the same
                // folder, so what the second reads comes from the saved data.
                host.Frame();
            }
            using (var host = MetaRig.Host(dataFolder: folder))
            {
                // Has to come before the new Shop, whose constructor writes the gems itself. 35
                // less 10 and 20 leaves 5.
                Assert.Equal(5, MetaRig.Saved(host, "Gems"));
                // A new track of the same name, made the way content makes one, and its button.
                var shop = new Shop(host, gems: 5);

                Assert.Equal("40 / LEVEL 3", shop.Shows);
                // The new step objects start locked, so these flags can only have come from the
                // saved purchases.
                Assert.Equal(new[] { true, true, false }, shop.Track.Upgrades.Select(s => s.isUnlocked));
                Assert.Equal(1, shop.SavedLevel);
                Assert.Equal(1, shop.Track.CurrentLevel);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(new[] { false, false, false }, 7, 7)]
    [InlineData(new[] { true, true, false }, 7, 1)]
    [InlineData(new[] { false, false, true }, 0, 2)]
    public void A_track_rewrites_its_saved_level_from_its_steps_when_a_run_first_uses_it(bool[] unlocked, int authoredLevel, int saved)
    {
        using var host = MetaRig.Host();
        // An outdated level that no case expects, so the check fails if the track leaves the saved
        // value alone.
        host.Engine.Settings.SetInt("Speed", 5);
        var track = Shop.NewTrack(MetaRig.Kind("Gems"));
        track.CurrentLevel = authoredLevel;
        for (var i = 0; i < 3; i++) track.Upgrades[i].isUnlocked = unlocked[i];
        var announced = 0;
        Meta_UpgradesCollection.onUpgradeHappened += () => announced++;

        // The first of these calls brings the saved level up to date and the second must not do it
        // again, hence one announcement. With no step unlocked the authored level 7 is kept;
        // otherwise the index of the last unlocked step wins, even if earlier ones are locked.
        track.GetNextUpgradeInfo();
        track.GetCurrentUpgradeInfo();

        Assert.Equal(saved, MetaRig.Saved(host, "Speed"));
        Assert.Equal(1, announced);
    }

    [Theory]
    [InlineData("current", 1)]
    [InlineData("next", 2)]
    public void A_track_asked_first_for_a_step_answers_with_the_steps_bought_in_earlier_runs(string asked, int step)
    {
        using var host = MetaRig.Host();
        var track = Shop.NewTrack(MetaRig.Kind("Gems"));
        // Purchases are keyed by the step's index from zero, so these two mark LEVEL 1 and LEVEL 2
        // as bought.
        host.Engine.Settings.SetInt(track.BoughtKey(0), 1);
        host.Engine.Settings.SetInt(track.BoughtKey(1), 1);

        // Nothing has used the track yet, so whichever question comes first must load the
        // purchases before it answers: index 1 is current and index 2 is next.
        var answer = asked == "current" ? track.GetCurrentUpgradeInfo() : track.GetNextUpgradeInfo();

        Assert.Same(track.Upgrades[step], answer);
    }

    [Fact]
    public void A_track_kept_into_a_new_run_picks_up_that_runs_purchases()
    {
        Meta_UpgradeType track;
        using (var first = MetaRig.Host())
        {
            track = Shop.NewTrack(MetaRig.Kind("Gems"));
            // Makes the track load once in the first run, so the second run has to notice that it
            // must load again.
            Assert.Same(track.Upgrades[0], track.GetNextUpgradeInfo());
        }
        using var second = MetaRig.Host();
        second.Engine.Settings.SetInt(track.BoughtKey(1), 1);

        // Only index 1 was bought in this run, so the next step is still index 0, while the saved
        // level is 1.
        Assert.Same(track.Upgrades[0], track.GetNextUpgradeInfo());
        Assert.True(track.Upgrades[1].isUnlocked);
        Assert.Equal(1, MetaRig.Saved(second, "Speed"));
    }

    [Theory]
    [InlineData(new[] { false, false, false }, 0, 0, 0)]
    [InlineData(new[] { true, false, false }, 0, 1, 0)]
    [InlineData(new[] { true, true, false }, 1, 2, 1)]
    [InlineData(new[] { true, true, true }, 0, 0, 2)]
    [InlineData(new[] { false, true, false }, 1, 0, 1)]
    public void Next_and_current_steps_and_the_level_follow_the_unlocked_flags(bool[] unlocked, int current, int next, int level)
    {
        // The next step is the first locked one, and the level is the index of the last unlocked
        // one. With flags false, true, false that gives next 0 and level 1. With all three
        // unlocked, next and current both return to index 0 while the level stays at 2.
        using var host = MetaRig.Host();
        var track = Shop.NewTrack(MetaRig.Kind("Gems"));
        for (var i = 0; i < 3; i++) track.Upgrades[i].isUnlocked = unlocked[i];

        track.UpdateCurrentLevel();

        Assert.Same(track.Upgrades[current], track.GetCurrentUpgradeInfo());
        Assert.Same(track.Upgrades[next], track.GetNextUpgradeInfo());
        Assert.Equal(level, track.CurrentLevel);
        Assert.Equal(level, MetaRig.Saved(host, "Speed"));
    }

    [Fact]
    public void A_track_without_steps_fails_to_name_its_next_step()
    {
        using var host = MetaRig.Host();
        var track = new Meta_UpgradeType { UpgradeName = "Empty" };

        // There is no first step to fall back on, so the call throws instead of returning null;
        // callers need a track with at least one step.
        Assert.Throws<ArgumentOutOfRangeException>(() => track.GetNextUpgradeInfo());
    }
}
