using System.Text.Json;
using Countertop.Platform;
using Countertop.Toolkit;

namespace Countertop.Content.Scenes;

/// <summary>
/// The state snapshot's "debug" section in a debug run: what the debug panel reads, whether the
/// hand pointer is shown, and the newest line of the on-screen log.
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
        w.WriteEndObject();
        return true;
    }
}
