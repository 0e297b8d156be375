using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>
/// What comes from outside the game on a desktop: commands from pipes and devices, an output that
/// takes nothing, file names that point at the files the game reads or keeps. Nothing hangs,
/// nothing is lost, and each refusal is one line.
/// </summary>
[Collection("Engine")]
public sealed class OutsideInputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-outside-tests", Guid.NewGuid().ToString("N"));

    public OutsideInputTests() => Directory.CreateDirectory(_folder);

    private string Data => Path.Combine(_folder, "data");

    /// <summary>A pipe can be read only once: the commands in it are all played.</summary>
    [Theory]
    [InlineData("standard input")]
    [InlineData("a named pipe with a writer")]
    public void Commands_from_a_pipe_are_played(string pipe)
    {
        const string commands = "frames 3\nstate\n";
        string stdout;
        if (pipe == "standard input")
        {
            var run = ChildRun.Start(["--headless", "--input", "/dev/stdin", "--data-dir", Data], stdin: commands, timeoutSeconds: 60);
            Assert.True(run.ExitCode == 0, run.Stderr);
            stdout = run.Stdout;
        }
        else
        {
            var fifo = MakeFifo("commands");
            var writer = new Thread(() => File.WriteAllText(fifo, commands));
            writer.Start();
            (var code, stdout, var stderr) = RunWithin(["--headless", "--input", fifo, "--data-dir", Data], "the named pipe's commands",
                () => new FileStream(fifo, FileMode.Open, FileAccess.Write).Dispose());
            writer.Join();
            Assert.True(code == 0, stderr);
        }
        var answers = Answers(stdout);
        Assert.Equal(2, answers.Count);
        Assert.Equal(3, answers[0].GetProperty("frame").GetInt64());
        Assert.Equal(3, answers[1].GetProperty("frame").GetInt64());
    }

    /// <summary>A stream that never breaks its line holds no command: past the run-on bound the input ends, told in one answer.</summary>
    [Fact]
    public void An_input_with_no_line_break_ends_with_one_answer()
    {
        var (code, stdout, stderr) = RunWithin(["--headless", "--input", "/dev/zero", "--data-dir", Data], "the input of /dev/zero", () => { });
        Assert.True(code == 0, stderr);
        var answer = Assert.Single(Answers(stdout));
        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.Equal($"no line break in {ControlSession.MaxRunOn} characters; the input ends here", answer.GetProperty("error").GetString());
    }

    /// <summary>Standard output full (>/dev/full) or closed (>&amp;-): one line on standard error, the run ends with 1, and what was played is saved.</summary>
    [Theory]
    [InlineData("full")]
    [InlineData("closed")]
    public void Answers_that_cannot_be_written_end_the_run_in_one_line(string how)
    {
        var stdout = new FailingWriter(how == "full" ? new IOException("No space left on device") : new UnauthorizedAccessException("Access to the path is denied."));
        var stderr = new StringWriter();
        var code = DesktopApp.Run(["--headless", "--control", "--scene", "16", "--data-dir", Data], new StringReader("key 1\nframes 3\nstate\nquit\n"), stdout, stderr);

        Assert.Equal(DesktopApp.ExitFailure, code);
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var told = Assert.Single(lines, l => l.StartsWith("countertop: the answers cannot be written to standard output", StringComparison.Ordinal));
        Assert.EndsWith(how == "full" ? "(No space left on device); the run ends" : "(it is closed); the run ends", told, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.StartsWith("exception:", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.Equal(1, stdout.Tries);
        Assert.Contains("\"Loops\":3", File.ReadAllText(Path.Combine(Data, "settings.json")), StringComparison.Ordinal);
    }

    /// <summary>The log and the screenshot are written: they may not name a file the run reads or the game keeps.</summary>
    [Theory]
    [InlineData("--log names the --input file", "is the --input file")]
    [InlineData("--log names the saved settings", "is the game's own settings.json")]
    [InlineData("--log names the analytics record", "is the game's own analytics.jsonl")]
    [InlineData("--log reaches the saved settings through a link", "is the game's own settings.json")]
    [InlineData("--screenshot names the saved settings", "is the game's own settings.json")]
    [InlineData("--log and --screenshot name one file", "is the --log file too")]
    public void An_output_that_names_a_file_the_game_reads_or_keeps_is_refused_and_the_file_is_untouched(string what, string told)
    {
        Directory.CreateDirectory(Data);
        var settings = Path.Combine(Data, "settings.json");
        var record = Path.Combine(Data, "analytics.jsonl");
        var input = Path.Combine(_folder, "commands.txt");
        File.WriteAllText(settings, "{\"Loops\":84,\"Money\":5000}");
        File.WriteAllText(record, "{\"sdk\":\"social\",\"call\":\"initialize\"}\n");
        File.WriteAllText(input, "frames 3\n");
        var link = Path.Combine(_folder, "link.log");
        File.CreateSymbolicLink(link, settings);
        var other = Path.Combine(_folder, "other.png");
        string[] outputs = what switch
        {
            "--log names the --input file" => ["--log", input],
            "--log names the saved settings" => ["--log", settings],
            "--log names the analytics record" => ["--log", record],
            "--log reaches the saved settings through a link" => ["--log", link],
            "--screenshot names the saved settings" => ["--screenshot", settings],
            _ => ["--log", other, "--screenshot", other],
        };
        string[] args = [.. outputs, "--input", input, "--frames", "3", "--data-dir", Data];
        if (!outputs.Contains("--screenshot")) args = ["--headless", .. args];
        var before = new[] { settings, record, input }.Select(File.ReadAllText).ToList();

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = DesktopApp.Run(args, new StringReader(""), stdout, stderr);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Equal("", stdout.ToString());
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(told, line, StringComparison.Ordinal);
        Assert.Equal(before, new[] { settings, record, input }.Select(File.ReadAllText));
        Assert.False(File.Exists(other));
    }

    /// <summary>A log that is a named pipe: one that nothing reads is refused at once; one that is read gets the log.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_pipe_is_refused_at_once_when_nothing_reads_it(bool read)
    {
        var fifo = MakeFifo("log");
        var heard = "";
        var reader = read ? new Thread(() => heard = File.ReadAllText(fifo)) : null;
        reader?.Start();
        var (code, _, stderr) = RunWithin(["--headless", "--frames", "3", "--data-dir", Data, "--log", fifo], "opening the log",
            () => new FileStream(fifo, FileMode.Open, FileAccess.Read).Dispose());
        reader?.Join();
        if (read)
        {
            Assert.True(code == 0, stderr);
            Assert.Contains("countertop: scene 0", heard, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(DesktopApp.ExitUsage, code);
            Assert.Equal($"countertop: --log: cannot write '{fifo}': it is a pipe that nothing reads", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.False(File.Exists(Path.Combine(Data, "analytics.jsonl")), "the game started");
        }
    }

    // A run of the game in this process that must not wait for ever; should it wait, release lets it go and the test fails.
    private static (int Code, string Stdout, string Stderr) RunWithin(string[] args, string what, Action release)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = -1;
        var run = new Thread(() => code = DesktopApp.Run(args, new StringReader(""), stdout, stderr));
        run.Start();
        if (!run.Join(TimeSpan.FromSeconds(20)))
        {
            release();
            Assert.Fail($"{what} kept the game waiting");
        }
        return (code, stdout.ToString(), stderr.ToString());
    }

    private string MakeFifo(string name)
    {
        var path = Path.Combine(_folder, name);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    private static List<JsonElement> Answers(string stdout) =>
        stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    /// <summary>A standard output that takes nothing: every write fails as the system said.</summary>
    private sealed class FailingWriter(Exception failure) : TextWriter
    {
        public int Tries { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value)
        {
            Tries++;
            throw failure;
        }

        public override void Write(string? value)
        {
            Tries++;
            throw failure;
        }

        public override void WriteLine(string? value)
        {
            Tries++;
            throw failure;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
