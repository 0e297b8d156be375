/*
 * Checks the bar that turns the player's depth between two markers into the fill amount of a mask
 * image. Build assembles the bar, its markers, the player and the images by hand, after the test
 * has opened a TestHost. The bar does its work when the host runs a frame, so results are read
 * after host.Frame() and a changed position shows only after another one.
 */
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class ProgressBarTests
{
    /// <summary>
    /// The fill is (player - start) / (end - start), held to 0..1. Markers may be reversed: start
    /// 100, end 0, player 75 gives -25 / -100 = 0.25. With -20, 20 and 10 it is 30 / 40 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 25f, 0.25f)]
    [InlineData(0f, 100f, -10f, 0f)]
    [InlineData(0f, 100f, 130f, 1f)]
    [InlineData(0f, 100f, 100f, 1f)]
    [InlineData(0f, 100f, 0f, 0f)]
    [InlineData(100f, 0f, 75f, 0.25f)]
    [InlineData(-20f, 20f, 10f, 0.75f)]
    public void FillFollowsTheDepthBetweenTheMarkers(float startZ, float endZ, float playerZ, float fill)
    {
        using var host = new TestHost();
        var bar = Build(startZ, endZ, playerZ);
        host.Frame();
        Assert.Equal(fill, bar.mask.FillAmount, 5);
        Assert.Equal(bar.color, bar.fill.Color);
        // The depth itself is kept unclamped: -10 and 130 stay as they are, although the fill
        // stops at 0 and 1.
        Assert.Equal(playerZ, bar.current);
    }

    [Fact]
    public void MarkersAreReadOnceAndHidden()
    {
        using var host = new TestHost();
        var bar = Build(0f, 100f, 25f);
        host.Frame();
        Assert.Equal(0f, bar.min);
        Assert.Equal(100f, bar.max);
        Assert.False(bar.StartPointTransform.Object.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(bar.EndPointTransform.Object.GetComponent<MeshRenderer>()!.Enabled);

        // With the end marker re-read, the player at 50 would give a fill of 1. The expected 0.5
        // shows that the limits of the first frame, 0 and 100, still hold, and that the player's X
        // and Y don't count.
        bar.EndPointTransform.Position = new Vector3(0f, 0f, 50f);
        bar.PlayerTransform.Position = new Vector3(3f, 1f, 50f);
        host.Frame();
        Assert.Equal(0.5f, bar.mask.FillAmount, 5);
    }

    private static progressBar Build(float startZ, float endZ, float playerZ)
    {
        var o = new SceneObject("Bar");
        var bar = o.AddComponent<progressBar>();
        bar.StartPointTransform = Marker("Start", startZ);
        bar.EndPointTransform = Marker("End", endZ);
        bar.PlayerTransform = new SceneObject("Player").Transform;
        bar.PlayerTransform.Position = new Vector3(0f, 0f, playerZ);
        bar.mask = new SceneObject("Mask", o.Transform).AddComponent<Image>();
        bar.fill = new SceneObject("Fill", o.Transform).AddComponent<Image>();
        bar.color = new Color(0.2f, 0.8f, 0.4f, 1f);
        return bar;
    }

    /// <summary>
    /// The renderer is needed because the bar hides its markers by disabling it; only Z carries the
    /// depth.
    /// </summary>
    private static Transform Marker(string name, float z)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshRenderer>();
        o.Transform.Position = new Vector3(0f, 0f, z);
        return o.Transform;
    }
}
