using System.Text.Json;
using Countertop.Feedback;
using Countertop.Platform;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Pooling;
using Countertop.Toolkit;

namespace Countertop.Content.Scenes;

/// <summary>
/// The state snapshot's "debug" section in a debug run: what the debug panel reads, whether the
/// hand pointer is shown, the newest line of the on-screen log, and which capture hotkeys' effects
/// are on screen ("win", "lose").
/// </summary>
internal static class DebugReport
{
    public static bool Write(Utf8JsonWriter w)
    {
        var scenes = Engine.Current.Scenes;
        var panel = scenes.FindFirst<Norv_DebugManager>();
        if (panel is null) return false;
        w.WriteStartObject();
        if (panel.SceneNum is { IsDestroyed: false } number) w.WriteString("panel", number.Text);
        else w.WriteNull("panel");
        var pointer = scenes.FindFirst<Norv_MouseDisplayer>()?.CurrentPointer;
        w.WriteBoolean("pointer", pointer is { IsDestroyed: false, Object.ActiveInHierarchy: true });
        var log = scenes.FindFirst<Norv_Logs>()?.LogText?.Text ?? string.Empty;
        w.WriteString("log", log[(log.LastIndexOf('\n') + 1)..].Trim());
        w.WriteStartArray("effects");
        var keys = scenes.FindFirst<Norv_Cpi_Settings>();
        if (EffectOut(keys?.WinGameFB)) w.WriteStringValue("win");
        if (EffectOut(keys?.LoseGameFB)) w.WriteStringValue("lose");
        w.WriteEndArray();
        w.WriteEndObject();
        return true;
    }

    // Whether a clone that one of the player's effect feedbacks spawned is still out of the pool.
    private static bool EffectOut(FeedbackPlayer? player)
    {
        if (player is null || player.IsDestroyed) return false;
        foreach (var feedback in player.Feedbacks)
        {
            var clone = feedback switch
            {
                NorvFeedbackPoolPFXCustomColor tinted => tinted.SpawnedObject?.Object,
                NorvFeedbackPoolSpawnPFX plain => plain.SpawnedObject,
                _ => null,
            };
            if (clone is not null && ObjectPool.IsSpawned(clone)) return true;
        }
        return false;
    }
}
