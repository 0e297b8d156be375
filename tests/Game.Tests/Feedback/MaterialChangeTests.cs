/*
 * Runs each case against two implementations of a material-switching feedback, picked by the newer
 * flag, and expects the same outcome from both. A test opens a TestHost first, usually fills the
 * colour manager through Manager(n), then builds a MaterialRig and plays it. Results come back as
 * colours, or as an index into the shared Palette, so a material counts as shown when its colour
 * is. A plain switch is visible right after the play, while a blend moves on only as the host
 * advances. The Engine collection keeps these classes from running in parallel, since they share
 * static state such as the colour manager.
 */
using Countertop.Platform.Maths;
using Countertop.Platform.Services;
using Xunit;
using static Countertop.Game.Tests.Feedback.FeedbackRig;

namespace Countertop.Game.Tests.Feedback;

/// <summary>The material-change feedbacks of both generations.</summary>
[Collection("Engine")]
public sealed class MaterialChangeTests
{
    /// <summary>
    /// MaterialRig casts these numbers to the Methods enum of either feedback, so both enums have
    /// to keep the same values.
    /// </summary>
    private const int Sequential = 0, Random = 1, Single = 2;

    /// <summary>
    /// The index starts at 0 and moves before it is shown, so three sets give 1, then 2, then wrap
    /// to 0. Single never leaves the initial index.
    /// </summary>
    [Theory]
    [InlineData(false, Sequential, true, new[] { 1, 2, 0, 1, 2 })]
    [InlineData(true, Sequential, true, new[] { 1, 2, 0, 1, 2 })]
    [InlineData(false, Sequential, false, new[] { 1, 2, 2, 2 })] // without looping it stays on the last
    [InlineData(true, Sequential, false, new[] { 1, 2, 2, 2 })]
    [InlineData(false, Single, true, new[] { 0, 0, 0 })]
    [InlineData(true, Single, true, new[] { 0, 0, 0 })]
    public void PlaysStepThroughTheManagersMaterials(bool newer, int method, bool loop, int[] expected)
    {
        using var host = new TestHost();
        Manager(3);
        var rig = new MaterialRig(newer, method) { Loop = loop };
        Assert.Equal(expected, rig.Plays(expected.Length));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARandomPickThatMustBeNewNeverRepeatsAndNeverStartsOnTheInitialIndex(bool newer)
    {
        using var host = new TestHost();
        Manager(3);
        // A picker that ignored the rule could still pass one run by luck: ten picks from three,
        // each avoiding one index, succeed with (2/3)^10, about 1.7 percent. Ten runs make that
        // negligible.
        for (var run = 0; run < 10; run++)
        {
            var rig = new MaterialRig(newer, Random) { InitialIndex = 1 };
            var shown = rig.Plays(10);
            Assert.NotEqual(1, shown[0]);
            for (var i = 1; i < shown.Length; i++) Assert.NotEqual(shown[i - 1], shown[i]);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARandomPickThatMustBeNewFromASingleMaterialTakesIt(bool newer)
    {
        using var host = new TestHost();
        Manager(1);
        var rig = new MaterialRig(newer, Random);
        // With one material there is no other index to move to, so a picker that redraws until the
        // index differs would never return here.
        Assert.Equal(new[] { 0, 0 }, rig.Plays(2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItsOwnListIsUsedAndTheManagersIsNotRead(bool newer)
    {
        using var host = new TestHost();
        var cm = Manager(2);
        var rig = new MaterialRig(newer, Sequential);
        // The first play steps to index 1, which is y and Palette[2], and the second wraps to x,
        // Palette[3]. The manager's two sets have neither colour, so reading the wrong list would
        // show.
        rig.UseOwnList(Mat("x", Palette[3]), Mat("y", Palette[2]));

        Assert.Equal(new[] { 2, 3 }, rig.Plays(2));
        Assert.NotSame(cm.MaterialsList, rig.Materials);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheManagersListIsTakenAnewAtEveryPlay(bool newer)
    {
        using var host = new TestHost();
        var cm = Manager(2);
        var rig = new MaterialRig(newer, Sequential);
        rig.Play();
        Assert.Same(cm.MaterialsList, rig.Materials);
        // The list is rebuilt before the next play so that it holds a third material. The step
        // from index 1 can then reach 2.
        cm.colorsInfo.Add(new(Mat("M2", Palette[2]), Palette[2]));
        cm.InitializeLists();
        rig.Play(); // the old list of two would have wrapped to 0
        Assert.Same(cm.MaterialsList, rig.Materials);
        Assert.Equal(2, rig.ShownIndex);
    }

    [Theory]
    [InlineData(false, "Player")]
    [InlineData(true, "Player")]
    public void AnEmptyListOrAMissingMaterialIsLoggedAndChangesNothing(bool newer, string name)
    {
        using var host = new TestHost();
        Manager(0);
        var rig = new MaterialRig(newer, Sequential);
        rig.Play();
        // The message names the scene object that carries the player, which MaterialRig calls
        // Player in both generations.
        Assert.Equal("[MaterialChangeFeedback on " + name + "] The Materials array is empty.", Assert.Single(host.Errors).Text);
        Assert.Equal(Color.Black, rig.Shown);

        // Stepping from index 0 lands on the null at 1, so this play logs and leaves black. The
        // next one wraps to 0 and shows the first material.
        rig.UseOwnList(Mat("a", Palette[0]), null!);
        rig.Play();
        Assert.Equal("[MaterialChangeFeedback on " + name + "] Attempting to switch to a null material.", host.Errors[^1].Text);
        Assert.Equal(LogLevel.Error, host.Errors[^1].Level);
        Assert.Equal(Color.Black, rig.Shown);
        rig.Play(); // the pick was kept: the sequence goes on from it
        Assert.Equal(0, rig.ShownIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDurationIsTheBlendsOnlyWhileBlending(bool newer)
    {
        using var host = new TestHost();
        var rig = new MaterialRig(newer, Sequential);
        Assert.Equal(0f, rig.Duration);
        // A length set while blending is off must not surface later: once blending is on, the
        // feedback reports its own 1 second, not 5.
        rig.Duration = 5f;
        rig.Blend = true;
        Assert.Equal(1f, rig.Duration);
        rig.Duration = 2f;
        Assert.Equal(2f, rig.Duration);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABlendEndsOnTheNewColourAndAStopLeavesItPartWay(bool newer)
    {
        using var host = new TestHost();
        Manager(2);
        var rig = new MaterialRig(newer, Sequential) { Blend = true };

        rig.Play(); // towards set 1 (green) from black
        Assert.Equal(Color.Black, rig.Shown);
        // Slightly more than the one-second blend, so the last step is sure to have run.
        host.Advance(1.05f);
        Assert.Equal(Palette[1], rig.Shown);

        rig.Play(); // towards set 0 (red), along the curve from where it stands
        host.Advance(0.25f);
        Assert.InRange(rig.Shown.R, 0.1f, 0.25f); // 3t² − 2t³ at a quarter is 0.16
        host.Advance(0.25f);
        rig.Stop();
        var partWay = rig.Shown;
        // Half way along, the curve gives 3 × 0.25 − 2 × 0.125 = 0.5. Green loses what red gains,
        // so the two still add up to one.
        Assert.InRange(partWay.R, 0.4f, 0.6f);
        Assert.Equal(1f, partWay.R + partWay.G, 1e-4f);
        // Long enough to finish the blend had the stop not ended it.
        host.Advance(1f);
        Assert.Equal(partWay, rig.Shown);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AtATimeScaleOfZeroOnlyAnUnscaledBlendRuns(bool newer, bool unscaled)
    {
        using var host = new TestHost();
        Manager(2);
        var rig = new MaterialRig(newer, Sequential) { Blend = true, Unscaled = unscaled };
        host.Engine.TimeScale = 0f;
        rig.Play();
        // Frames are counted because game time stands still at a scale of zero. They have to
        // outlast the one-second blend for the unscaled rows.
        host.Frames(90);
        Assert.Equal(unscaled ? Palette[1] : Color.Black, rig.Shown);

        host.Engine.TimeScale = 1f;
        // The scaled blend was only held, not dropped, so it now runs to its end without another
        // play.
        host.Advance(1.1f);
        Assert.Equal(Palette[1], rig.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABlendOfNoLengthHappensWithinThePlay(bool newer)
    {
        using var host = new TestHost();
        Manager(2);
        // Blend has to come before Duration: initialisers run in the written order, and a length
        // set while blending is off does not last.
        var rig = new MaterialRig(newer, Sequential) { Blend = true, Duration = 0f };
        rig.Play();
        Assert.Equal(Palette[1], rig.Shown);
    }
}
