/*
 * Drives a ControlSession against a headless engine and checks its JSON answers, the frames it
 * runs and the input the scene receives. The constructor loads a scene holding an InputRecorder
 * and gives the session a callback that ticks the engine one frame, or returns false once a frame
 * limit is reached. Most tests pass single commands to Execute through a helper that parses the
 * one answer line; those about line reading and quitting feed whole texts to Run. Every test
 * starts with its own engine at frame 0, so frame numbers in answers equal the frames run so far.
 */
using System.Numerics;
using System.Text.Json;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>
/// Tests in one xunit collection don't run at the same time, which matters because there is a
/// static current engine that parallel tests would share.
/// </summary>
[Collection("Engine")]
public sealed class ControlSessionTests : IDisposable
{
    private readonly Engine _engine;
    private readonly ScriptedInput _input = new();
    private readonly StringWriter _out = new();
    private readonly ControlSession _session;
    private readonly InputRecorder _recorder;
    /// <summary>
    /// The session's callback reads this field on each call, so a test can lower it after the
    /// constructor has run.
    /// </summary>
    private long _frameLimit = long.MaxValue;

    public ControlSessionTests()
    {
        _engine = new Engine(new EngineOptions { Input = _input, Headless = true, Log = new LogService { Console = null } });
        // The scene's factory fills this local when the scene is built, so LoadNow has to come
        // before it is read. Scene number 4 is also what the state command must report.
        InputRecorder? recorder = null;
        _engine.Scenes.Register(4, "Test", () => recorder = new SceneObject("Recorder").AddComponent<InputRecorder>());
        _engine.Scenes.LoadNow(4);
        _recorder = recorder!;
        _session = new ControlSession(_engine, _input, _out, () =>
        {
            // Returning false tells the session that no more frames will come, and the engine is
            // not ticked. With a limit of 10, the tenth call still runs a frame and the eleventh
            // is refused.
            if (_engine.FrameCount >= _frameLimit) return false;
            _engine.Tick(HeadlessHost.Step);
            return true;
        });
    }

    [Fact]
    public void A_tap_runs_two_frames_down_then_up_and_answers_after_both()
    {
        var answer = Send("tap 100 200");
        Assert.True(answer.GetProperty("ok").GetBoolean());
        Assert.Equal(2, answer.GetProperty("frame").GetInt64());
        // Down and up must fall in separate frames, and the answer names the second: a caller that
        // has read it knows that both were handled.
        Assert.Equal([(1L, "down", new Vector2(100, 200)), (2L, "up", new Vector2(100, 200))], _recorder.Events);
    }

