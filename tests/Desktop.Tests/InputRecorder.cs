/*
 * Polls the platform's input state once per frame from inside the scene and appends one entry per
 * edge found, so a test can read afterwards what the game was shown, and when.
 */
using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;

namespace Countertop.Desktop.Tests;

/// <summary>Writes down, per frame, the pointer and key edges the game saw.</summary>
public sealed class InputRecorder : Component
{
    public readonly List<(long Frame, string What, Vector2 At)> Events = new();

    protected override void OnFrame()
    {
        var frame = Engine.Current.FrameCount;
        if (PlayerInput.PointerWentDown) Events.Add((frame, "down", PlayerInput.PointerPosition));
        if (PlayerInput.PointerWentUp) Events.Add((frame, "up", PlayerInput.PointerPosition));
        // Key entries carry the pointer position of that frame too.
        foreach (var key in new[] { Key.Space, Key.Digit1, Key.X })
            if (PlayerInput.KeyWentDown(key)) Events.Add((frame, "key " + key, PlayerInput.PointerPosition));
    }
}
