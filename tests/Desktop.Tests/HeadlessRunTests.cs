using System.Text.Json;
using Countertop.Platform;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>Whole headless runs of the executable's entry point, in this process.</summary>
[Collection("Engine")]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-headless-tests", Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void Control_mode_prints_only_json_answers_on_standard_output()
    {
        var (code, stdout, stderr) = Run(["--headless", "--control", "--data-dir", Data, "--scene", "2"], "frames 3\nbogus\nstate\ntap 5 5\nquit\nframes 9\n");
        Assert.Equal(0, code);
        var answers = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(5, answers.Count);
        Assert.Equal(3, answers[0].GetProperty("frame").GetInt64());
        Assert.False(answers[1].GetProperty("ok").GetBoolean());
        Assert.Equal(2, answers[2].GetProperty("scene").GetInt32());
        Assert.Equal(5, answers[3].GetProperty("frame").GetInt64());
        Assert.Equal("{\"ok\":true}", answers[4].GetRawText());
        Assert.Contains("scene 2", stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_debug_run_tells_what_its_debug_aids_show_and_a_normal_run_has_none(bool debug)
    {
        var args = new List<string> { "--headless", "--control", "--data-dir", Data, "--scene", "3" };
        if (debug) args.Add("--debug");
        var (code, stdout, _) = Run([.. args], "advance 0.5\nkey 1\nadvance 0.5\nstate\nquit\n");
        Assert.Equal(0, code);
        var state = JsonDocument.Parse(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^2]).RootElement;
        // Key 1 plays the win effect in a debug run; in a normal one it loads the level again, one loop on.
        Assert.Equal(debug ? 0 : 1, state.GetProperty("settings").TryGetProperty("Loops", out var loops) ? loops.GetInt32() : 0);
        if (!debug)
        {
            Assert.False(state.TryGetProperty("debug", out _));
            return;
        }
        var aids = state.GetProperty("debug");
        Assert.Equal("indx: 3", aids.GetProperty("panel").GetString());
        Assert.True(aids.GetProperty("pointer").GetBoolean());
        Assert.StartsWith("[", aids.GetProperty("log").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_end_of_standard_input_ends_a_control_run()
    {
        var (code, stdout, _) = Run(["--headless", "--control", "--data-dir", Data], "frames 4\n");
        Assert.Equal(0, code);
        Assert.Equal(4, JsonDocument.Parse(stdout.Trim()).RootElement.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void An_input_file_plays_its_commands_then_frames_runs_on_to_the_limit()
    {
        var commands = Path.Combine(_folder, "play.txt");
        File.WriteAllText(commands, "# warm up\nadvance 0.5\nstate\n");
        var log = Path.Combine(_folder, "logs", "run.log");
        var (code, stdout, stderr) = Run(["--headless", "--input", commands, "--frames", "100", "--data-dir", Data, "--log", log], "");
        Assert.Equal(0, code);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Equal(30, JsonDocument.Parse(lines[0]).RootElement.GetProperty("frame").GetInt64());
        Assert.Equal("", stderr);
        Assert.Contains("countertop: scene 0", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [Fact]
    public void A_frames_run_ends_with_exit_code_0()
    {
        Assert.Equal(0, Run(["--headless", "--frames", "30", "--data-dir", Data], "").Code);
    }

    [Fact]
    public void Finishing_a_run_writes_changed_settings()
    {
        var engine = new Engine(new EngineOptions { DataFolder = Data, Log = new LogService { Console = null } });
        engine.Settings.SetInt("HighestIndex", 7);
        DesktopApp.Finish(engine);
        var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "settings.json"))).RootElement;
        Assert.Equal(7, saved.GetProperty("HighestIndex").GetInt32());
    }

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
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
