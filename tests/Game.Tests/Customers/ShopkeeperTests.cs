/*
 * Drives the shopkeeper's animation through key presses and checks which clip the player is on.
 * Each test opens a host, builds a keeper with MakeShopkeeper and then runs frames, because clips
 * start and change only as the host moves on. The tests compare the player's Current object by
 * identity, so a clip that carries on can be told from the same clip started anew.
 */
using Countertop.Content.Kit;
using Countertop.Customers;
using Countertop.Platform.Animation;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Game.Tests.Customers;

[Collection("Engine")]
public sealed class ShopkeeperTests
{
    [Fact]
    public void IdlesFromTheStart()
    {
        using var host = new TestHost();
        var (player, _, clips) = MakeShopkeeper();
        host.Frame();
        Assert.Same(clips.ShopkeeperIdle, player.Current!.Clip);
        Assert.True(player.Current.IsPlaying);
    }

    [Fact]
    public void KeyOnePlaysThePickOnceAndIdleFollowsIt()
    {
        using var host = new TestHost();
        var (player, _, clips) = MakeShopkeeper();
        host.Frames(3);

        host.PressKey(Key.Digit1);
        var pick = player.Current!;
        Assert.Same(clips.ShopkeeperPick, pick.Clip);
        host.Advance(0.2f);
        // The second press lands in the middle of the pick. Current must stay the same object with
        // its time past 0.2; a restart would show a time of 0, as the fresh pick at the end of
        // this test does.
        host.PressKey(Key.Digit1);
        Assert.Same(pick, player.Current);
        Assert.True(pick.Time > 0.2f, $"the pick should go on, not restart: {pick}");

        host.RunUntil(() => pick.HasEnded, 1f, "the pick clip to end");
        var idle = player.Current!;
        Assert.Same(clips.ShopkeeperIdle, idle.Clip);
        host.Advance(0.5f);
        Assert.Same(idle, player.Current);
        Assert.True(idle.IsPlaying);

        // Once idle again, the key starts a new pick from its beginning.
        host.PressKey(Key.Digit1);
        Assert.NotSame(pick, player.Current);
        Assert.Same(clips.ShopkeeperPick, player.Current!.Clip);
        Assert.Equal(0f, player.Current.Time);
    }

    [Fact]
    public void OtherKeysLeaveTheIdleAlone()
    {
        using var host = new TestHost();
        var (player, _, clips) = MakeShopkeeper();
        host.Frames(2);
        var idle = player.Current;
        // Digit2 has no clip here, nor has Space, so the idle object taken beforehand must still
        // be current.
        host.PressKey(Key.Digit2);
        host.PressKey(Key.Space);
        Assert.Same(idle, player.Current);
        Assert.Same(clips.ShopkeeperIdle, idle!.Clip);
    }

    /// <summary>
    /// Builds the keeper with Body, Head and ArmR children, then hands the view its two clips
    /// before any frame has run. Call it with a live host.
    /// </summary>
    private static (AnimationPlayer Player, ShopkeeperModelView View, Clips Clips) MakeShopkeeper()
    {
        var clips = new Clips();
        var keeper = new SceneObject("Shopkeeper");
        var body = new SceneObject("Body", keeper.Transform);
        _ = new SceneObject("Head", body.Transform);
        _ = new SceneObject("ArmR", keeper.Transform);
        var player = keeper.AddComponent<AnimationPlayer>();
        var view = keeper.AddComponent<ShopkeeperModelView>();
        view.Idle = clips.ShopkeeperIdle;
        view.Pick = clips.ShopkeeperPick;
        return (player, view, clips);
    }
}
