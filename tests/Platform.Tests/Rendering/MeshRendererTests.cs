/*
 * Verifies which material a MeshRenderer draws with and who is affected by a tint. A renderer
 * starts out drawing its shared material; the first use of Material gives it a private copy, which
 * is drawn from then on until a shared material is assigned again. Clones and world bounds are
 * tested as well. An Engine is created for each test and disposed after it.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class MeshRendererTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Gives several renderers the very same material instance, which the tests need to detect a
    /// tint that spreads.
    /// </summary>
    private static MeshRenderer Customer(Material shared)
    {
        var r = new SceneObject("Customer").AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Capsule();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Tinting_one_renderer_leaves_the_shared_material_and_the_others_alone()
    {
        var shared = new Material("Skin") { Color = Color.White };
        var a = Customer(shared);
        var b = Customer(shared);
        Assert.Same(shared, a.DrawnMaterial);
        // This has to be asked before Material is touched, because merely reading that property
        // creates the private copy.
        Assert.False(a.HasOwnMaterial);

        // The getter makes the copy and the colour is then set on it, so the shared instance stays
        // white.
        a.Material.Color = Color.Red;

        Assert.True(a.HasOwnMaterial);
        Assert.NotSame(shared, a.Material);
        // Repeated reads return the same copy; a new one each time would lose earlier tints.
        Assert.Same(a.Material, a.Material);
        Assert.Same(a.Material, a.DrawnMaterial);
        Assert.Same(shared, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.DrawnMaterial);
        Assert.Equal("Skin (Instance)", a.Material.Name);
    }

    [Fact]
    public void Assigning_a_material_keeps_a_copy_and_assigning_a_shared_one_drops_the_copy()
    {
        var highlight = new Material("Highlight") { Color = Color.Yellow };
        var r = Customer(new Material("Skin"));
        // The setter stores a copy too, so the green tint on the next line does not reach the
        // highlight material, which other renderers may also use.
        r.Material = highlight;
        r.Material.Color = Color.Green;
        Assert.Equal(Color.Yellow, highlight.Color);
        Assert.Equal(Color.Green, r.DrawnMaterial!.Color);

        var plain = new Material("Plain");
        // Assigning a shared material discards the private copy and its green tint; otherwise the
        // renderer would go on drawing the copy.
        r.SharedMaterial = plain;
        Assert.False(r.HasOwnMaterial);
        Assert.Same(plain, r.DrawnMaterial);
    }

    [Fact]
    public void A_renderer_without_material_makes_a_white_one_of_its_own()
    {
        var r = new SceneObject("Box").AddComponent<MeshRenderer>();
        // DrawnMaterial only looks and stays null, whereas reading Material below creates a white
        // one.
        Assert.Null(r.DrawnMaterial);
        Assert.Equal(Color.White, r.Material.Color);
        Assert.True(r.HasOwnMaterial);
    }

    [Fact]
    public void Clones_draw_the_template_tint_and_tint_only_themselves()
    {
        var template = SceneObject.CreateTemplate("Customer");
        var tr = template.AddComponent<MeshRenderer>();
        tr.SharedMaterial = new Material("Skin");
        // The template now has a private blue copy besides its white shared material, and clones
        // must start from the blue one.
        tr.Material.Color = Color.Blue;

        var one = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var two = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Blue, one.DrawnMaterial!.Color);

        // Tinting one clone must change neither the other clone nor the template, so clones may
        // not end up writing to the template's copy.
        one.Material.Color = Color.Red;
        Assert.Equal(Color.Red, one.DrawnMaterial!.Color);
        Assert.Equal(Color.Blue, two.DrawnMaterial!.Color);
        Assert.Equal(Color.Blue, tr.Material.Color);
        Assert.NotSame(tr.Material, one.Material);
    }

    [Fact]
    public void World_bounds_follow_the_placement()
    {
        var r = new SceneObject("Crate").AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        // The unit cube reaches 0.5 each way. Scaled by 2 along x it spans 1 - 1 to 1 + 1, while y
        // and z keep half a unit around 2 and 3.
        r.Transform.Position = new Vector3(1, 2, 3);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        var (min, max) = r.WorldBounds;
        Approx.Equal(new Vector3(0, 1.5f, 2.5f), min);
        Approx.Equal(new Vector3(2, 2.5f, 3.5f), max);
    }
}
