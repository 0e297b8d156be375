/*
 * Follows reward texts from the spawner's call through their rise and fades to their return to the
 * object pool. Start gives each test a running level and its spawner; the test then spawns a text
 * from a preset, steps the host by exact frames and reads what PlayRig.ShownTexts reports. Small
 * texts appear only after a frame has run, big ones within the call. Presets are picked by their
 * index in AnimationPresets, so tests that need special timing append their own and use the last
 * index.
 */
using System.Numerics;
using Countertop.Feedback;
using Countertop.Frame;
using Countertop.Platform.Pooling;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>The pooled reward texts on the screen canvas.</summary>
[Collection("Engine")]
public sealed class FloatingTextTests
{
    /// <summary>
    /// A world position; tests turn it into canvas units with WorldToCanvasPosition before
    /// comparing it with a label.
    /// </summary>
    private static readonly Vector3 Over = new(0.5f, 2.5f, 5f);

    /// <summary>
    /// The caller owns the returned host and must dispose of it, which each test does with its
    /// using line.
    /// </summary>
    private static (TestHost Host, InteractivityManager_UI Spawner) Start()
    {
        var host = new TestHost(3);
        host.Frames(3);
        return (host, InteractivityManager.im!.imui!);
    }

    [Fact]
    public void RewardTextShowsOneFrameAfterTheCallRisesFadesAndGoesBackToThePool()
    {
        var (host, spawner) = Start();
        using var _ = host;
        var preset = spawner.AnimationPresets[3];
        // Rounded because the division of two fractional times may land just beside the whole
        // number of updates.
        var frames = (int)Math.Round(preset.Duration / TestHost.Step);
        var template = spawner.textParticleSystemPrefab.Object;

        spawner.PlayCanvas_SpawnSmallText(3, Over, "<size=150%>+$50", 0f);
        Assert.Empty(PlayRig.ShownTexts());
        host.Frame();
        var text = Assert.Single(PlayRig.ShownTexts());
        Assert.Equal("<size=150%>+$50", text.Label.Text);
        var start = spawner.canvas.WorldToCanvasPosition(Over);
        Assert.Equal(preset.TextColor.R, text.Label.Color.R);
        Assert.Equal(preset.fontSize, text.Label.FontSize);

        var first = text.Label.RectTransform.AnchoredPosition;
        // One update has already moved the text, so it may be up to a tenth of the full rise above
        // its start.
        Assert.InRange(first.Y, start.Y, start.Y + 0.1f * preset.YMovement);

        // The copy's tweens have had one update in the frame it showed; To(n) runs until they have had n.
        var updates = 1;
        // Takes a total count of updates, not a number of further frames, so calls must go
        // upwards. After To(30), To(54) would run 24 frames.
        void To(int n)
        {
            host.Frames(n - updates);
            updates = n;
        }
        To(frames / 2);
        Assert.Equal(1f, text.Label.Color.A, 1e-4f); // full alpha between the fades
        Assert.InRange(text.Label.RectTransform.AnchoredPosition.Y, start.Y + 1f, start.Y + preset.YMovement - 1f);

        To(frames - 6); // 0.1 s before the end: halfway through the 0.2 s fade-out
        Assert.InRange(text.Label.Color.A, 0.1f, 0.9f);

        To(frames);
        // The last update finishes the movement and the fade but leaves the copy active; the frame
        // after it hands the copy back.
        Assert.True(text.Object.ActiveSelf);
        var end = text.Label.RectTransform.AnchoredPosition;
        Assert.Equal(start.Y + preset.YMovement, end.Y, 1e-2f);
        Assert.InRange(end.X - start.X, -preset.XRandom, preset.XRandom);
        Assert.Equal(0f, text.Label.Color.A, 1e-4f);

        host.Frame();
        Assert.False(text.Object.ActiveSelf);
        Assert.Empty(PlayRig.ShownTexts());
        // Free copies are counted per template, so the pool is asked with the prefab's object
        // rather than the copy.
        Assert.Equal(1, ObjectPool.FreeCount(template));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TwoRewardsInOneFrameGiveTwoCopiesWithTheirOwnDrift()
    {
        var (host, spawner) = Start();
        using var _ = host;
        var start = spawner.canvas.WorldToCanvasPosition(Over);
        spawner.PlayCanvas_SpawnSmallText(3, Over, "+$50", 0f);
        spawner.PlayCanvas_SpawnSmallText(3, Over, "+$30", 0f);
        host.Frame();
        var texts = PlayRig.ShownTexts();
        Assert.Equal(2, texts.Count);
        Assert.NotSame(texts[0], texts[1]);
        // Sorted, so the test does not depend on the order in which the copies are listed.
        Assert.Equal(new[] { "+$30", "+$50" }, texts.Select(t => t.Label.Text).Order());
        // Stops just short of the end, where both copies are still shown and their sideways drift
        // is almost complete.
        host.Advance(spawner.AnimationPresets[3].Duration - 2 * TestHost.Step);
        var drifts = texts.Select(t => t.Label.RectTransform.AnchoredPosition.X - start.X).ToList();
        Assert.NotEqual(drifts[0], drifts[1]);
        Assert.All(drifts, d => Assert.InRange(d, -30f, 30f));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void PunchedCopyComesBackAtScaleOne()
    {
        var (host, spawner) = Start();
        using var _ = host;
        // The test means something only if this preset punches the scale.
        Assert.True(spawner.AnimationPresets[3].shake);
        spawner.PlayCanvas_SpawnSmallText(3, Over, "+$50", 0f);
        host.Frames(4);
        var text = Assert.Single(PlayRig.ShownTexts());
        Assert.NotEqual(Vector3.One, text.Label.Transform.LocalScale);

        // Taken back in the middle of its punch: the scale is set back at once.
        ObjectPool.Despawn(text.Object);
        Assert.Equal(Vector3.One, text.Label.Transform.LocalScale);

        // Gives a punch that had outlived the despawn time to disturb the scale before the copy is
        // used again.
        host.Advance(0.5f);
        // Preset 0 has no punch, so any scale other than one would be left over from the first
        // use.
        Assert.False(spawner.AnimationPresets[0].shake);
        spawner.PlayCanvas_SpawnSmallText(0, Over, "again", 0f);
        host.Frames(3);
        var again = Assert.Single(PlayRig.ShownTexts());
        Assert.Same(text, again);
        Assert.Equal(Vector3.One, again.Label.Transform.LocalScale);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void BigTextShowsAtOnceOnTheTitlePoint()
    {
        var (host, spawner) = Start();
        using var _ = host;
        // No frame is run between this call and the check, unlike with the small texts.
        spawner.PlayCanvas_SpawnBigText(2, "GREAT!");
        var text = Assert.Single(PlayRig.ShownTexts());
        Assert.Equal("GREAT!", text.Label.Text);
        var at = text.Label.RectTransform.Position;
        var title = spawner.CanvasTitlePos.Position;
        Assert.Equal(title.X, at.X, 1e-3f);
        Assert.Equal(title.Y, at.Y, 1e-3f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ShortestPresetWithoutDriftRisesStraightUpAndIsBackAfterItsDuration()
    {
        var (host, spawner) = Start();
        using var _ = host;
        // At 0.1 s the text gets six updates: one in the frame it appears and five more below.
        // With XRandom at 0 the horizontal position has to stay exactly at the start.
        spawner.AnimationPresets.Add(new AnimationPreset { Duration = 0.1f, YMovement = 60f, XRandom = 0f, easeType = Countertop.Platform.Tweening.Ease.Linear });
        var start = spawner.canvas.WorldToCanvasPosition(Over);
        spawner.PlayCanvas_SpawnSmallText(spawner.AnimationPresets.Count - 1, Over, "quick", 0f);
        host.Frame();
        var text = Assert.Single(PlayRig.ShownTexts());
        host.Frames(5);
        Assert.True(text.Object.ActiveSelf);
        Assert.Equal(start.X, text.Label.RectTransform.AnchoredPosition.X, 1e-3f);
        Assert.Equal(start.Y + 60f, text.Label.RectTransform.AnchoredPosition.Y, 1e-2f);
        host.Frame();
        Assert.False(text.Object.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Uses a preset colour with alpha 0 so the fade-in is visible, then reuses the same copy with
    /// an opaque preset to show that no alpha is carried over.
    /// </summary>
    [Fact]
    public void TextFadesInFromItsPresetAlphaOverAFifthOfASecond()
    {
        var (host, spawner) = Start();
        using var _ = host;
        var clear = new Countertop.Platform.Maths.Color(1f, 0.8f, 0.2f, 0f);
        spawner.AnimationPresets.Add(new AnimationPreset { Duration = 1f, YMovement = 60f, TextColor = clear, fontSize = 40 });
        var fading = spawner.AnimationPresets.Count - 1;

        spawner.PlayCanvas_SpawnSmallText(fading, Over, "in", 0f);
        host.Frame();
        var text = Assert.Single(PlayRig.ShownTexts());
        // After one update of a 0.2 s fade the alpha is still low; 0.1 s later it is near the
        // middle, and after another 0.1 s it is full.
        Assert.InRange(text.Label.Color.A, 0f, 0.25f);
        host.Advance(0.1f);
        Assert.InRange(text.Label.Color.A, 0.3f, 0.9f);
        host.Advance(0.1f);
        Assert.Equal(1f, text.Label.Color.A, 1e-4f);
        // Only alpha is animated; the colour channels keep the preset's values.
        Assert.Equal(clear.G, text.Label.Color.G, 1e-4f);

        // Back from the pool faded out: the reward's opaque preset shows it at full alpha from its first frame.
        host.Advance(1f);
        Assert.Empty(PlayRig.ShownTexts());
        // The full alpha expected below comes from this preset's own colour.
        Assert.Equal(1f, spawner.AnimationPresets[3].TextColor.A);
        spawner.PlayCanvas_SpawnSmallText(3, Over, "<size=150%>+$50", 0f);
        host.Frame();
        var again = Assert.Single(PlayRig.ShownTexts());
        Assert.Same(text, again);
        Assert.Equal(1f, again.Label.Color.A, 1e-4f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void DelayedTextWaitsItsDelay()
    {
        var (host, spawner) = Start();
        using var _ = host;
        spawner.PlayCanvas_SpawnSmallText(0, Over, "later", 0.5f);
        // Stops one step before the delay is over, when nothing may show yet; the two frames after
        // it cover the end of the delay and the frame in which the text appears.
        host.Advance(0.5f - TestHost.Step);
        Assert.Empty(PlayRig.ShownTexts());
        host.Frames(2);
        Assert.Single(PlayRig.ShownTexts());
    }
}
