/*
 * Checks that instantiating a template gives the new player feedbacks of its own. For an
 * EffectPlayer the effects are plain objects that must be copied in depth; for a FeedbackPlayer
 * the list holds references that must point into the cloned hierarchy. A further test covers the
 * warning for an effect type that lacks the serializable mark.
 */
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Feedbacks;

[Collection("Engine")]
public sealed class PlayerCloningTests
{
    private static Engine NewEngine() => new(new EngineOptions { Log = new LogService { Console = null } });

    [Fact]
    public void ACloneOfAnEffectPlayerOwnsCopiesOfTheEffects()
    {
        using var engine = NewEngine();
        var template = SceneObject.CreateTemplate("counter");
        var player = template.AddComponent<EffectPlayer>();
        // Sets fields of several types, so one that the copy leaves out shows up in the comparison
        // below.
        var effect = new FloatingTextEffect { Text = "+5", InitialDelay = 0.5f, UseUnscaledTime = true, Active = false, Offset = new(0, 1, 0) };
        effect.ColorOverLife = Gradient.Between(Color.Red, Color.Blue);
        player.Effects.Add(effect);

        var clone = SceneObject.Instantiate(template).GetComponent<EffectPlayer>()!;
        // Lets the clone's player start before its effect is examined.
        engine.Tick(0.1f);

        var copy = Assert.IsType<FloatingTextEffect>(Assert.Single(clone.Effects));
        Assert.NotSame(effect, copy);
        // The gradient is an object too, so sharing it would let a change to the clone reach the
        // template.
        Assert.NotSame(effect.ColorOverLife, copy.ColorOverLife);
        Assert.Equal(("+5", 0.5f, true, false, effect.Offset), (copy.Text, copy.InitialDelay, copy.UseUnscaledTime, copy.Active, copy.Offset));
        Assert.Equal(Color.Blue, copy.ColorOverLife.Evaluate(1f));
        Assert.Same(clone, copy.Owner);
        Assert.Equal("counter", copy.Name);
        // The template's effect has no owner, so cloning and ticking have not initialised the
        // template's player.
        Assert.Null(effect.Owner);
    }

    [Fact]
    public void AnEffectWithoutTheSerializableMarkIsReported()
    {
        using var engine = NewEngine();
        var player = new SceneObject("p").AddComponent<EffectPlayer>();
        player.Effects.Add(new UnmarkedEffect());

        // Initialising is enough to raise the warning; neither a play nor a clone is needed.
        player.Initialize();

        var warning = Assert.Single(engine.Log.History, e => e.Level == LogLevel.Warning);
        Assert.Contains("UnmarkedEffect", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ACloneOfAFeedbackPlayerListsTheClonesOwnFeedbacks()
    {
        using var engine = NewEngine();
        var template = SceneObject.CreateTemplate("board");
        var player = template.AddComponent<FeedbackPlayer>();
        // Sits below the template, so the clone gets a matching child that the copied list can
        // refer to.
        var child = new SceneObject("pop", template.Transform);
        var own = child.AddComponent<RecordingFeedback>();
        own.InitialDelay = 0.25f;
        (own.Cooldown, own.Chance, own.NumberOfRepeats, own.DelayBetweenRepeats) = (2f, 40f, 3, 0.5f);
        player.Feedbacks.Add(own);

        var clone = SceneObject.Instantiate(template);
        var clonePlayer = clone.GetComponent<FeedbackPlayer>()!;

        var listed = Assert.Single(clonePlayer.Feedbacks);
        Assert.NotSame(own, listed);
        // The entry must belong to the clone's own child; a reference left on the template would
        // play the wrong object.
        Assert.Same(clone.Transform.Find("pop")!.Object, listed.Object);
        Assert.Equal(0.25f, listed.InitialDelay);
        Assert.Equal((2f, 40f, 3, 0.5f), (listed.Cooldown, listed.Chance, listed.NumberOfRepeats, listed.DelayBetweenRepeats));
    }
}
