/*
 * Tests the service that turns text requests into floating texts by playing a small or a big
 * effect player. Build creates it from a template and wraps the static FloatingTextEffect.Spawner,
 * so each request is recorded and still shown. The last two tests assemble an incomplete service
 * by hand and replace the spawner outright, since nothing should reach it. The spawner and the
 * published service are static, so tests must not overlap and each opens its TestHost first.
 */
using System.Numerics;
using Countertop.Feedback;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Maths;
using Countertop.Platform.Pooling;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Xunit;
using static Countertop.Game.Tests.Feedback.FeedbackRig;

namespace Countertop.Game.Tests.Feedback;

/// <summary>The world half of the floating-text service.</summary>
[Collection("Engine")]
public sealed class WorldTextTests
{
    /// <summary>
    /// Small and Big are the players of the live copy, not those authored on the template; Shown
    /// keeps the requests in the order they were made.
    /// </summary>
    private sealed class Rig
    {
        public required InteractivityManager Service;
        public required EffectPlayer Small;
        public required EffectPlayer Big;
        public required Camera Camera;
        public readonly List<FloatingTextRequest> Shown = new();
    }

    /// <summary>A service made from a template, so its authored players are there when it is created.</summary>
    private static Rig Build(params string[] randomTexts)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var anchor = new SceneObject("Big Anchor").Transform;
        // Read as a screen point: 270 and 700 are pixels and 10 is the depth handed to the camera
        // when a big message is placed.
        anchor.Position = new Vector3(270f, 700f, 10f);

        var template = SceneObject.CreateTemplate("Texts");
        var small = new SceneObject("Small", template.Transform).AddComponent<EffectPlayer>();
        small.Effects.Add(new FloatingTextEffect());
        var big = new SceneObject("Big", template.Transform).AddComponent<EffectPlayer>();
        big.Effects.Add(new FloatingTextEffect { PositionMode = FloatingTextPosition.TargetTransform });
        // Sits on the same object as the service, which is where the service looks for its canvas
        // half.
        template.AddComponent<InteractivityManager_UI>();
        var service = template.AddComponent<InteractivityManager>();
        service.FB_SmallText = small;
        service.FB_BigText = big;
        service.BigTextPos = anchor;
        service.RandomTexts.AddRange(randomTexts);

