/*
 * Checks that a spawned effect clone gets the right colour set, place and scale, and goes back to
 * the pool afterwards. Most tests run twice, with the newer flag choosing which feedback
 * generation ColourRig wraps, so both must behave alike. A test opens a host, publishes a manager,
 * builds the rig and plays it; SpawnTint then reads the clone's start colour back as a Palette
 * index. Clones appear only once time has advanced, and what went wrong is read from the engine
 * log.
 */
using System.Numerics;
using Countertop.Feedback;
using Countertop.Platform.Maths;
using Countertop.Platform.Pooling;
using Countertop.Platform.Scenes;
using Xunit;
using static Countertop.Game.Tests.Feedback.FeedbackRig;

namespace Countertop.Game.Tests.Feedback;

/// <summary>The colour-tinted spawn feedbacks of both generations.</summary>
[Collection("Engine")]
public sealed class ColourEffectTests
{
    /// <summary>
    /// The index starts at 0 and is stepped before tinting, so the first clone gets set 1, and four
    /// plays over three sets give 1, 2, 0, 1.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASequenceTintsWithTheNextSetAndWrapsRound(bool newer)
    {
        using var host = new TestHost();
        var cm = Manager(3);
        var rig = new ColourRig(newer, EffectTemplate());

        var tints = Enumerable.Range(0, 4).Select(_ => rig.SpawnTint(host)).ToArray();

        Assert.Equal(new[] { 1, 2, 0, 1 }, tints);
        Assert.Equal(1, rig.CurrentIndex);
        Assert.Same(cm.colorsInfo[1].colorMat, rig.Spawned!.GetComponent<Countertop.Platform.Rendering.ParticleSystem>()!.Material);
    }

    /// <summary>
    /// Compares each of 30 spawns with the one just before it; the same set may come back later,
    /// only not twice running.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARandomPickThatMustBeNewNeverTintsTwoSpawnsInARowAlike(bool newer)
    {
        using var host = new TestHost();
        Manager(3);
        var rig = new ColourRig(newer, EffectTemplate()) { Method = ColorsManager.Methods.Random, AlwaysNew = true };
        var previous = rig.SpawnTint(host);
        for (var i = 0; i < 30; i++)
        {
            var tint = rig.SpawnTint(host);
            Assert.NotEqual(previous, tint);
            previous = tint;
        }
    }

    /// <summary>
    /// Three distinct colours allow 0 to 2, so a fixed 3 is out of range. Each play logs the
    /// message once and draws a set by the normal method instead, which is why the tint equals
    /// CurrentIndex. The fixed choice is not cleared, so the message count grows with every play.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFixedColourAtTheCountOfDistinctColoursLogsAndDrawsEachTime(bool newer)
    {
        using var host = new TestHost();
        var cm = Manager(3);
        var rig = new ColourRig(newer, EffectTemplate());
        rig.Fix(cm.ColorsList.Count);

        for (var i = 1; i <= 5; i++)
        {
            var tint = rig.SpawnTint(host);
            Assert.Equal(i, Count(host, "Color to set does not exist in color manager"));
            Assert.Equal(tint, rig.CurrentIndex);
            Assert.Equal((true, 3), rig.Fixed);
        }
    }

    /// <summary>
    /// The range check uses the number of distinct colours, here two for three sets, while the
    /// index itself picks a set. Index 1 passes and tints with the second red, which TintOf reports
    /// as 0, the first match in the palette.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFixedColourCountsDistinctColoursNotSets(bool newer)
    {
        using var host = new TestHost();
        var red = Palette[0];
        Manager((Mat("a", red), red), (Mat("b", red), red), (Mat("c", Palette[1]), Palette[1]));
        var rig = new ColourRig(newer, EffectTemplate());

        rig.Fix(1);
        Assert.Equal(0, rig.SpawnTint(host)); // set 1 has the same colour as set 0
        Assert.Equal(0, Count(host, "Color to set does not exist in color manager"));

        rig.Fix(2); // a set with this index exists, but only two distinct colours do
        rig.SpawnTint(host);
        Assert.Equal(1, Count(host, "Color to set does not exist in color manager"));
    }

    /// <summary>
    /// Both refused values log a message and leave the earlier choice of 2 in force. Playing with a
    /// fixed colour does not step the sequence, so CurrentIndex is still 0 afterwards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingACustomColourIsRefusedOutsideTheDistinctColours(bool newer)
    {
        using var host = new TestHost();
        Manager(3);
        var rig = new ColourRig(newer, EffectTemplate());
        rig.SetCustomColor(2);
        Assert.Equal((true, 2), rig.Fixed);

        rig.SetCustomColor(3);
        rig.SetCustomColor(-1);
        Assert.Equal(2, Count(host, "Set color does not exist in color manager"));
        Assert.Equal((true, 2), rig.Fixed);
        Assert.Equal(2, rig.SpawnTint(host));
        Assert.Equal(0, rig.CurrentIndex);
    }

