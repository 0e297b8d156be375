/*
 * Checks what a customer shows on screen: the clothes and hair drawn at random, the choice between
 * walking and idle clips, the one-shot clips for emotions, and the face. The tests work on a
 * CustomerStage, take a customer from Clone (not queued, no order) or Spawn (queued, with an
 * order), and read its CustomerModelView through CustomerStage.Looks. Time passes only when a test
 * steps frames, 60 to the second, so clip lengths can be checked as frame counts.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Customers;
using Countertop.Platform.Animation;
using Countertop.Platform.Scenes;
using Xunit;
using static Countertop.Customers.Norv_FaceController;

namespace Countertop.Game.Tests.Customers;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so the hosts these tests create
/// do not overlap with those of the other "Engine" classes.
/// </summary>
[Collection("Engine")]
public sealed class CustomerLooksTests
{
    [Fact]
    public void AboutOneCustomerInSixIsMaleAndWearsOnlyTheClothesOfItsGender()
    {
        using var stage = new CustomerStage(seed: 11);
        const int draws = 600;
        var males = 0;
        for (var i = 0; i < draws; i++)
        {
            var customer = stage.Clone(i % 4, stage.Slots[0].Position);
            var looks = CustomerStage.Looks(customer);
            if (looks.Gender == Gender.Male) males++;
            foreach (var set in new[] { looks.Hairs, looks.UpperClothes, looks.LowerClothes })
            {
                // The pieces have to hang under this clone's own root; a reference still pointing
                // into the shared template would have another root and fail here.
                Assert.All(set, o => Assert.Same(customer.Object, o.Root));
                // Collects the indexes of the active pieces. The gender's number is the index into
                // all three sets, so exactly one index, equal to that number, may be left.
                var shown = Enumerable.Range(0, set.Length).Where(k => set[k].ActiveSelf).ToArray();
                Assert.Equal(new[] { (int)looks.Gender }, shown);
            }
            customer.Object.Destroy();
        }
        // 600 draws at 1/6: mean 100, standard deviation about 9.1; four deviations either side.
        Assert.InRange(males, 64, 136);
    }

    [Fact]
    public void EveryHairRendererDrawsItsOwnHairMaterial()
    {
        using var stage = new CustomerStage();
        // Thirty customers cycle through the four templates and eight slot positions. They are
        // never queued, so several can start at the same point.
        var customers = Enumerable.Range(0, 30).Select(i => stage.Clone(i % 4, stage.Slots[i % 8].Position)).ToList();
        stage.Frame();

        var seen = new HashSet<object>();
        var mixed = 0;
        foreach (var customer in customers)
        {
            var looks = CustomerStage.Looks(customer);
            Assert.True(looks.Hair.Length >= 2);
            var materials = looks.Hair.Select(r => r.DrawnMaterial!).ToList();
            Assert.All(looks.Hair, r => Assert.Same(customer.Object, r.Object.Root));
            Assert.All(materials, m => Assert.Contains(m, looks.HairsMat));
            // Gathers the materials of all customers together, while the count of mixed customers
            // looks at one customer at a time.
            foreach (var m in materials) seen.Add(m);
            if (materials.Distinct().Count() > 1) mixed++;
        }
        Assert.True(mixed > 0, "hair renderers of one customer should not all share one draw");
        // Compares the union over all customers with the list of the first one. That works only if
        // the four templates offer the same material objects: separate copies per template would
        // push the count above that length, and a material never drawn would leave it below.
        Assert.Equal(CustomerStage.Looks(customers[0]).HairsMat.Length, seen.Count);
    }

    [Fact]
    public void WalksWhileMoreThanAFifthOfAUnitIsLeftAndIdlesOtherwise()
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeRed);
        var looks = CustomerStage.Looks(customer);
        stage.Frames(3);
        // A spawned customer already stands at its slot, so there is no distance left to walk and
        // the idle clip plays.
        Assert.Same(looks.Idle, looks.AnimationPlayer.Current!.Clip);

        customer.SetTarget(stage.Slots[5]);
        stage.Frame();
        var previous = customer.Agent.RemainingDistance;
        var walked = 0;
        var idled = 0;
        for (var i = 0; i < 180; i++)
        {
            stage.Frame();
            // The looks decide in the frame update from the distance the agent was left with last frame.
            var expected = previous > 0.2f ? looks.Walking : looks.Idle;
            Assert.True(ReferenceEquals(expected, looks.AnimationPlayer.Current!.Clip), $"frame {i}: {previous:0.000} left, {looks.AnimationPlayer.Current}");
            if (expected == looks.Walking) walked++;
            else idled++;
            // Has to come after the check. Taken before it, the expectation would use the distance
            // after this frame's move, one step ahead of what the looks saw.
            previous = customer.Agent.RemainingDistance;
        }
        // Both clips must have been seen for more than 30 of the 180 frames; otherwise the loop
        // could pass without ever testing the switch.
        Assert.True(walked > 30 && idled > 30, $"walked {walked}, idled {idled}");
        Assert.True(CustomerStage.FlatDistance(customer, stage.Slots[5].Position) < 0.1f);
    }

    [Fact]
    public void AnAngryClipPausesWalkAndIdleUntilItEnds()
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeRed);
        var looks = CustomerStage.Looks(customer);
        stage.Frames(3);

        // The target is set before the expression so that the agent has a way to go, from slot 0
        // to slot 7, while the angry clip plays.
        customer.SetTarget(stage.Slots[7]);
        var state = looks.DoMotionExpression(FaceExpressions.Cranky)!;
        Assert.Same(looks.Angry, state.Clip);
        Assert.Equal(looks.Angry.Duration, state.Duration);
        var start = customer.Transform.Position;
        var frames = 0;
        while (!state.HasEnded)
        {
            stage.Frame();
            frames++;
            // Skipped on the frame in which the clip ends, because the walking clip has already
            // replaced it by then.
            if (!state.HasEnded) Assert.Same(state, looks.AnimationPlayer.Current);
            // Also bounds the loop: a clip that never ended would fail here instead of hanging the
            // run.
            Assert.True(frames <= 45, "the angry clip should end after 0.7 s");
        }
        // 0.7 s at 60 frames a second is 42 frames; one more is allowed for rounding in the summed
        // frame times.
        Assert.InRange(frames, 42, 43);
        // The agent kept moving the customer: it slid without the walking clip, which takes over as the clip ends.
        Assert.True(Vector3.Distance(start, customer.Transform.Position) > 1f);
        Assert.True(looks.CanMove);
        Assert.Same(looks.Walking, looks.AnimationPlayer.Current!.Clip);
    }

    [Theory]
    [InlineData(FaceExpressions.Happy)]
    [InlineData(FaceExpressions.Cranky)]
    public void HappyAndCrankyPlayTheirClipAndHandBackItsState(FaceExpressions expression)
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeGreen);
        var looks = CustomerStage.Looks(customer);
        stage.Frames(2);

        var state = looks.DoMotionExpression(expression);

        var clip = expression == FaceExpressions.Happy ? looks.Happy : looks.Angry;
        Assert.NotNull(state);
        Assert.Same(clip, state.Clip);
        Assert.Same(state, looks.AnimationPlayer.Current);
        Assert.Equal(expression, CustomerStage.Face(customer));
        Assert.False(looks.CanMove);
        // Two frames beyond the clip's length leave room for rounding and for the frame in which
        // idle takes over.
        stage.Advance(clip.Duration + 2f / 60f);
        Assert.True(looks.CanMove);
        Assert.Same(looks.Idle, looks.AnimationPlayer.Current!.Clip);
    }

    [Theory]
    [InlineData(FaceExpressions.Normal)]
    [InlineData(FaceExpressions.Sad)]
    [InlineData(FaceExpressions.Dead)]
    public void OtherExpressionsOnlyChangeTheFace(FaceExpressions expression)
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeGreen);
        var looks = CustomerStage.Looks(customer);
        stage.Frames(2);
        // Cranky is none of the tested expressions, so each case has to change the face to pass.
        // Going through the face controller starts no clip, which keeps the clip captured next
        // unaffected.
        looks.FaceController.SetState(FaceExpressions.Cranky);
        var playing = looks.AnimationPlayer.Current;

        Assert.Null(looks.DoMotionExpression(expression));

        Assert.Equal(expression, CustomerStage.Face(customer));
        Assert.Same(playing, looks.AnimationPlayer.Current);
        Assert.True(looks.CanMove);
    }

    /// <summary>
    /// A null face means the level leaves the face as it was, which holds below -1. From 2 upwards
    /// the face stays Cranky, so 7 gives the same as 2.
    /// </summary>
    [Theory]
    [InlineData(-2, null)]
    [InlineData(-5, null)]
    [InlineData(-1, FaceExpressions.Happy)]
    [InlineData(0, FaceExpressions.Normal)]
    [InlineData(1, FaceExpressions.Sad)]
    [InlineData(2, FaceExpressions.Cranky)]
    [InlineData(7, FaceExpressions.Cranky)]
    public void SetAngerPicksTheFaceOfTheLevel(int level, FaceExpressions? face)
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeGreen);
        var looks = CustomerStage.Looks(customer);
        stage.Frames(2);
        // Dead is a face no level picks. For level -2 the expected value falls back to Dead, which
        // proves that nothing was set.
        looks.FaceController.SetState(FaceExpressions.Dead);
        var playing = looks.AnimationPlayer.Current;

        looks.SetAnger(level);

        Assert.Equal(face ?? FaceExpressions.Dead, CustomerStage.Face(customer));
        Assert.Same(playing, looks.AnimationPlayer.Current);
        Assert.True(looks.CanMove);
    }

    [Fact]
    public void ANewCustomerShowsTheNormalFace()
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeGreen);
        stage.Frame();
        Assert.Equal(FaceExpressions.Normal, CustomerStage.Face(customer));
    }

    [Fact]
    public void TheTemplatesHoldEverythingTheLooksNeed()
    {
        using var stage = new CustomerStage();
        foreach (var template in stage.Library.Customers)
        {
            var looks = template.GetComponent<CustomerModelView>()!;
            // Gender indexes these sets, so each needs at least two entries.
            Assert.True(looks.Hairs.Length >= 2 && looks.UpperClothes.Length >= 2 && looks.LowerClothes.Length >= 2, template.Name);
            Assert.NotEmpty(looks.HairsMat);
            // The highest indexes an expression uses are eyes 4 and mouth 3, both for Dead, hence
            // at least five eyes and four mouths.
            Assert.True(looks.FaceController.Eyes.Count >= 5, template.Name);
            Assert.True(looks.FaceController.Mouth.Count >= 4, template.Name);
            Assert.All(new[] { looks.Idle, looks.Walking }, c => Assert.True(c.Loop));
            // The emotion clips must not loop: CanMove returns only once they have ended.
            Assert.All(new[] { looks.Happy, looks.Angry }, c => Assert.False(c.Loop));
            Assert.NotNull(template.MeshRenderer);
            Assert.NotEqual(template.AlmostAngry, template.ReallyAngry);
        }
    }
}
