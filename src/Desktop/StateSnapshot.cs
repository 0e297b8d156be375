using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Countertop.Platform;
using Countertop.Platform.Services;

namespace Countertop.Desktop;

/// <summary>
/// The control mode's "state" answer: scene, frame, time, screen size, every saved setting, then
/// each section the game registered in <see cref="Engine.Report"/>, in order. A section whose
/// writer returns false (or fails) is left out.
/// </summary>
public static class StateSnapshot
{
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        // Rich-text tags such as <size=150%> read better unescaped; the output is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(Engine engine, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("scene", engine.Scenes.ActiveScene.Index);
        w.WriteNumber("frame", engine.FrameCount);
        w.WriteNumber("time", RoundTime(engine.Time));
        w.WriteStartArray("screen");
        w.WriteNumberValue(engine.ScreenWidth);
        w.WriteNumberValue(engine.ScreenHeight);
        w.WriteEndArray();
        w.WriteStartObject("settings");
        foreach (var (key, value) in engine.Settings.Values) w.WriteNumber(key, value);
        w.WriteEndObject();

        var scratch = new ArrayBufferWriter<byte>(256);
        foreach (var (name, write) in engine.Report.Sections)
        {
            scratch.Clear();
            if (!TryWriteSection(name, write, scratch, out var valueStart)) continue;
            w.WritePropertyName(name);
            // The wrapper object's closing brace is the last byte.
            w.WriteRawValue(scratch.WrittenSpan[valueStart..^1], skipInputValidation: true);
        }
        w.WriteEndObject();
    }

    public static string ToJson(Engine engine)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) Write(engine, w);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Game time as it appears in answers: rounded to 0.1 ms so float noise stays out.</summary>
    public static double RoundTime(double t) => Math.Round(t, 4);

    // The section is written inside a wrapper object {"name":VALUE} by a validating writer, so a
    // section that writes nothing or more than one value is caught here instead of breaking the answer.
    private static bool TryWriteSection(string name, Func<Utf8JsonWriter, bool> write, ArrayBufferWriter<byte> into, out int valueStart)
    {
        valueStart = 0;
        try
        {
            using var w = new Utf8JsonWriter(into, WriterOptions);
            w.WriteStartObject();
            w.WritePropertyName(name);
            w.Flush();
            valueStart = into.WrittenCount;
            if (!write(w)) return false;
            w.WriteEndObject();
            w.Flush();
            return into.WrittenCount - 1 > valueStart;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or JsonException)
        {
            Log.Warning($"State section '{name}' could not be written: {e.Message}");
            return false;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }
}