    /// <summary>
    /// Only the older feedback is tried with this overload. It turns the fixed colour on with set 1
    /// and leaves CurrentIndex at 0, so the choice itself does not move the sequence.
    /// </summary>
    [Fact]
    public void TheOneOffChoiceFixesTheSetAfterTheFirst()
    {
        using var host = new TestHost();
        Manager(3);
        var rig = new ColourRig(false, EffectTemplate());
        rig.Older!.SetCustomColor(ColorsManager.Methods.Sequential, 2, false, false);
        Assert.Equal((true, 1), rig.Fixed);
        Assert.Equal(0, rig.CurrentIndex);
    }

    /// <summary>
    /// The player at (3, 1, 2) plus the offset (0, 1, 0) puts the clone at (3, 2, 2). It must be
    /// back in the pool 3.2 seconds after the play.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ByDefaultAPlayWithoutAPositionTintsItsCloneAtThePlayer(bool newer)
    {
        using var host = new TestHost();
        Manager(2);
        var rig = new ColourRig(newer, EffectTemplate(), new Vector3(3f, 1f, 2f)) { Offset = new Vector3(0f, 1f, 0f) };
        rig.Play();
        host.Advance(0.1f);
        var clone = rig.Spawned!;
        AssertNear(new Vector3(3f, 2f, 2f), clone.Transform.Position);
        Assert.Equal(1, TintOf(clone));
        host.Advance(3.1f);
        Assert.False(ObjectPool.IsSpawned(clone.Object));
    }

    /// <summary>
    /// The factor becomes the clone's local scale, so under a parent scaled by 2 a factor of 0.5
    /// gives a world scale of 1.
    /// </summary>
    [Fact]
    public void TheNewerTwinScalesItsCloneRelativeToItsParent()
    {
        using var host = new TestHost();
        Manager(2);
        var rig = new ColourRig(true, EffectTemplate());
        rig.Host.Transform.LocalScale = new Vector3(2f);
        rig.Newer!.CustomScale = true;
        rig.Newer.ScaleFactor = 0.5f;
        rig.Newer.SetParent = true;
        rig.Newer.PositionMode = NorvPlayerFeedbackPoolPFXCustomColor.PositionModes.FeedbackPosition;

        rig.Play();
        host.Advance(0.1f);

        var clone = rig.Spawned!;
        Assert.Same(rig.Host.Transform, clone.Transform.Parent);
        Assert.Equal(new Vector3(0.5f), clone.Transform.LocalScale);
        Assert.Equal(new Vector3(1f), clone.Transform.LossyScale);
    }

    /// <summary>
    /// With no template there is nothing to spawn. Play is called directly because SpawnTint would
    /// throw when no clone appears.
    /// </summary>
    [Fact]
    public void TheNewerTwinSaysSoWhenThePoolGivesNothing()
    {
        using var host = new TestHost();
        Manager(2);
        var rig = new ColourRig(true, null);
        rig.Play();
        host.Advance(0.1f);
        Assert.Equal(1, Count(host, "didnt pool obg"));
        Assert.Null(rig.Spawned);
    }

    /// <summary>
    /// The missing transform stops the work after the spawn: the clone stays white and CurrentIndex
    /// stays 0, so no colour was drawn. The return to the pool must not depend on that step, or the
    /// clone would stay out.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TransformModeWithoutItsTransformLeavesTheCloneUntintedButStillReturnsIt(bool newer)
    {
        using var host = new TestHost();
        Manager(2);
        var rig = new ColourRig(newer, EffectTemplate());
        if (rig.Older is not null) rig.Older.PositionMode = NorvFeedbackPoolPFXCustomColor.PositionModes.Transform;
        else rig.Newer!.PositionMode = NorvPlayerFeedbackPoolPFXCustomColor.PositionModes.Transform;

        rig.Play();
        host.Advance(0.1f);

        var clone = rig.Spawned!;
        Assert.Equal(Color.White, clone.GetComponent<Countertop.Platform.Rendering.ParticleSystem>()!.StartColor);
        Assert.Equal(0, rig.CurrentIndex);
        host.Advance(3.1f);
        Assert.False(ObjectPool.IsSpawned(clone.Object));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAColourManagerTheCloneIsPlacedAndReturnedUntinted(bool newer)
    {
        using var host = new TestHost();
        // The published manager is static, so it is cleared here to make sure the feedback finds
        // none.
        ColorsManager.ResetStatics();
        var rig = new ColourRig(newer, EffectTemplate());
        rig.Play();
        host.Advance(0.1f);
        var clone = rig.Spawned!;
        Assert.Equal(Color.White, clone.GetComponent<Countertop.Platform.Rendering.ParticleSystem>()!.StartColor);
        Assert.Empty(host.Errors);
        host.Advance(3.1f);
        Assert.False(ObjectPool.IsSpawned(clone.Object));
    }

    /// <summary>
    /// The feedback stores the manager on its first play and goes on using it, so publishing
    /// another one later has no effect on a feedback that has already played.
    /// </summary>
    [Fact]
    public void AManagerOnceTakenIsKeptWhenANewerOneIsPublished()
    {
        using var host = new TestHost();
        var first = Manager(2);
        var rig = new ColourRig(false, EffectTemplate());
        rig.SpawnTint(host);
        Assert.Same(first, rig.Older!.colorsManager);
        Manager(3);
        rig.SpawnTint(host);
        Assert.Same(first, rig.Older.colorsManager);
    }
}
