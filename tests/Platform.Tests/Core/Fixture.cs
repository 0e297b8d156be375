/*
 * Gives the clone tests a component with authored fields of many shapes: values, references, an
 * array, a list, a plain record and an asset. Its lifecycle methods count their calls and note
 * which fields were already filled in.
 */
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Core;

/// <summary>A component with every kind of authored field the cloner handles.</summary>
public sealed class Fixture : FixtureBase
{
    [Authored] public int Capacity;
    [Authored] private string _label = "";
    [Authored] internal float Spacing;
    /// <summary>
    /// Without the Authored mark, this and Scratch keep their constructor values in a clone,
    /// whatever the source holds.
    /// </summary>
    public int NotAuthored = 5;
    public List<int> Scratch = new() { 1 };

    [Authored] public SceneObject? Slot;
    [Authored] public Transform? SlotTransform;
    [Authored] public Fixture? Self;
    [Authored] public Probe? SlotProbe;
    [Authored] public Probe? Outside;
    [Authored] public Component?[] Parts = [];
    [Authored] public List<Transform> Points = new();
    [Authored] public ShelfLayout? Layout;
    [Authored] public Palette? Colours;

    public string Label { get => _label; set => _label = value; }

    /// <summary>What the component saw of its references when it was created.</summary>
    public (bool SlotIsMine, bool ProbeIsMine, int Capacity)? SeenWhenCreated;

    public int CreatedCount;
    public int EnabledCount;

    protected internal override void OnCreated()
    {
        CreatedCount++;
        // Comparing roots shows whose child the reference leads to: one still pointing into the
        // template has another root and gives false, as does a null one.
        SeenWhenCreated = (Slot?.Root == Object.Root, SlotProbe?.Object.Root == Object.Root, Capacity);
    }

    protected internal override void OnEnabled() => EnabledCount++;
}
