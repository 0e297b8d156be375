/*
 * Tests Material as a bag of named colours and floats with a few fixed properties on top. The
 * cases cover the two names of the main colour, the defaults of a new material and of unset names,
 * and the independence of a clone. No engine is needed, since materials live outside the scene.
 */
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Theory]
    [InlineData("_Color", "_BaseColor")]
    [InlineData("_BaseColor", "_Color")]
    public void Main_colour_answers_to_both_names(string set, string read)
    {
        var m = new Material("Skin");
        var tint = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // Either name must reach the same stored entry, whichever was used to write it. The single
        // entry in ColorNames shows that the value is not stored twice.
        m.SetColor(set, tint);
        Assert.True(m.HasColor(read));
        Assert.Equal(tint, m.GetColor(read));
        Assert.Equal(tint, m.Color);
        Assert.Single(m.ColorNames);
    }

    [Fact]
    public void New_material_is_white_and_unset_values_read_as_zero()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(0.5f, m.Smoothness);
        Assert.Equal(Color.Black, m.EmissionColor);
        Assert.False(m.HasColor("_RimColor"));
        // Reading an unset name yields a zero value instead of throwing, so HasColor and HasFloat
        // are the way to tell unset from zero.
        Assert.Equal(Color.Clear, m.GetColor("_RimColor"));
        Assert.False(m.HasFloat("_Wobble"));
        Assert.Equal(0f, m.GetFloat("_Wobble"));
        Assert.Equal(ShadingMode.Lit, m.Shading);
    }

    [Fact]
    public void A_copy_is_independent_of_its_original()
    {
        var original = new Material("Sign", ShadingMode.Unlit) { Texture = "sign_open", Transparent = true, Color = Color.Red };
        original.SetFloat("_Wobble", 2f);
        var copy = original.Clone();

        Assert.Equal("Sign", copy.Name);
        Assert.Equal(ShadingMode.Unlit, copy.Shading);
        Assert.Equal("sign_open", copy.Texture);
        Assert.True(copy.Transparent);
        Assert.Equal(2f, copy.GetFloat("_Wobble"));

        // The copy is changed after cloning, both by overwriting existing entries and by adding a
        // new one, so a shared dictionary would be caught either way.
        copy.Color = Color.Blue;
        copy.SetFloat("_Wobble", 5f);
        copy.EmissionColor = Color.Green;
        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(2f, original.GetFloat("_Wobble"));
        // EmissionColor reads as black when unset, so comparing colours could not show whether the
        // entry had leaked into the original; asking for the name can.
        Assert.False(original.HasColor(Material.EmissionColorName));
    }
}
