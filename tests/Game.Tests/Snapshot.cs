/*
 * Writes the active scene's index and every report section into one in-memory JSON object, then
 * parses it for the caller.
 */
using System.Text;
using System.Text.Json;
using Countertop.Platform;

namespace Countertop.Game.Tests;

/// <summary>The game's snapshot sections as one JSON document, for assertions and diagnostics.</summary>
internal static class Snapshot
{
    public static JsonDocument Take(Engine engine)
    {
        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposal flushes it.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("scene", engine.Scenes.ActiveScene.Index);
            foreach (var (name, write) in engine.Report.Sections)
            {
                w.WritePropertyName(name);
                // A property name needs a value, so a section that returns false becomes null.
                if (!write(w)) w.WriteNullValue();
            }
            w.WriteEndObject();
        }
        return JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
