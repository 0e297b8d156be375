/*
 * Plays scripted commands through DesktopApp.Run and checks the exit code, the JSON answers, the
 * log and the saved settings. Run feeds a string as standard input and captures both output
 * streams; States builds on it for tests that only need the answers to the state command. One test
 * instead builds an Engine itself and ends it with DesktopApp.Finish. The tests share the Engine
 * collection because the engine keeps static state, and each works in a temporary folder of its
 * own.
 */
using System.Globalization;
using System.Text.Json;
using Countertop.Platform;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>Whole headless runs of the executable's entry point, in this process.</summary>
[Collection("Engine")]
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh GUID keeps saved settings from
    /// leaking between cases.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-headless-tests", Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void Control_mode_prints_only_json_answers_on_standard_output()
    {
        // Five of the six commands are answered: the unknown one gets ok false without ending the
        // run, and nothing after quit is played.
        var (code, stdout, stderr) = Run(["--headless", "--control", "--data-dir", Data, "--scene", "2"], "frames 3\nbogus\nstate\ntap 5 5\nquit\nframes 9\n");
        Assert.Equal(0, code);
        var answers = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(5, answers.Count);
        Assert.Equal(3, answers[0].GetProperty("frame").GetInt64());
        Assert.False(answers[1].GetProperty("ok").GetBoolean());
        Assert.Equal(2, answers[2].GetProperty("scene").GetInt32());
        // The tap itself takes two frames, from 3 to 5; the state command before it takes none.
        Assert.Equal(5, answers[3].GetProperty("frame").GetInt64());
        Assert.Equal("{\"ok\":true}", answers[4].GetRawText());
        Assert.Contains("scene 2", stderr, StringComparison.Ordinal);
    }

    // The debug panel's buttons in a 540 x 960 screen (half the 1080 x 1920 canvas), origin bottom left.
    private const string Previous = "125 34", Reload = "175 34", Next = "225 34";

    [Fact]
    public void A_debug_run_tells_what_its_aids_show_and_its_hotkeys_and_panel_act()
    {
        // The nine state commands give states[0] to states[8]; the indexes below count only those,
        // so adding one in the middle shifts the later checks.
        var states = States(["--debug", "--scene", "5"],
            "advance 0.5", "state",
            "key 1", "advance 0.2", "state",
            "key 2", "advance 0.2", "state",
            "advance 2", "state",
            "tap 270 480", "advance 0.5", "state",
            "tap " + Reload, "frames 2", "state",
            "tap " + Previous, "frames 2", "state",
            "tap " + Next, "frames 2", "state",
            "key x", "frames 1", "state");
        var aids = states.Select(s => s.GetProperty("debug")).ToList();

        Assert.Equal("indx: 5", aids[0].GetProperty("panel").GetString());
        Assert.True(aids[0].GetProperty("pointer").GetBoolean());
        Assert.StartsWith("[", aids[0].GetProperty("log").GetString(), StringComparison.Ordinal);
        // Each effect outlives the 0.2 seconds after its key, so the win is still showing when the
        // lose joins it; both are gone after 2 more seconds.
        Assert.Equal([[], ["win"], ["win", "lose"], []], aids.Take(4).Select(Effects));
        // Key 1 is the win hotkey here, not the loop key: the level stays and counts no loop.
        Assert.All(states.Take(4), s => Assert.Equal(5, s.GetProperty("scene").GetInt32()));
        Assert.False(states[3].GetProperty("settings").TryGetProperty("Loops", out _));

        // The tap at 270 480 is the middle of the 540 x 960 screen, clear of the panel's buttons,
        // and starts the level.
        Assert.True(Started(states[4]));
        Assert.EndsWith("]: detected caster TapToStart", aids[4].GetProperty("log").GetString(), StringComparison.Ordinal);
        Assert.Equal((5, false), (states[5].GetProperty("scene").GetInt32(), Started(states[5]))); // this level again, from its start
        // Previous and Next step the scene by one, from 5 to 4 and back to 5, and the panel's text
        // follows.
        Assert.Equal((4, "indx: 4"), (states[6].GetProperty("scene").GetInt32(), aids[6].GetProperty("panel").GetString()));
        Assert.Equal((5, "indx: 5"), (states[7].GetProperty("scene").GetInt32(), aids[7].GetProperty("panel").GetString()));
        Assert.True(aids[7].GetProperty("pointer").GetBoolean());
        Assert.False(aids[8].GetProperty("pointer").GetBoolean()); // key x puts the hand away
    }

    /// <summary>
    /// In a designed level key 1 would save a loop count of 1 and the level's money over the endless
    /// level's progress: it does so only with the maker's --test-keys; in a plain run it leaves the
    /// saved progress alone there. The endless level's own replay needs no option.
    /// </summary>
    [Theory]
    [InlineData(3, false, null, 5000)]
    [InlineData(3, true, 1, 0)]
    [InlineData(16, false, 85, 5000)]
    public void A_normal_run_has_no_debug_aids_and_key_1_loops_a_designed_level_only_with_the_test_keys(int scene, bool testKeys, int? loopsAfter, int moneyAfter)
    {
        Directory.CreateDirectory(Data);
        // Progress is seeded before the run so that both an overwrite and an untouched file can be
        // told apart: scene 16 goes from 84 loops to 85, while test keys in scene 3 leave 1 loop
        // and no money.
        File.WriteAllText(Path.Combine(Data, "settings.json"), "{\"Money\":5000,\"Loops\":84}");
        string[] options = testKeys ? ["--scene", scene.ToString(CultureInfo.InvariantCulture), "--test-keys"] : ["--scene", scene.ToString(CultureInfo.InvariantCulture)];
        // The tap lands where the debug panel would have its Previous button; the scene staying
        // the same shows that no button is there.
        var states = States(options, "advance 0.5", "tap " + Previous, "frames 2", "state", "key 1", "advance 0.5", "state");
        Assert.All(states, s => Assert.False(s.TryGetProperty("debug", out _)));
        Assert.Equal(scene, states[0].GetProperty("scene").GetInt32());
        var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "settings.json"))).RootElement;
        // A null loopsAfter means that key 1 must do nothing, so the seeded 84 is expected.
        Assert.Equal(loopsAfter ?? 84, saved.GetProperty("Loops").GetInt32());
        Assert.Equal(moneyAfter, saved.GetProperty("Money").GetInt32());
        if (loopsAfter is null) Assert.False(states[1].GetProperty("settings").TryGetProperty("Customers", out _));
    }

    /// <summary>
    /// Runs the commands with a closing quit, requires exit code 0 (showing standard error if not),
    /// and returns only the answers that have a scene property, which drops the plain
    /// acknowledgements of keys, taps and frames.
    /// </summary>
    private List<JsonElement> States(string[] options, params string[] commands)
    {
        var (code, stdout, stderr) = Run(["--headless", "--control", "--data-dir", Data, .. options], string.Join('\n', commands) + "\nquit\n");
        Assert.True(code == 0, stderr);
        return stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("scene", out _)).ToList();
    }

    private static string[] Effects(JsonElement aids) => aids.GetProperty("effects").EnumerateArray().Select(e => e.GetString()!).ToArray();

    private static bool Started(JsonElement state) => state.GetProperty("hud").GetProperty("started").GetBoolean();

    [Fact]
    public void The_end_of_standard_input_ends_a_control_run()
    {
        // No quit is sent. Parsing the whole output as one document also proves there is a single
        // answer, since a second one would make the parse throw.
        var (code, stdout, _) = Run(["--headless", "--control", "--data-dir", Data], "frames 4\n");
        Assert.Equal(0, code);
        Assert.Equal(4, JsonDocument.Parse(stdout.Trim()).RootElement.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void An_input_file_plays_its_commands_then_frames_runs_on_to_the_limit()
    {
        var commands = Path.Combine(_folder, "play.txt");
        // The # line is a comment and gets no answer, so two lines come out of three. Half a
        // second is 30 frames, which makes a simulated second 60 frames.
        File.WriteAllText(commands, "# warm up\nadvance 0.5\nstate\n");
        // The logs folder is not created here, so the run has to create it for the log file.
        var log = Path.Combine(_folder, "logs", "run.log");
        var (code, stdout, stderr) = Run(["--headless", "--input", commands, "--frames", "100", "--data-dir", Data, "--log", log], "");
        Assert.Equal(0, code);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Equal(30, JsonDocument.Parse(lines[0]).RootElement.GetProperty("frame").GetInt64());
        Assert.Equal("", stderr);
        // The log's first line names the game's version and what it runs on.
        Assert.StartsWith($"countertop {SourceTree.Version} (", File.ReadLines(log).First(), StringComparison.Ordinal);
        Assert.Contains("countertop: scene 0", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/proc/version")]
    public void A_log_file_that_cannot_be_written_is_told_once_and_the_log_goes_on_to_standard_error(string path)
    {
        // Both paths are Linux special files that refuse writes: /dev/full reports a full disk on
        // each write. Elsewhere the case is skipped.
        if (!File.Exists(path)) Assert.Skip($"{path} is not on this machine");
        var (code, stdout, stderr) = Run(["--headless", "--control", "--data-dir", Data, "--scene", "3", "--log", path], "frames 3\nbogus\nquit\n");
        Assert.Equal(0, code);
        Assert.Equal(3, stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith($"warning: the log file '{path}' cannot be written", lines[0], StringComparison.Ordinal);
        // Together with the check on lines[0], this shows that the warning comes first and is not
        // repeated for later log lines.
        Assert.Single(lines, l => l.Contains("log file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("countertop: scene 3", StringComparison.Ordinal));
        Assert.Contains(lines, l => l == "GameManager initialized");
    }

    [Fact]
    public void A_frames_run_ends_with_exit_code_0()
    {
        Assert.Equal(0, Run(["--headless", "--frames", "30", "--data-dir", Data], "").Code);
    }

    [Fact]
    public void Finishing_a_run_writes_changed_settings()
    {
        // The engine is built directly, without a command line, so that Finish is tested apart
        // from Run.
        var engine = new Engine(new EngineOptions { DataFolder = Data, Log = new LogService { Console = null } });
        engine.Settings.SetInt("HighestIndex", 7);
        DesktopApp.Finish(engine);
        var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "settings.json"))).RootElement;
        Assert.Equal(7, saved.GetProperty("HighestIndex").GetInt32());
    }

    /// <summary>
    /// The constructor creates only the parent, so a run starts without a data folder unless the
    /// test makes one to seed settings.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    private static (int Code, string Stdout, string Stderr) Run(string[] args, string stdin)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = DesktopApp.Run(args, new StringReader(stdin), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    public void Dispose()
    {
        // A file still in use raises an IOException, which only leaves the temporary folder
        // behind; other exceptions still fail the test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
