using System.Runtime.CompilerServices;

namespace Countertop.Platform.UI;

/// <summary>
/// The interface state that belongs to one engine: its live canvases and the pointer's press.
/// Held per engine so that engines made one after another (tests) never see each other's canvases.
/// </summary>
internal sealed class UiState
{
    private static readonly ConditionalWeakTable<Engine, UiState> States = new();

    /// <summary>Live canvases in the order they were switched on.</summary>
    public readonly List<Canvas> Canvases = new();

    /// <summary>The button the pointer went down on, until it goes up.</summary>
    public Button? Pressed;

    public long LastProcessedFrame = -1;

    // Scratch lists reused every frame so that pointer handling does not allocate.
    public readonly List<Canvas> CanvasScratch = new();
    public readonly List<Graphic> GraphicScratch = new();
    public readonly List<UiHit> HitScratch = new();
    public readonly List<UiRaycaster?> RaycasterScratch = new();

    public static UiState For(Engine engine) => States.GetValue(engine, static _ => new UiState());

    public static UiState Current => For(Engine.Current);
}
