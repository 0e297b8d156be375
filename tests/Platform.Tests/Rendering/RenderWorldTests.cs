/*
 * Tests the per-engine lists of renderers, lights, lines and particle systems, and the lighting
 * settings that go with them. The static All properties show the current engine's lists, while
 * RenderWorld.Of reaches those of a given engine. Since the tests create, dispose and replace
 * engines themselves, there is no engine field here as in a class with one engine per test.
 */
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class RenderWorldTests
{
    [Fact]
    public void Lists_hold_exactly_the_live_components_of_active_objects()
    {
        using var engine = new Engine();
        var shown = new SceneObject("Shown").AddComponent<MeshRenderer>();
        var switchedOff = new SceneObject("Off").AddComponent<MeshRenderer>();
        switchedOff.Enabled = false;
        var parent = new SceneObject("Shelf");
        var child = new SceneObject("Jar", parent.Transform).AddComponent<MeshRenderer>();
        var template = SceneObject.CreateTemplate("Template");
        // Components on a template must not show up in any list, though the template itself is
        // never deactivated here.
        template.AddComponent<MeshRenderer>();
        template.AddComponent<LineRenderer>();
        var light = new SceneObject("Sun").AddComponent<Light>();
        var line = new SceneObject("Queue").AddComponent<LineRenderer>();
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();

        // The switched-off renderer is missing as well: a component is listed only if it is
        // enabled and its object is active.
        Assert.Equal(new[] { shown, child }, MeshRenderer.All);
        Assert.Equal(new[] { light }, Light.All);
        Assert.Equal(new[] { line }, LineRenderer.All);
        Assert.Equal(new[] { sparks }, ParticleSystem.All);

        // Deactivating the parent must also take the child's renderer off the list, although the
        // child itself was not touched.
        parent.SetActive(false);
        Assert.Equal(new[] { shown }, MeshRenderer.All);
        parent.SetActive(true);
        switchedOff.Enabled = true;
        // The three are the first object, the child that came back with its parent, and the
        // renderer that has just been enabled.
        Assert.Equal(3, MeshRenderer.All.Count);

        shown.Object.Destroy();
        light.Object.Destroy();
        // The lists are read after a tick, so the test does not depend on whether destroyed
        // objects leave them at once or at the end of the frame.
        engine.Tick(0.016f);
        Assert.DoesNotContain(shown, MeshRenderer.All);
        Assert.Empty(Light.All);
    }

    [Fact]
    public void Each_engine_has_its_own_lists_and_lighting()
    {
        var first = new Engine();
        new SceneObject("Old").AddComponent<MeshRenderer>();
        Lighting.AmbientColor = Color.Red;
        Lighting.FogEnabled = true;
        // The first engine is disposed by hand, not with using, because it must be gone before the
        // second one starts.
        first.Dispose();

        using var second = new Engine();
        Assert.Empty(MeshRenderer.All);
        Assert.NotEqual(Color.Red, Lighting.AmbientColor);
        Assert.False(Lighting.FogEnabled);
        // The disposed engine keeps its own list with the old renderer, which shows that the
        // second engine got a new list and not the old one emptied.
        Assert.Single(RenderWorld.Of(first).MeshRenderers);
        Assert.NotSame(RenderWorld.Of(first), RenderWorld.Current);
    }
}
