/*
 * Checks the star panel: hidden at first, then shown with the first N stars full, each star
 * punching its scale in turn. Apart from the level test, the tests use Build, which configures a
 * template, instantiates it and returns the clone's own parts. Sprites are told apart by their
 * names, and the animation is followed by running frames and sampling each image's scale.
 */
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class StarsSystemTests
{
    private static readonly Sprite Full = new() { Name = "Full" };
    private static readonly Sprite Empty = new() { Name = "Empty" };

    [Fact]
    public void LevelStartsWithTheStarsHidden()
    {
        using var host = new TestHost(3);
        host.Frame();
        Assert.NotNull(StarsSystem.Instance);
        Assert.False(StarsSystem.Instance.Shown);
    }

    [Theory]
    [InlineData(0, new[] { "Empty", "Empty", "Empty" })]
    [InlineData(1, new[] { "Full", "Empty", "Empty" })]
    [InlineData(2, new[] { "Full", "Full", "Empty" })]
    [InlineData(3, new[] { "Full", "Full", "Full" })]
    public void ShowStarsFillsTheFirstNAndShowsTheContainer(int count, string[] expected)
    {
        using var host = new TestHost();
        var (stars, container, images) = Build();
        // The clone registers itself as Instance and hides its container within Instantiate, so
        // both can be checked without a frame.
        Assert.Same(stars, StarsSystem.Instance);
        Assert.False(container.ActiveSelf);

        stars.ShowStars(count);
        Assert.Equal(expected, images.Select(i => i.Sprite!.Name));
        Assert.True(container.ActiveSelf);
    }

    [Fact]
    public void SecondCallOverwritesTheSprites()
    {
        using var host = new TestHost();
        var (stars, _, images) = Build();
        // Going from three stars down to one must write the empty sprites too; setting only the
        // full ones would leave all three full.
        stars.ShowStars(3);
        stars.ShowStars(1);
        Assert.Equal(new[] { "Full", "Empty", "Empty" }, images.Select(i => i.Sprite!.Name));
    }

    /// <summary>
    /// The count decides the sprites but not the animation, so the empty stars must punch as well.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryStarPunchesInTurnWhateverTheCount(int count)
    {
        using var host = new TestHost();
        var (stars, _, images) = Build();
        var start = host.Engine.Time;
        stars.ShowStars(count);

        // Null means that the star has not moved yet; only its first departure from scale one is
        // recorded.
        var firstMove = new double?[3];
        var peak = new float[3];
        // The last star starts at 0.6 seconds, so 1.2 seconds leave it time to return to exactly
        // scale one, which is checked at the end.
        while (host.Engine.Time - start < 1.2)
        {
            host.Frame();
            for (var i = 0; i < 3; i++)
            {
                var s = images[i].Transform.LocalScale;
                peak[i] = MathF.Max(peak[i], s.X);
                if (firstMove[i] is null && s != Vector3.One) firstMove[i] = host.Engine.Time - start;
            }
        }

        var expectedStarts = new[] { 0.0, 0.3, 0.6 };
        for (var i = 0; i < 3; i++)
        {
            Assert.NotNull(firstMove[i]);
            // The scale is sampled once a frame, so a start is noticed late; two steps of delay
            // are allowed, none of earliness.
            Assert.InRange(firstMove[i]!.Value, expectedStarts[i], expectedStarts[i] + 2 * TestHost.Step);
            // The true top may fall between two samples, hence a range below 1.6. The small
            // addition above it allows for float rounding.
            Assert.InRange(peak[i], 1.4f, 1.6f + 1e-4f);
            Assert.Equal(Vector3.One, images[i].Transform.LocalScale);
        }
    }

    private static (StarsSystem Stars, SceneObject Container, Image[] Images) Build()
    {
        var root = SceneObject.CreateTemplate("Stars");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        var template = root.AddComponent<StarsSystem>();
        var container = new SceneObject("Container", root.Transform);
        container.AddComponent<RectTransform>();
        var images = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var o = new SceneObject("Star" + i, container.Transform);
            o.AddComponent<RectTransform>();
            images[i] = o.AddComponent<Image>();
            // All stars begin empty, so a full sprite can only come from ShowStars.
            images[i].Sprite = Empty;
        }
        template.Configure(Full, Empty, container, images);

        // Configure received the template's objects. The tests read the clone's container and
        // images, so they also show that cloning redirects those references to the copies.
        var clone = SceneObject.Instantiate(root);
        var stars = clone.GetComponent<StarsSystem>()!;
        // Relies on the container being the root's first child and on the stars keeping the order
        // in which they were added.
        var cloneContainer = clone.Transform.Children[0].Object;
        var cloneImages = cloneContainer.Transform.Children.Select(c => c.Object.GetComponent<Image>()!).ToArray();
        return (stars, cloneContainer, cloneImages);
    }
}
