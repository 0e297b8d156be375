/*
 * Checks how anger changes a customer's level, face and body tint, and how a pick-up undoes it.
 * Angry raises AngerLevel at once, while the cranky face and clip follow after a random pause and
 * the lasting look is checked once the clip has ended. PerformPickUp drops the level at once too,
 * but face and tint wait until the pick-up completes a second later. CustomerStage spawns the
 * customers, steps the frames and reads tint and face; tests take the untinted colour after two
 * frames, before any anger.
 */
using Countertop.Board;
using Countertop.Customers;
using Countertop.Platform.Maths;
using Xunit;
using static Countertop.Customers.Norv_FaceController;

namespace Countertop.Game.Tests.Customers;

[Collection("Engine")]
public sealed class CustomerAngerTests
{
    /// <summary>Longest an angry sequence takes: the 0.4 s pause at most, the angry clip, a frame to spare.</summary>
    private const float AngrySequence = 0.4f + 0.7f + 0.1f;

    /// <summary>
    /// Names the expected colour because attribute arguments must be constants; Expected turns the
    /// name into the customer's real colour.
    /// </summary>
    public enum Tint { Untinted, AlmostAngry, ReallyAngry }

    /// <summary>
    /// Level 3 looks the same as level 2: the look stops at the strongest step while AngerLevel
    /// itself keeps counting.
    /// </summary>
    [Theory]
    [InlineData(0, Tint.Untinted, FaceExpressions.Normal)]
    [InlineData(1, Tint.AlmostAngry, FaceExpressions.Sad)]
    [InlineData(2, Tint.ReallyAngry, FaceExpressions.Cranky)]
    [InlineData(3, Tint.ReallyAngry, FaceExpressions.Cranky)]
    public void TintAndFaceFollowTheAngerLevel(int angryCalls, Tint tint, FaceExpressions face)
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.JellyYellow);
        stage.Frames(2);
        var untinted = CustomerStage.Tint(customer);

        // The calls come back to back with no frame between them, so the level must count each one
        // without waiting for its clip.
        for (var i = 0; i < angryCalls; i++) customer.Angry();
        Assert.Equal(angryCalls, customer.AngerLevel);

        stage.Advance(AngrySequence);
        Assert.True(CustomerStage.Near(Expected(customer, untinted, tint), CustomerStage.Tint(customer)),
            $"tint {CustomerStage.Tint(customer)}");
        Assert.Equal(face, CustomerStage.Face(customer));
        // Angry never moves the customer nor changes its right of way.
        Assert.Equal(stage.Slots[0].Position, customer.Target);
        Assert.Equal(50, customer.Agent.AvoidancePriority);
    }

    [Fact]
    public void AngerShowsTheCrankyFaceAndClipAfterAShortPause()
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeYellow);
        var looks = CustomerStage.Looks(customer);
        stage.Frames(2);

        customer.Angry();
        var frames = 0;
        while (CustomerStage.Face(customer) != FaceExpressions.Cranky)
        {
            // The face may not change early or pass through another expression during the pause.
            Assert.Equal(FaceExpressions.Normal, CustomerStage.Face(customer));
            stage.Frame();
            frames++;
            Assert.True(frames <= 25, "the cranky face should show within 0.4 s");
        }
        // At 60 frames a second 0.1 s is frame 6 and 0.4 s is frame 24, with one frame to spare
        // for rounding.
        Assert.InRange(frames, 6, 25);
        Assert.Same(looks.Angry, looks.AnimationPlayer.Current!.Clip);

        stage.Advance(looks.Angry.Duration + 0.05f);
        // Once the clip ends, the face falls back to the one that belongs to level 1.
        Assert.Equal(FaceExpressions.Sad, CustomerStage.Face(customer));
    }

    [Fact]
    public void ReallyAngryCustomerServedTurnsHappyAndLosesItsTintAfterOneSecond()
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeRed);
        stage.Frames(2);
        var untinted = CustomerStage.Tint(customer);
        customer.Angry();
        customer.Angry();
        stage.Advance(AngrySequence);
        Assert.True(CustomerStage.Near(customer.ReallyAngry, CustomerStage.Tint(customer)));
        Assert.Equal(FaceExpressions.Cranky, CustomerStage.Face(customer));

        var pickUp = customer.PerformPickUp(ShelfItemType.CubeRed);
        // The level goes to -1, not 0, as soon as the pick-up starts, long before the face turns
        // happy.
        Assert.Equal(-1, customer.AngerLevel);
        // After 59 frames nothing may have changed; the 60th completes the second, ends the
        // pick-up and turns the face happy.
        stage.Frames(59);
        Assert.True(CustomerStage.Near(customer.ReallyAngry, CustomerStage.Tint(customer)), "the tint waits for the pick-up");
        Assert.Equal(FaceExpressions.Cranky, CustomerStage.Face(customer));

        stage.Frame();
        // The result is true because the only order was served; a customer with an order left gets
        // false.
        Assert.True(CustomerStage.Outcome(pickUp));
        Assert.Equal(FaceExpressions.Happy, CustomerStage.Face(customer));
        stage.Advance(0.25f);
        var halfway = CustomerStage.Tint(customer);
        // Differing from both end colours proves that the tint fades over half a second and does
        // not jump.
        Assert.False(CustomerStage.Near(halfway, customer.ReallyAngry, 0.02f), $"halfway {halfway}");
        Assert.False(CustomerStage.Near(halfway, untinted, 0.02f), $"halfway {halfway}");
        stage.Advance(0.25f + 1f / 60f);
        Assert.True(CustomerStage.Near(untinted, CustomerStage.Tint(customer)));
    }

    [Fact]
    public void AngryDuringThePickUpWaitLeavesTheLevelAtZeroAndTheFaceNormal()
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeRed, ShelfItemType.JellyRed);
        stage.Frames(2);
        var untinted = CustomerStage.Tint(customer);

        var pickUp = customer.PerformPickUp(ShelfItemType.CubeRed);
        stage.Advance(0.3f);
        customer.Angry();
        // The pick-up has set the level to -1, so one call brings it to 0, which is below the
        // first tint.
        Assert.Equal(0, customer.AngerLevel);

        // 150 frames are 2.5 s, enough for the remaining 0.7 s of the pick-up and the 1.2 s angry
        // sequence, so even a brief tint would be caught.
        for (var i = 0; i < 150; i++)
        {
            stage.Frame();
            Assert.True(CustomerStage.Near(untinted, CustomerStage.Tint(customer)), $"frame {i}: {CustomerStage.Tint(customer)}");
        }
        Assert.False(CustomerStage.Outcome(pickUp));
        Assert.Equal(0, customer.AngerLevel);
        Assert.Equal(FaceExpressions.Normal, CustomerStage.Face(customer));
    }

    [Fact]
    public void CustomersOfOneTemplateTintTheirOwnBody()
    {
        using var stage = new CustomerStage();
        var angry = stage.Spawn(ShelfItemType.CubeGreen);
        var calm = stage.Spawn(ShelfItemType.JellyGreen);
        var template = stage.Library.Customers[0].MeshRenderer;
        // Read before anyone gets angry, so that the last assertion can show that tinting a
        // customer does not write through to the template's material.
        var templateColour = template.DrawnMaterial!.Color;
        stage.Frames(2);
        var untinted = CustomerStage.Tint(calm);

        angry.Angry();
        stage.Advance(AngrySequence);

        Assert.True(CustomerStage.Near(angry.AlmostAngry, CustomerStage.Tint(angry)));
        Assert.True(CustomerStage.Near(untinted, CustomerStage.Tint(calm)));
        Assert.Equal(templateColour, template.DrawnMaterial!.Color);
    }

    private static Color Expected(Customer customer, Color untinted, Tint tint) => tint switch
    {
        Tint.AlmostAngry => customer.AlmostAngry,
        Tint.ReallyAngry => customer.ReallyAngry,
        _ => untinted,
    };
}
