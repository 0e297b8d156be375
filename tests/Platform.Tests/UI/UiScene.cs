/*
 * Gives a test its own engine, fed by scripted input, along with builders for canvases and
 * elements and comparisons that tolerate rounding. The builders are static and take no engine, so
 * tests construct the scene first, then build, then advance time through Frame or the engine
 * itself. Disposing the scene disposes the engine, which is why tests hold it in a using
 * declaration.
 */
using System.Numerics;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Platform.Tests.UI;

/// <summary>An engine with scripted input and helpers that build interface elements.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        // The engine receives this same instance, so a press scripted through the property is what
        // the engine reads.
        Input = new ScriptedInput();
        Engine = new Engine(new EngineOptions { ScreenWidth = width, ScreenHeight = height, Input = Input, Log = new LogService { Console = null } });
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    /// <summary>
    /// Passing false for raycaster leaves the canvas without a UiRaycaster component, for tests
    /// that need one lacking it.
    /// </summary>
    public static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0, bool raycaster = true)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (raycaster) o.AddComponent<UiRaycaster>();
        return canvas;
    }

    /// <summary>A centred element of <paramref name="size"/> at <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Element(string name, Component parent, Vector2 size, Vector2 position = default) =>
        Element(name, parent.Object, size, position);

    /// <summary>
    /// The other element builders end up here, so a change to how size or position is applied
    /// reaches images too.
    /// </summary>
    public static RectTransform Element(string name, SceneObject parent, Vector2 size, Vector2 position = default)
    {
        var o = new SceneObject(name, parent.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image ImageElement(string name, Component parent, Vector2 size, Vector2 position = default) =>
        ImageElement(name, parent.Object, size, position);

    public static Image ImageElement(string name, SceneObject parent, Vector2 size, Vector2 position = default) =>
        Element(name, parent, size, position).Object.AddComponent<Image>();

    /// <summary>Runs one frame, then the pointer handling of that frame.</summary>
    public void Frame()
    {
        // Tick comes first, so pointer handling works on the state this frame has just produced.
        Engine.Tick(1f / 60f);
        EventSystem.Process();
    }

    public void Dispose() => Engine.Dispose();

    /// <summary>
    /// Tolerance limits the straight-line distance, not each axis: with 0.001, an error of 0.0008
    /// on both axes is about 0.00113 and fails.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance) throw new Xunit.Sdk.XunitException($"Expected {expected}, got {actual}.");
    }

    /// <summary>
    /// Each corner is checked on its own, so one corner out of tolerance is enough to fail.
    /// </summary>
    public static void Near(UiRect expected, UiRect actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected.Min, actual.Min) > tolerance || Vector2.Distance(expected.Max, actual.Max) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected}, got {actual}.");
    }
}
