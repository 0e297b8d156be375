using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Services;

namespace Countertop.Desktop;

/// <summary>
/// Automated play: runs control commands, one a line, and answers each with one JSON line.
/// Frames are run through the host's <c>runFrame</c> (which returns false once the run may not go
/// on: frame limit reached or window closed), so the same session drives the headless host and
/// the window. Blank lines and lines starting with '#' are skipped without an answer.
/// </summary>
public sealed class ControlSession
{
    /// <summary>Largest frame count one command may run (about 4.6 hours at 60 fps).</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>Longest command line, in characters; a longer one is answered with an error and skipped.</summary>
    public const int MaxLineLength = 65_536;

    /// <summary>
    /// How far a line may run on with no line break (1,024 longest lines, 64 MiB) before the input is
    /// taken to end there: a stream that never breaks its line (/dev/zero) is not read for ever.
    /// </summary>
    public const long MaxRunOn = 1024L * MaxLineLength;

    private readonly Engine _engine;
    private readonly ScriptedInput _input;
    private readonly TextWriter _output;
    private readonly Func<bool> _runFrame;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);

    public ControlSession(Engine engine, ScriptedInput input, TextWriter output, Func<bool> runFrame)
    {
        _engine = engine;
        _input = input;
        _output = output;
        _runFrame = runFrame;
    }

    /// <summary>True after "quit", or once the host stopped running frames.</summary>
    public bool Ended { get; private set; }

    /// <summary>True when the session ended with "quit".</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True when the session ended because its answers could not be written (standard output full or closed).</summary>
    public bool OutputFailed { get; private set; }

    /// <summary>
    /// A session over <paramref name="engine"/> that has played every command of <paramref name="commands"/>:
    /// it has <see cref="Ended"/> when the run ends with them ("quit", the host stopped running frames,
    /// or the answers could not be written).
    /// </summary>
    public static ControlSession Play(Engine engine, ScriptedInput input, TextReader commands, TextWriter output, Func<bool> runFrame)
    {
        var session = new ControlSession(engine, input, output, runFrame);
        session.Run(commands);
        return session;
    }

    /// <summary>Runs every command from <paramref name="commands"/> until its end, "quit", or the host stops.</summary>
    public void Run(TextReader commands)
    {
        var lines = new ControlLineReader(commands);
        while (!Ended && lines.Next(out var cut) is { } line)
        {
            switch (cut)
            {
                case ControlLineReader.Cut.TooLong:
                    WriteError($"line too long (more than {MaxLineLength} characters); skipped");
                    break;
                case ControlLineReader.Cut.RunsOn:
                    WriteError($"no line break in {MaxRunOn} characters; the input ends here");
                    return;
                default:
                    Execute(line);
                    break;
            }
        }
    }

    /// <summary>Runs one command line and writes its answer. Returns false once the session has ended.</summary>
    public bool Execute(string line)
    {
        if (Ended) return false;
        var text = line.Trim();
        if (text.Length == 0 || text[0] == '#') return true;
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        try
        {
            Dispatch(parts[0].ToLowerInvariant(), parts.AsSpan(1));
        }
        catch (CommandException e)
        {
            WriteError(e.Message);
        }
        return !Ended;
    }

    private void Dispatch(string verb, ReadOnlySpan<string> args)
    {
        switch (verb)
        {
            case "advance":
                Expect(args, 1, "advance SECONDS");
                var seconds = Number(args[0], "SECONDS");
                if (seconds < 0 || seconds > 3600) throw new CommandException("advance: SECONDS must be in 0..3600");
                RunFor(seconds);
                break;
            case "frames":
                Expect(args, 1, "frames N");
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > MaxFrames)
                    throw new CommandException($"frames: N must be a whole number in 0..{MaxFrames}");
                RunFrames(n);
                break;
            case "tap":
                Expect(args, 2, "tap X Y");
                Tap(new Vector2(Number(args[0], "X"), Number(args[1], "Y")));
                break;
            case "tapworld":
                Expect(args, 3, "tapworld X Y Z");
                var world = new Vector3(Number(args[0], "X"), Number(args[1], "Y"), Number(args[2], "Z"));
                Tap(WorldToScreen(world));
                break;
            case "press":
                Expect(args, 2, "press X Y");
                _input.Press(new Vector2(Number(args[0], "X"), Number(args[1], "Y")));
                RunFrames(1);
                break;
            case "release":
                Expect(args, 0, "release");
                _input.Release();
                RunFrames(1);
                break;
            case "key":
                Expect(args, 1, "key NAME");
                _input.PressKey(KeyNames.Parse(args[0]) ?? throw new CommandException($"key: unknown key {Quote(args[0])} (try 1, 2, x, space, w, a, d)"));
                RunFrames(1);
                break;
            case "state":
                Expect(args, 0, "state");
                WriteState();
                break;
            case "quit":
                Expect(args, 0, "quit");
                QuitRequested = true;
                Ended = true;
                WriteLine("{\"ok\":true}");
                break;
            default:
                throw new CommandException($"unknown command {Quote(verb)} (advance, frames, tap, tapworld, press, release, key, state, quit)");
        }
    }

    private void Tap(Vector2 screen)
    {
        _input.Tap(screen);
        RunFrames(2);
    }

    private static Vector2 WorldToScreen(Vector3 world) =>
        WorldPoints.ToScreen(world, out var error) ?? throw new CommandException("tapworld: " + error);

    private void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            if (!Step()) return;
        WriteFrameAnswer();
    }

    private void RunFor(double seconds)
    {
        // Unscaled frame time: a paused game (time scale 0) cannot stall the command.
        var start = _engine.UnscaledTime;
        var frames = 0;
        while (_engine.UnscaledTime - start < seconds - 1e-6)
        {
            if (++frames > MaxFrames * 10) break;
            if (!Step()) return;
        }
        WriteFrameAnswer();
    }

    private bool Step()
    {
        bool ran;
        try { ran = _runFrame(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e);
            WriteError($"the frame failed: {e.Message}");
            Ended = true;
            return false;
        }
        if (ran) return true;
        Ended = true;
        WriteError("the run has ended (frame limit reached or window closed)");
        return false;
    }

    private void WriteFrameAnswer()
    {
        _buffer.Clear();
        using (var w = new Utf8JsonWriter(_buffer, StateSnapshot.WriterOptions))
        {
            w.WriteStartObject();
            w.WriteBoolean("ok", true);
            w.WriteNumber("frame", _engine.FrameCount);
            w.WriteNumber("time", StateSnapshot.RoundTime(_engine.Time));
            w.WriteEndObject();
        }
        WriteBuffer();
    }

    private void WriteState()
    {
        _buffer.Clear();
        using (var w = new Utf8JsonWriter(_buffer, StateSnapshot.WriterOptions)) StateSnapshot.Write(_engine, w);
        WriteBuffer();
    }

    private void WriteError(string message)
    {
        _buffer.Clear();
        using (var w = new Utf8JsonWriter(_buffer, StateSnapshot.WriterOptions))
        {
            w.WriteStartObject();
            w.WriteBoolean("ok", false);
            w.WriteString("error", message);
            w.WriteEndObject();
        }
        WriteBuffer();
    }

    private void WriteBuffer() => WriteLine(System.Text.Encoding.UTF8.GetString(_buffer.WrittenSpan));

    private void WriteLine(string json)
    {
        if (OutputFailed) return;
        try
        {
            _output.WriteLine(json);
            _output.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nobody can read the answers any more: the run ends, told in one line on standard error.
            OutputFailed = true;
            Ended = true;
            var why = e is IOException ? e.Message.TrimEnd('.') : "it is closed";
            TellStandardError($"countertop: the answers cannot be written to standard output ({why}); the run ends");
        }
    }

    private void TellStandardError(string line)
    {
        try
        {
            _engine.Log.StandardError.WriteLine(line);
            _engine.Log.StandardError.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Standard error takes nothing either: the exit code is all that is left to tell.
        }
    }

    private static void Expect(ReadOnlySpan<string> args, int count, string usage)
    {
        if (args.Length != count) throw new CommandException($"usage: {usage}");
    }

    private static float Number(string text, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new CommandException($"{what}: {Quote(text)} is not a number");
        return v;
    }

    /// <summary>Most characters of a command that an error quotes back; a longer word is cut short.</summary>
    internal const int MaxQuoted = 40;

    private static string Quote(string text) =>
        "'" + (text.Length <= MaxQuoted ? text : string.Concat(text.AsSpan(0, MaxQuoted), "…")) + "'";

    private sealed class CommandException(string message) : Exception(message);
}
