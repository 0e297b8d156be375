using System.Runtime.CompilerServices;
using System.Text;
using Countertop.Platform.Services;

namespace Countertop.Platform.Rendering;

/// <summary>
/// Requests for screenshots and recordings, queued per engine for a backend with a window to serve
/// (it takes them with <see cref="TryTake"/>). Game code only asks; it never sees files or folders.
/// A headless run has no picture to save: it keeps the request in the queue and writes a log line.
/// At most <see cref="MaxPending"/> requests wait; the oldest is dropped to make room.
/// </summary>
public static class ScreenCapture
{
    /// <summary>The longest label kept; longer ones are cut.</summary>
    public const int MaxLabelLength = 40;

    /// <summary>The longest recording that can be asked for, in seconds.</summary>
    public const float MaxRecordingSeconds = 120f;

    /// <summary>How many requests wait at most; the oldest is dropped to make room.</summary>
    public const int MaxPending = 32;

    private static readonly ConditionalWeakTable<Engine, Queue<CaptureRequest>> Queues = new();

    /// <summary>Asks for a screenshot of the next drawn frame.</summary>
    public static CaptureRequest RequestScreenshot(string? label) => Request(CaptureKind.Screenshot, label, 0f);

    /// <summary>Asks for a recording of the next <paramref name="seconds"/> seconds (clamped to 0…<see cref="MaxRecordingSeconds"/>).</summary>
    public static CaptureRequest RequestRecording(string? label, float seconds) => Request(CaptureKind.Recording, label, seconds);

    /// <summary>The requests not yet taken by a backend, oldest first.</summary>
    public static IReadOnlyList<CaptureRequest> Pending
    {
        get
        {
            var q = QueueOf(Engine.Current);
            lock (q) return q.ToArray();
        }
    }

    /// <summary>Takes the oldest request, for the backend that saves it.</summary>
    public static bool TryTake(Engine engine, out CaptureRequest request)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var q = QueueOf(engine);
        lock (q) return q.TryDequeue(out request);
    }

    /// <summary>Turns any text into a label that is safe in a file name: other characters become '_'.</summary>
    public static string SafeLabel(string? label)
    {
        if (string.IsNullOrWhiteSpace(label)) return "capture";
        var sb = new StringBuilder(Math.Min(label.Length, MaxLabelLength));
        foreach (var ch in label)
        {
            if (sb.Length == MaxLabelLength) break;
            sb.Append(ch is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' ? ch : '_');
        }
        return sb.ToString();
    }

    private static CaptureRequest Request(CaptureKind kind, string? label, float seconds)
    {
        var engine = Engine.Current;
        var length = kind == CaptureKind.Recording && seconds > 0f ? MathF.Min(seconds, MaxRecordingSeconds) : 0f;
        var request = new CaptureRequest(kind, SafeLabel(label), length, engine.FrameCount);
        var q = QueueOf(engine);
        lock (q)
        {
            if (q.Count >= MaxPending) q.Dequeue();
            q.Enqueue(request);
        }
        if (engine.IsHeadless)
            Log.Message(kind == CaptureKind.Screenshot
                ? $"Capture: screenshot '{request.Label}' asked for at frame {request.Frame}; nothing is drawn in a headless run."
                : $"Capture: recording '{request.Label}' of {length:0.##} s asked for at frame {request.Frame}; nothing is drawn in a headless run.");
        return request;
    }

    private static Queue<CaptureRequest> QueueOf(Engine engine) => Queues.GetValue(engine, static _ => new Queue<CaptureRequest>());
}
