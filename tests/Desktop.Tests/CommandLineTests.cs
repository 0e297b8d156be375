/*
 * Checks the command line from the outside and from the inside. The outer tests run DesktopApp.Run
 * within the test process on string readers and writers, then look at the exit code and at which
 * stream got the text. The inner ones call CommandLine.Parse and compare the resulting
 * LaunchOptions as a whole. Two more hold the README against the program's own help text and key
 * names, so adding an option or a key means changing the README as well.
 */
using Xunit;

namespace Countertop.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The cases cover unknown words, missing values, values out of range or of the wrong form,
    /// input files that can't be read, and options refused in combination. The last kind includes
    /// --debug with --test-keys, each of which is accepted alone further down.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-5")]
    [InlineData("--scene", "17")]
    [InlineData("--scene", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--size", "540")]
    [InlineData("--size", "540x")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "540x99999")]
    [InlineData("--data-dir", "")]
    [InlineData("--input", "/no/such/file/anywhere.txt")]
    [InlineData("--headless", "--input", "/proc/self/mem")] // a device that fails its first read
    [InlineData("--headless", "--input", "/proc/sys/vm/compact_memory")] // write-only, even for root
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--control", "--input", "commands.txt")]
    [InlineData("--debug", "--test-keys")]
    public void Bad_command_lines_print_one_line_and_exit_with_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Equal("", stdout);
        // Dropping empty pieces removes the one after the final line end, so a single message
        // counts as one line.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("countertop: ", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var (code, stdout, stderr) = Run(["--help"]);
        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal("", stderr);
        foreach (var option in new[] { "--headless", "--frames", "--scene", "--data-dir", "--seed", "--input", "--screenshot", "--log", "--size", "--help", "--control", "--debug", "--test-keys", "--version", "--fixed-step" })
            Assert.Contains(option, stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--frames", "5", "--version")]
    [InlineData("--version", "--headless")] // --headless alone is refused; with --version no run starts
    public void Version_prints_the_version_of_the_build_settings_and_exits_with_0(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal("", stderr);
        Assert.Equal($"countertop {SourceTree.Version}{Environment.NewLine}", stdout);
    }

    [Fact]
    public void The_readme_options_table_has_a_row_for_every_option_of_the_help_and_no_other()
    {
        // Cuts the prefix off and keeps the name up to the first space or backtick, so "  --frames
        // N" in the help and "| `--frames N` |" in the README both give "frames". Sorted sets make
        // the order of rows irrelevant.
        static SortedSet<string> Options(IEnumerable<string> lines, string prefix) =>
            new(lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..].Split(' ', '`')[0]));
        var help = Options(Run(["--help"]).Stdout.Split('\n'), "  --");
        var readme = Options(File.ReadAllLines(SourceTree.File("README.md")), "| `--");
        // Guards against a changed layout: if neither prefix matched any line, two empty sets
        // would compare equal.
        Assert.Contains("debug", help);
        Assert.Equal(help, readme);
    }

    /// <summary>The README's row of the control mode's key command names every key name the command takes, and no other.</summary>
    [Fact]
    public void The_readme_key_command_row_names_the_key_names_the_command_takes()
    {
        var row = Assert.Single(File.ReadAllLines(SourceTree.File("README.md")), l => l.StartsWith("| `key NAME` |", StringComparison.Ordinal));
        // Splitting at backticks puts the quoted texts at odd places. "| `key NAME` | `1`, `x` |"
        // gives "key NAME", "1" and "x" there, and Skip drops the command itself.
        var named = row.Split('`').Where((_, i) => i % 2 == 1).Skip(1).ToHashSet();
        Assert.Equal(KeyNames.Names.ToHashSet(), named);
        Assert.Null(KeyNames.Parse("foo"));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // A real file is needed, since a path that doesn't exist is a usage error. The finally
        // block deletes it even when an assertion fails.
        var input = Path.GetTempFileName();
        try
        {
            var o = CommandLine.Parse(["--frames", "12", "--scene", "3", "--data-dir", "d", "--seed", "-4", "--input", input,
                "--screenshot", "s.png", "--log", "l.txt", "--size", "300X500"]);
            // The whole object is compared, so an option that also altered a setting not listed
            // here would fail. The capital X in the size is deliberate input: both cases separate
            // width from height.
            Assert.Equal(new LaunchOptions
            {
                Frames = 12, Scene = 3, DataDir = "d", Seed = -4, InputFile = input, Screenshot = "s.png", LogFile = "l.txt",
                Width = 300, Height = 500, SizeGiven = true,
            }, o);
            // Headless is refused alone but accepted with --control.
            Assert.Equal(new LaunchOptions { Headless = true, Control = true }, CommandLine.Parse(["--headless", "--control"]));
            Assert.Equal(new LaunchOptions { Debug = true }, CommandLine.Parse(["--debug"]));
            Assert.Equal(new LaunchOptions { TestKeys = true }, CommandLine.Parse(["--test-keys"]));
            Assert.Equal(new LaunchOptions { FixedStep = true }, CommandLine.Parse(["--fixed-step"]));
        }
        finally
        {
            File.Delete(input);
        }
    }

    [Fact]
    public void Defaults_open_the_window_at_scene_0()
    {
        var o = CommandLine.Parse([]);
        Assert.Equal(new LaunchOptions(), o);
        Assert.False(o.Headless);
        Assert.Equal((540, 960, 0), (o.Width, o.Height, o.Scene));
        // Without --size the window picks its size from the screen.
        Assert.False(o.SizeGiven);
    }

    /// <summary>
    /// Standard input is empty, so anything that reads it meets its end at once. New writers for
    /// each call keep the output of two runs in one test apart.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = DesktopApp.Run(args, new StringReader(""), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
