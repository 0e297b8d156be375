using System.Diagnostics;
using Raylib_cs;

namespace Countertop.Platform.Raylib.Frame;

/// <summary>
/// What the last frame drew, pass by pass: draw calls and triangles are always counted. When
/// <see cref="Finish"/> is set (a benchmark's wait for the graphics queue to drain), each pass also
/// gets the time from the end of the one before to its own end, its work done on the processor and
/// on the graphics side, so the shares add up to the drawing of the frame.
/// </summary>
public sealed class FrameProbe
{
    private static readonly int Passes = Enum.GetValues<DrawPass>().Length;

    private readonly int[] _calls = new int[Passes];
    private readonly int[] _triangles = new int[Passes];
    private readonly long[] _ticks = new long[Passes];
    private readonly double[] _threadSeconds = new double[Passes];
    private long _last;
    private double _lastThread;
    private uint _texture;
    private bool _textured;

    /// <summary>Waits until everything sent to the graphics queue is done; null leaves passes untimed.</summary>
    public Action? Finish { get; set; }

    /// <summary>
    /// Processor seconds the drawing thread has used so far; when set, each pass gets its share of
    /// them (without <see cref="Finish"/>, what the thread spends on the pass as it sends it).
    /// </summary>
    public Func<double>? ThreadClock { get; set; }

    public int DrawCalls(DrawPass pass) => _calls[(int)pass];

    public int Triangles(DrawPass pass) => _triangles[(int)pass];

    /// <summary>Seconds the pass took in the last frame (0 when untimed).</summary>
    public double Seconds(DrawPass pass) => (double)_ticks[(int)pass] / Stopwatch.Frequency;

    /// <summary>Processor seconds the drawing thread spent on the pass in the last frame (0 without a <see cref="ThreadClock"/>).</summary>
    public double ThreadSeconds(DrawPass pass) => _threadSeconds[(int)pass];

    public int TotalDrawCalls => _calls.Sum();

    public int TotalTriangles => _triangles.Sum();

    /// <summary>Starts a frame's counts; with <see cref="Finish"/> set, work queued before it is left out.</summary>
    public void BeginFrame()
    {
        Array.Clear(_calls);
        Array.Clear(_triangles);
        Array.Clear(_ticks);
        Array.Clear(_threadSeconds);
        _textured = false;
        if (Finish is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Finish();
            _last = Stopwatch.GetTimestamp();
        }
        _lastThread = ThreadClock?.Invoke() ?? 0;
    }

    /// <summary>Counts draws that go straight to the graphics queue.</summary>
    public void Count(DrawPass pass, int calls, int triangles)
    {
        _calls[(int)pass] += calls;
        _triangles[(int)pass] += triangles;
    }

    /// <summary>
    /// Counts triangles that go through the drawing library's shared batch, which starts a new draw
    /// whenever the texture changes (and after a flush, see <see cref="Flushed"/>).
    /// </summary>
    public void Batched(DrawPass pass, uint texture, int triangles)
    {
        if (!_textured || texture != _texture) _calls[(int)pass]++;
        _texture = texture;
        _textured = true;
        _triangles[(int)pass] += triangles;
    }

    /// <summary>The shared batch was drawn: the next batched triangles start a new draw.</summary>
    public void Flushed() => _textured = false;

    /// <summary>Ends the time of <paramref name="pass"/> here (when timed); with <see cref="Finish"/>, flushes the batch and waits for the queue first.</summary>
    public void End(DrawPass pass)
    {
        if (Finish is not null)
        {
            Rlgl.DrawRenderBatchActive();
            _textured = false;
            Finish();
            var now = Stopwatch.GetTimestamp();
            _ticks[(int)pass] += now - _last;
            _last = now;
        }
        if (ThreadClock is null) return;
        var thread = ThreadClock();
        _threadSeconds[(int)pass] += thread - _lastThread;
        _lastThread = thread;
    }
}
