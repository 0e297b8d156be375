using Countertop.Board;
using Countertop.Frame;
using Xunit;

namespace Countertop.Game.Tests.Play;

[Collection("Engine")]
public sealed class PassedOverTests
{
    /// <summary>
    /// Serves the last customer of the queue first: everyone ahead of it gets angry, the match pays
    /// 30 once, and the level ends with one star.
    /// </summary>
    [Theory]
    [InlineData(3, 1)] // two customers: the first is passed over
    [InlineData(4, 2)] // three customers: the first two are passed over
    public void ServingTheLastCustomerFirstAngersThoseAheadAndPaysThirty(int scene, int passedOver)
    {
        using var host = new TestHost(scene);
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var queue = shop.CurrentCustomers.ToList();
        Assert.Equal(passedOver + 1, queue.Count);
        var kinds = rig.QueueKinds();

        rig.Serve(new[] { kinds[^1] });
        var above = queue[^1].Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f);
        Assert.Equal(30, shop.MoneyThisLevel);
        Assert.Equal(30, ShelfShop.Money);
        for (var i = 0; i < passedOver; i++) Assert.Equal(1, queue[i].AngerLevel);
        Assert.DoesNotContain(queue[^1], shop.CurrentCustomers);
        Assert.Equal(queue.Take(passedOver), shop.CurrentCustomers);

        // The reward text shows in the next frame, once, whatever the number passed over.
        Assert.Empty(PlayRig.ShownTexts());
        host.Frame();
        var texts = PlayRig.ShownTexts();
        Assert.Single(texts);
        Assert.Equal("<size=150%>+$30", texts[0].Label.Text);
        var spawner = Countertop.Feedback.InteractivityManager.im!.imui!;
        var start = spawner.canvas.WorldToCanvasPosition(above);
        var shown = texts[0].Label.RectTransform.AnchoredPosition;
        Assert.InRange(shown.X - start.X, -spawner.AnimationPresets[3].XRandom, spawner.AnimationPresets[3].XRandom);
        Assert.InRange(shown.Y - start.Y, 0f, 0.1f * spawner.AnimationPresets[3].YMovement);
        host.Advance(0.5f);
        Assert.Single(PlayRig.ShownTexts());
        Assert.Equal(30, shop.MoneyThisLevel);

        // The rest in queue order: no one else is passed over, and each pays 50.
        rig.Serve(kinds.Take(passedOver));
        Assert.Equal(30 + 50 * passedOver, shop.MoneyThisLevel);
        host.RunUntil(() => StarsSystem.Instance!.Shown, 5f, "the stars");
        Assert.Equal(1, StarsSystem.Instance!.FullCount);
        Assert.Empty(host.Errors);
    }
}
