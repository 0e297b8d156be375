/*
 * Pins down how three tween feedbacks behave while their play only raises NotImplementedException:
 * a player may list, initialise and stop them, and the exception ends up in the log. Rig puts one
 * of them on a player, chosen by the Type that xUnit passes in. The last test is separate and
 * compares the menu path and help text of five feedback classes, two of them outside the tween
 * group.
 */
using Countertop.Feedback;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Game.Tests.Feedback;

/// <summary>The tween feedbacks that cannot play yet.</summary>
[Collection("Engine")]
public sealed class TweenPlaceholderTests
{
    /// <summary>
    /// xUnit reads this by name for the theories below, so it has to stay public and static.
    /// </summary>
    public static TheoryData<Type> Kinds => new() { typeof(TweenAnimationFeedback), typeof(TweenPathFeedback), typeof(NorvFeedbackTweenAnim) };

    /// <summary>
    /// The partly qualified name is needed because plain Feedback would resolve to this file's own
    /// namespace, not to the class.
    /// </summary>
    private static (FeedbackPlayer Player, Platform.Feedbacks.Feedback Placeholder) Rig(Type kind)
    {
        var o = new SceneObject("Player");
        var player = o.AddComponent<FeedbackPlayer>();
        // AddComponent needs its type at compile time, hence a branch per kind. An unlisted kind
        // would end up as NorvFeedbackTweenAnim, so a new row in Kinds needs a branch too. The
        // cast gives the whole expression a common type.
        var placeholder = kind == typeof(TweenAnimationFeedback) ? o.AddComponent<TweenAnimationFeedback>()
            : kind == typeof(TweenPathFeedback) ? o.AddComponent<TweenPathFeedback>()
            : (Platform.Feedbacks.Feedback)o.AddComponent<NorvFeedbackTweenAnim>();
        player.Feedbacks.Add(placeholder);
        return (player, placeholder);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void APlayerListingOneInitialisesAndStopsQuietlyAndOnlyAPlayRaises(Type kind)
    {
        using var host = new TestHost();
        var (player, placeholder) = Rig(kind);

        player.Initialize();
        player.Stop();
        // Gives anything put off to the next frame a chance to fail before the log is checked.
        host.Frame();
        Assert.Empty(host.Errors);
        Assert.Equal(0f, placeholder.EffectDuration);

        player.Play();
        // The player catches the exception and logs it, so the test looks in the log instead of
        // expecting Play to throw.
        var failure = Assert.Single(host.Errors);
        Assert.Equal(LogLevel.Exception, failure.Level);
        Assert.IsType<NotImplementedException>(failure.Exception);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnInactiveOneIsNeverPlayed(Type kind)
    {
        using var host = new TestHost();
        var (player, placeholder) = Rig(kind);
        placeholder.Active = false;
        player.Play();
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The texts are compared exactly, so changing an attribute means changing its row here.
    /// </summary>
    [Theory]
    [InlineData(typeof(TweenAnimationFeedback), "Tween/Tween Animation", "This feedback will let you pilot a tween animation")]
    [InlineData(typeof(TweenPathFeedback), "Tween/Tween Path", "This feedback will let you pilot a tween path")]
    [InlineData(typeof(NorvFeedbackTweenAnim), "Norv/TweenAnimation",
        "This feedback will instantiate the specified ParticleSystem at the specified position on Start or on Play, optionally nesting them.")]
    [InlineData(typeof(NorvPlayerFeedbackColorManagerMatChange), "Norv/Color Manager - Material Change",
        "This feedback will let you change the material of the target renderer based on Color manager")]
    [InlineData(typeof(NorvPlayerFeedbackPoolPFXCustomColor), "Norv/Pool Custom Color PFX",
        "This feedback will instantiate the specified ParticleSystem at the specified position on Start or on Play, optionally nesting them.")]
    public void FeedbacksAreOfferedUnderTheirMenuPath(Type kind, string path, string help)
    {
        // Inherited attributes are left out, so the class must carry its menu entry itself, and
        // just once.
        var menu = Assert.Single(kind.GetCustomAttributes(typeof(FeedbackMenuAttribute), false).Cast<FeedbackMenuAttribute>());
        Assert.Equal((path, help), (menu.Path, menu.Help));
    }
}
