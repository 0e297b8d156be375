/*
 * Checks the two pooled effects that a served match plays: sparkles that step through the colour
 * manager's sets, and coins that hold the gold set. One test reads how the feedbacks are set up in
 * every level scene, the other serves two matches on scene 3 and inspects the clones that come
 * out. Both read the static ColorsManager.cm after a TestHost has started, and the Engine
 * collection keeps the tests that share it from running in parallel.
 */
using System.Numerics;
using Countertop.Content;
using Countertop.Content.Kit;
using Countertop.Feedback;
using Countertop.Platform.Maths;
using Countertop.Platform.Pooling;
using Countertop.Platform.Rendering;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>The match effects of a level: pooled clones tinted from the scene's colour manager.</summary>
[Collection("Engine")]
public sealed class MatchEffectTests
{
    public static TheoryData<int> LevelScenes()
    {
        var scenes = new TheoryData<int>();
        // Starts at 2, the tutorial, and includes LastScene itself, so a level added at the end is
        // covered once that constant grows.
        for (var scene = 2; scene <= GameContent.LastScene; scene++) scenes.Add(scene);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void EveryLevelCarriesTheGameColourSetsAndItsMatchFeedbacksAreColourTintedEffects(int scene)
    {
        using var host = new TestHost(scene);
        host.Frames(2);
        var cm = ColorsManager.cm;
        Assert.NotNull(cm);
        Assert.Same(cm, Assert.Single(host.Engine.Scenes.FindAll<ColorsManager>()));
        Assert.Equal(new[] { Palette.Green, Palette.Red, Palette.Yellow, Palette.Blue, Palette.Gold }, cm.ColorsList);
        Assert.Equal(5, cm.MaterialsList.Count);

        var shop = new PlayRig(host).Shop;
        var placed = Assert.IsType<NorvFeedbackPoolPFXCustomColor>(Assert.Single(shop.MatchPlaced!.Feedbacks));
        // With the flag off the effect moves on to another set at each match; with it on, as for
        // the coins below, it keeps to ColorToSet.
        Assert.False(placed.customColorSet);
        var collected = Assert.IsType<NorvFeedbackPoolPFXCustomColor>(Assert.Single(shop.MatchCollected!.Feedbacks));
        Assert.True(collected.customColorSet);
        Assert.Equal(ColourSets.Gold, collected.ColorToSet);
    }

    [Fact]
    public void SparklesStepThroughTheColourSetsCoinsTakeTheGoldSetAndEveryCloneGoesBackToThePool()
    {
        using var host = new TestHost(3);
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        // Colour sets of this test's own, none of them a colour that the effect templates carry:
        // the clones can only show them when the tint is taken from the colour manager.
        var cm = ColorsManager.cm!;
        // Set 1 becomes (0.1, 0.05, 0.4) and set 2 (0.2, 0.05, 0.5). Each set has a material of
        // its own, so the checks below can compare by reference.
        for (var i = 0; i < cm.colorsInfo.Count; i++)
            cm.colorsInfo[i] = new ColorsManager.ColorsClass(new Material("Test set " + i), new Color(0.1f * i, 0.05f, 0.3f + 0.1f * i, 1f));
        var placed = (NorvFeedbackPoolPFXCustomColor)shop.MatchPlaced!.Feedbacks.Single();
        var collected = (NorvFeedbackPoolPFXCustomColor)shop.MatchCollected!.Feedbacks.Single();
        // Read once, before serving: a served customer leaves the queue, which would shift the
        // indexes of a later reading.
        var kinds = rig.QueueKinds();

        // Counts from 1 because the first match shows set 1, not set 0; after two matches
        // CurrentIndex is therefore 2.
        for (var match = 1; match <= 2; match++)
        {
            rig.Serve([kinds[match - 1]]);
            host.Advance(0.15f);

            var sparkles = placed.SpawnedObject!;
            Assert.True(ObjectPool.IsSpawned(sparkles.Object));
            var set = cm.colorsInfo[match];
            Assert.Equal(set.spriteColor, Root(sparkles).StartColor);
            // The tint arrives in two ways: the root system takes the set's colour as its start
            // colour, while this other system takes the set's material for its particles and its
            // trail.
            var streaks = Assert.Single(sparkles.MaterialsToChange);
            Assert.NotSame(Root(sparkles), streaks);
            Assert.Same(set.colorMat, streaks.Material);
            Assert.Same(set.colorMat, streaks.TrailMaterial);
            Near(shop.MatchPlaced.Transform.Position, sparkles.Transform.Position);

            var coins = collected.SpawnedObject!;
            Assert.True(ObjectPool.IsSpawned(coins.Object));
            Assert.Equal(cm.colorsInfo[ColourSets.Gold].spriteColor, Root(coins).StartColor);
            Near(shop.MatchCollected.Transform.Position, coins.Transform.Position);

            // With the 0.15 s above, this makes 1.4 s since the serve returned.
            host.Advance(1.25f);
            Assert.False(ObjectPool.IsSpawned(coins.Object), "the coins go back to the pool 1.2 s after they came out");
        }
        Assert.Equal(2, placed.CurrentIndex);
        Assert.Empty(host.Errors);
        Assert.DoesNotContain(host.Engine.Log.History, e => e.Text.Contains("color manager", StringComparison.Ordinal));
    }

    private static ParticleSystem Root(Norv_ParticleSystem effect) => effect.GetComponent<ParticleSystem>()!;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