    [Theory]
    [InlineData("frames 5", 5)]
    [InlineData("frames 0", 0)]
    [InlineData("advance 1", 60)]
    [InlineData("advance 0.5", 30)]
    [InlineData("press 1 2", 1)]
    [InlineData("release", 1)]
    [InlineData("key space", 1)]
    public void Commands_run_their_frames(string command, long frames)
    {
        var answer = Send(command);
        Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());
        Assert.Equal(frames, answer.GetProperty("frame").GetInt64());
        // A second is 60 frames, so 5 frames give 0.0833. The comparison is to three decimals,
        // which leaves room for rounding in the answer.
        Assert.Equal(Math.Round(frames / 60.0, 4), answer.GetProperty("time").GetDouble(), 3);
    }

    [Fact]
    public void Press_holds_the_pointer_until_release_and_keys_last_one_frame()
    {
        Send("press 10 20");
        Send("frames 3");
        Send("release");
        Send("key 1");
        Send("key x");
        // The press takes frame 1, the wait frames 2 to 4, the release frame 5 and the keys 6 and
        // 7. A key that lasted longer than its frame, or a pointer that moved after the release,
        // would show up in this list.
        Assert.Equal([(1L, "down", new Vector2(10, 20)), (5L, "up", new Vector2(10, 20)), (6L, "key Digit1", new Vector2(10, 20)), (7L, "key X", new Vector2(10, 20))],
            _recorder.Events);
    }

    [Theory]
    [InlineData("jump", "unknown command")]
    [InlineData("tap 1", "usage: tap X Y")]
    [InlineData("tap a b", "not a number")]
    [InlineData("tap 1 NaN", "not a number")]
    [InlineData("frames -1", "whole number")]
    [InlineData("advance 99999", "0..3600")]
    [InlineData("key q", "unknown key")]
    [InlineData("state now", "usage: state")]
    [InlineData("tapworld 0 0 0", "no main camera")]
    public void A_bad_command_answers_an_error_and_the_session_goes_on(string command, string error)
    {
        var answer = Send(command);
        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.Contains(error, answer.GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.False(_session.Ended);
        // The next command lands on frame 1, which proves that the refused one ran no frame.
        Assert.Equal(1, Send("frames 1").GetProperty("frame").GetInt64());
    }

    /// <summary>
    /// "frames 1" has 8 characters and the spaces fill the rest, so this line is exactly as long as
    /// allowed and one more character puts it over. It must still be read as a plain command, with
    /// the spaces ignored.
    /// </summary>
    private static readonly string Longest = "frames 1" + new string(' ', ControlSession.MaxLineLength - 8);

    /// <summary>
    /// Each row holds a label, the input and the expected answers: the frame number for a success,
    /// "too long" for that refusal, or the full text of another error. Frame numbers add up within
    /// a row, so "frames 2" after a refused line gives 2. Blank lines get no answer, and quoted
    /// input is cut to 40 characters and an ellipsis.
    /// </summary>
    public static TheoryData<string, string, string[]> LongLines() => new()
    {
        { "longest line is read", Longest + "\nframes 1\n", ["1", "2"] },
        { "one character more is refused", "x" + Longest + "\nframes 1\n", ["too long", "1"] },
        { "a line of 20 MB is refused", new string('x', 20_000_000) + "\nframes 2\n", ["too long", "2"] },
        { "the last line may lack its end", "frames 1\nframes 1", ["1", "2"] },
        { "CR LF and CR end lines", "frames 1\r\nframes 1\rframes 1\r\n\r\nframes 1", ["1", "2", "3", "4"] },
        { "a long line at the end", "frames 1\n" + new string('y', ControlSession.MaxLineLength + 1), ["1", "too long"] },
        { "a long command is quoted short", new string('z', ControlSession.MaxLineLength) + "\nframes 1\n",
            [$"unknown command '{new string('z', 40)}…' (advance, frames, tap, tapworld, press, release, key, state, quit)", "1"] },
        { "a long number is quoted short", "tap " + new string('9', 60_000) + " 1\nframes 1\n", [$"X: '{new string('9', 40)}…' is not a number", "1"] },
        { "a long key is quoted short", "key " + new string('k', 60_000) + "\nframes 1\n", [$"key: unknown key '{new string('k', 40)}…' (try 1, 2, x, space, w, a, d)", "1"] },
    };

    [Theory]
    [MemberData(nameof(LongLines))]
    public void A_line_over_the_length_bound_is_answered_with_a_short_error_and_skipped(string what, string input, string[] answers)
    {
        _session.Run(new StringReader(input));
        var lines = _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Reduces the answers to the short forms used in the rows, so that the wording of the
        // length error may change as long as it says "too long".
        var seen = lines.Select(l => JsonDocument.Parse(l).RootElement).Select(a =>
            a.GetProperty("ok").GetBoolean() ? a.GetProperty("frame").GetInt64().ToString(System.Globalization.CultureInfo.InvariantCulture)
            : a.GetProperty("error").GetString()!.Contains("too long", StringComparison.Ordinal) ? "too long" : a.GetProperty("error").GetString()!);
        Assert.True(answers.SequenceEqual(seen), $"{what}: {string.Join(" | ", seen)}");
        Assert.All(lines, l => Assert.True(l.Length < 200, $"{what}: an answer of {l.Length} characters"));
        // Reaching the end of the input is not the same as ending the session, so Ended stays
        // false.
        Assert.False(_session.Ended);
    }

    [Fact]
    public void Tapworld_taps_where_the_main_camera_sees_the_point()
    {
        // The scene has no camera until now; without one tagged as main, tapworld answers an
        // error. The expected point comes from the same camera before the tap is sent.
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        var expected = camera.WorldToScreenPoint(new Vector3(1, 2, 3));

        Assert.True(Send("tapworld 1 2 3").GetProperty("ok").GetBoolean());
        var down = Assert.Single(_recorder.Events, e => e.What == "down");
        Assert.Equal(expected.X, down.At.X, 3);
        Assert.Equal(expected.Y, down.At.Y, 3);
        // The camera stands at z -10, so a point at z -20 lies on the far side of it and has no
        // place on the screen to tap.
        Assert.Contains("behind", Send("tapworld 0 0 -20").GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void State_reports_scene_frame_time_screen_settings_and_the_games_sections()
    {
        _engine.Settings.SetInt("HighestIndex", 3);
        _engine.Settings.SetInt("CurrentIndex", 2);
        // A section writes its value and returns true, or returns false to be left out. "broken"
        // writes two values where one belongs; it must vanish without harming the rest, which
        // "texts", registered after it, shows.
        _engine.Report.Register("hud", w => { w.WriteStartObject(); w.WriteString("label", "<size=150%>LEVEL 3"); w.WriteEndObject(); return true; });
        _engine.Report.Register("board", _ => false);
        _engine.Report.Register("broken", w => { w.WriteStringValue("a"); w.WriteStringValue("b"); return true; });
        _engine.Report.Register("texts", w => { w.WriteStartArray(); w.WriteStringValue("+$50"); w.WriteEndArray(); return true; });
        Send("frames 3");

        var lines = Lines();
        var state = Send("state");
        Assert.Equal(lines + 1, Lines());
        Assert.Equal(4, state.GetProperty("scene").GetInt32());
        Assert.Equal(3, state.GetProperty("frame").GetInt64());
        Assert.Equal(0.05, state.GetProperty("time").GetDouble(), 3);
        Assert.Equal([540, 960], state.GetProperty("screen").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(2, state.GetProperty("settings").GetProperty("CurrentIndex").GetInt32());
        Assert.Equal(3, state.GetProperty("settings").GetProperty("HighestIndex").GetInt32());
        Assert.Equal("<size=150%>LEVEL 3", state.GetProperty("hud").GetProperty("label").GetString());
        Assert.Equal("+$50", state.GetProperty("texts")[0].GetString());
        Assert.False(state.TryGetProperty("board", out _));
        Assert.False(state.TryGetProperty("broken", out _));
        // Fixes the order too: the built-in fields first, then the sections in the order they were
        // registered. The frame count checked next shows that asking for the state runs no frame.
        Assert.Equal(["scene", "frame", "time", "screen", "settings", "hud", "texts"], state.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, _engine.FrameCount);
    }

    [Fact]
    public void Quit_answers_and_ends_the_session()
    {
        // The blank line and the one starting with # get no answer, leaving two: one for the
        // frames and one for quit. The count stays at 2 because nothing after quit is carried out.
        _session.Run(new StringReader("frames 2\n\n# a note\nquit\nframes 5\n"));
        Assert.True(_session.QuitRequested);
        Assert.Equal(2, _engine.FrameCount);
        var answers = _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, answers.Length);
        Assert.Equal("{\"ok\":true}", answers[1]);
    }

    [Fact]
    public void A_command_cut_short_by_the_frame_limit_says_so_and_ends_the_session()
    {
        _frameLimit = 10;
        var answer = Send("frames 20");
        Assert.False(answer.GetProperty("ok").GetBoolean());
        // Ended and QuitRequested are separate: running out of frames ends the session without a
        // request to quit. The 10 frames that were allowed still ran.
        Assert.True(_session.Ended);
        Assert.False(_session.QuitRequested);
        Assert.Equal(10, _engine.FrameCount);
    }

    private int Lines() => _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>
    /// Takes what was written after the call began and insists on a single line, so a command that
    /// answered twice or not at all fails here. Execute is called directly, without the line
    /// reading that Run does. Clone makes the result independent of its JsonDocument.
    /// </summary>
    private JsonElement Send(string command)
    {
        var before = _out.ToString().Length;
        _session.Execute(command);
        var text = _out.ToString()[before..];
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        return JsonDocument.Parse(lines[0]).RootElement.Clone();
    }

    /// <summary>
    /// xunit makes a new instance of the class for each test case and disposes it afterwards, so an
    /// engine lives for one case.
    /// </summary>
    public void Dispose() => _engine.Dispose();
}