        var live = SceneObject.Instantiate(template).GetComponent<InteractivityManager>()!;
        var rig = new Rig { Service = live, Small = live.FB_SmallText!, Big = live.FB_BigText!, Camera = camera };
        // Kept in a local before the swap: a handler that read the static field itself would call
        // itself without end. A null here would fail only when the first text is shown.
        var show = FloatingTextEffect.Spawner!;
        FloatingTextEffect.Spawner = r => { rig.Shown.Add(r); show(r); };
        return rig;
    }

    [Fact]
    public void TheServicePublishesItselfFindsItsFeedbacksAndItsCanvasHalf()
    {
        using var host = new TestHost();
        var rig = Build();
        Assert.Same(rig.Service, InteractivityManager.im);
        Assert.Same(rig.Service.GetComponent<InteractivityManager_UI>(), rig.Service.imui);
        Assert.Same(rig.Small.Effects[0], rig.Service.Small_FloatingText);
        Assert.Same(rig.Big.Effects[0], rig.Service.Big_FloatingText);
    }

    [Fact]
    public void ABigMessageGoesThroughTheSmallPlayerAtTheAnchorsScreenPoint()
    {
        using var host = new TestHost();
        var rig = Build();

        rig.Service.Play_IMBigText(false, "Great!");

        var shown = Assert.Single(rig.Shown);
        var p = rig.Camera.ScreenToWorldPoint(new Vector3(270f, 700f, 10f));
        Assert.Equal("Great!", shown.Text);
        Assert.Same(rig.Small, shown.Source);
        // Only x and y come from the converted point; the depth is expected to be -10, whatever
        // p.Z holds.
        AssertNear(new Vector3(p.X, p.Y, -10f), shown.Position);
    }

    [Fact]
    public void TheRandomSwitchIgnoresTheGivenText()
    {
        using var host = new TestHost();
        // A single entry makes the random choice certain.
        var rig = Build("Wow");

        rig.Service.Play_IMBigText(true, "ignored");
        // The position is not used either: the big effect takes its place from a target transform,
        // so the text appears at the anchor and not at (1, 2, 3).
        rig.Service.SpawnBigText(true, "ignored", new Vector3(1f, 2f, 3f));

        Assert.Equal(new[] { "Wow", "Wow" }, rig.Shown.Select(r => r.Text));
        Assert.Same(rig.Big, rig.Shown[1].Source);
        Assert.Same(rig.Service.BigTextPos, rig.Service.Big_FloatingText!.TargetTransform);
        AssertNear(rig.Service.BigTextPos!.Position, rig.Shown[1].Position);
    }

    [Fact]
    public void ARandomTextFromAnEmptyListKeepsTheGivenText()
    {
        using var host = new TestHost();
        var rig = Build();
        // Asks for a random text while the list is empty, so the given one is the only text left
        // to show.
        rig.Service.SpawnBigText(true, "Given", Vector3.Zero);
        Assert.Equal("Given", Assert.Single(rig.Shown).Text);
    }

    [Fact]
    public void AForcedColourStaysForLaterSmallTexts()
    {
        using var host = new TestHost();
        var rig = Build();
        // The alpha of 0.3 is there to be dropped: the text must use the colour fully opaque.
        var colour = new Color(0.2f, 0.4f, 0.9f, 0.3f);
        // CMColors.Blue is expected to yield the first entry; the red one beside it would give a
        // wrong pick away.
        Manager((Mat("a", colour), colour), (Mat("b", Color.Red), Color.Red));

        rig.Service.SpawnSmallText("+1", new Vector3(1f, 0f, 0f), true, CMColors.Blue);
        // Asks for no colour, yet runs through the same small effect that the forced call has
        // changed.
        rig.Service.Play_IMSmallText(new Vector3(2f, 0f, 0f), "+2");

        Assert.Equal(2, rig.Shown.Count);
        foreach (var r in rig.Shown)
        {
            Assert.NotNull(r.ColorOverLife);
            Assert.Equal(colour with { A = 1f }, r.ColorOverLife!.Evaluate(0f));
            // A second point in the life shows that the colour is even and does not merely start
            // right.
            Assert.Equal(colour with { A = 1f }, r.ColorOverLife.Evaluate(0.7f));
        }
        Assert.Equal(new Vector3(2f, 0f, 0f), rig.Shown[1].Position);
    }

    /// <summary>
    /// The centre is half the width rounded down, so 1081 gives 540 just as 1080 does.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540)]
    [InlineData(1081, 1920, 540)]
    public void TheBigAnchorMovesUnderTheTopCentreOfTheScreen(int width, int height, int x)
    {
        using var host = new TestHost();
        host.Engine.ScreenWidth = width;
        host.Engine.ScreenHeight = height;
        var rig = Build();

        // Returns the world point and also moves the anchor there, so both are checked.
        var w = rig.Service.SetSpawPos();

        var expected = rig.Camera.ScreenToWorldPoint(new Vector3(x, height, 0f));
        AssertNear(expected, w);
        // The anchor takes x and y from the point but keeps the depth of 10 that Build gave it.
        AssertNear(new Vector3(expected.X, expected.Y, 10f), rig.Service.BigTextPos!.Position);
    }

    [Fact]
    public void AWorldTextRisesFacesTheCameraAndGoesBackToThePool()
    {
        using var host = new TestHost();
        var rig = Build();
        var effect = rig.Service.Small_FloatingText!;
        // Shortened before the play so the rise is easy to follow: from y = 1, half of 0.5 seconds
        // covers half of the 2 units and reaches about 2.
        effect.Duration = 0.5f;
        effect.RiseDistance = 2f;

        rig.Service.Play_IMSmallText(new Vector3(1f, 1f, 0f), "+5");
        var copy = Assert.Single(host.Engine.Scenes.FindAll<WorldFloatingText>());
        Assert.Equal("+5", copy.Label!.Text);

        host.Advance(0.25f);
        Assert.InRange(copy.Transform.Position.Y, 1.8f, 2.2f);
        // Brings the total to 0.55 seconds, just past the duration, when the copy must have been
        // given back.
        host.Advance(0.3f);
        Assert.False(ObjectPool.IsSpawned(copy.Object));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void WithoutItsPlayersTheServiceWarnsInsteadOfFailing()
    {
        using var host = new TestHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var o = new SceneObject("Bare");
        var service = o.AddComponent<InteractivityManager>();
        // The anchor is supplied so that the missing players are the only gap.
        service.BigTextPos = new SceneObject("Big Anchor").Transform;
        var shown = new List<FloatingTextRequest>();
        FloatingTextEffect.Spawner = shown.Add;

        service.Play_IMSmallText(Vector3.Zero, "x");
        service.Play_IMBigText(false, "x");
        service.SpawnSmallText("x", Vector3.Zero, false, default);
        service.SpawnBigText(false, "x", Vector3.Zero);
        host.Frames(3);

        var warnings = host.Engine.Log.History.Where(e => e.Level == Countertop.Platform.Services.LogLevel.Warning).Select(e => e.Text).ToList();
        // One warning per call. Both Play calls and SpawnSmallText use the small player, big
        // messages included, so three name FB_SmallText and only SpawnBigText names FB_BigText.
        Assert.Equal(4, warnings.Count);
        Assert.Equal(3, warnings.Count(w => w.Contains(nameof(InteractivityManager.FB_SmallText), StringComparison.Ordinal)));
        Assert.Single(warnings, w => w.Contains(nameof(InteractivityManager.FB_BigText), StringComparison.Ordinal));
        Assert.Empty(shown);
        Assert.Empty(host.Engine.Scenes.FindAll<WorldFloatingText>());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void APlayerThatHoldsNoFloatingTextIsNotPlayed()
    {
        using var host = new TestHost();
        var o = new SceneObject("Half set up");
        var small = new SceneObject("Small", o.Transform).AddComponent<EffectPlayer>();
        var other = new Countertop.Game.Tests.Meta.ShakeRecorder();
        // The player exists but holds only an effect of another kind, so a mere null check would
        // let it through and play that effect.
        small.Effects.Add(other);
        var service = o.AddComponent<InteractivityManager>();
        service.FB_SmallText = small;
        var shown = new List<FloatingTextRequest>();
        FloatingTextEffect.Spawner = shown.Add;

        service.Play_IMSmallText(new Vector3(1f, 2f, 3f), "x");
        service.SpawnSmallText("x", Vector3.Zero, false, default);
        host.Frames(3);

        Assert.Empty(other.PlayedAt);
        Assert.False(small.IsPlaying);
        Assert.Empty(shown);
        // A player without a floating text is reported like a missing one, once for each of the
        // two calls.
        Assert.Equal(2, host.Engine.Log.History.Count(e => e.Level == Countertop.Platform.Services.LogLevel.Warning
            && e.Text.Contains(nameof(InteractivityManager.FB_SmallText), StringComparison.Ordinal)));
        Assert.Empty(host.Errors);
    }
}
