/*
 * Pins down how Gradient turns a time into a colour, in blend and fixed mode. Colour and alpha
 * come from two separate key lists, so the tests choose times at which one list is between keys
 * while the other holds an end value.
 */
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

public sealed class GradientTests
{
    [Fact]
    public void A_new_gradient_is_opaque_white()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }

    [Fact]
    public void Colour_and_alpha_blend_on_their_own_keys_and_hold_outside_them()
    {
        // The colour keys are passed latest first, so the gradient must order them itself. At 0.6
        // the colour is halfway from 0.2 to 1, while alpha has already reached its last key at
        // 0.5.
        var g = new Gradient(
            new[] { new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0.2f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f) });
        var mid = g.Evaluate(0.6f);
        Approx.Equal(0.5f, mid.R);
        Approx.Equal(0.5f, mid.B);
        Approx.Equal(0f, mid.A);
        Approx.Equal(0.5f, g.Evaluate(0.25f).A);
        // Alpha is overwritten so that this compares only the colour held before the first colour
        // key.
        Assert.Equal(Color.Red, g.Evaluate(0f) with { A = 1f });
        Assert.Equal(Color.Blue.WithAlpha(0f), g.Evaluate(2f));
    }

    [Fact]
    public void Fixed_mode_steps_to_the_next_key()
    {
        var g = Gradient.Between(Color.Red, Color.Blue);
        g.Mode = GradientMode.Fixed;
        // Fixed mode takes the key at or after the time: 0.1 already gives the end colour, and
        // only 0 itself gives the start colour.
        Assert.Equal(Color.Blue, g.Evaluate(0.1f));
        Assert.Equal(Color.Red, g.Evaluate(0f));
    }

    [Fact]
    public void Constant_keeps_one_colour_with_its_alpha()
    {
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(c, Gradient.Constant(c).Evaluate(0.7f));
    }
}
