using System.Diagnostics;
using System.Text;
using System.Threading.Channels;
using CliWrap;

namespace Countertop.Desktop.Tests;

/// <summary>
/// A program the tests run (the built game, xdotool), its output collected as it comes; killed
/// when disposed if it still runs. Every test that starts a process starts it through this.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private readonly CancellationTokenSource _kill = new();
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly List<string> _stdoutLines = new();
    private readonly Channel<string>? _input;
    private readonly CommandTask<CommandResult> _run;

    private ChildProcess(Command command, string? stdin, bool keepInputOpen)
    {
        if (keepInputOpen)
        {
            _input = Channel.CreateUnbounded<string>();
            if (stdin is not null) _input.Writer.TryWrite(stdin);
            command = command.WithStandardInputPipe(PipeSource.Create(FeedInput));
        }
        else if (stdin is not null)
        {
            command = command.WithStandardInputPipe(PipeSource.FromString(stdin));
        }
        command = command
            .WithStandardOutputPipe(PipeTarget.ToDelegate(line =>
            {
                Append(_stdout, line);
                lock (_stdoutLines) _stdoutLines.Add(line);
            }))
            .WithStandardErrorPipe(PipeTarget.ToDelegate(line => Append(_stderr, line)))
            .WithValidation(CommandResultValidation.None);
        _run = command.ExecuteAsync(_kill.Token);
    }

    /// <summary>Starts <paramref name="program"/>; <paramref name="environment"/> is added to the tests' own.</summary>
    /// <param name="stdin">Written to its standard input, which is then closed unless <paramref name="keepInputOpen"/>.</param>
    /// <param name="keepInputOpen">Standard input stays open for <see cref="Send"/> until <see cref="CloseInput"/>.</param>
    /// <param name="onlyThisEnvironment">The process gets <paramref name="environment"/> alone, none of the tests' own.</param>
    public static ChildProcess Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null,
        string? stdin = null, string? workingDirectory = null, bool keepInputOpen = false, bool onlyThisEnvironment = false)
    {
        var command = Cli.Wrap(program).WithArguments(args.ToArray());
        var variables = new Dictionary<string, string?>();
        if (onlyThisEnvironment)
            foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>()) variables[name] = null;
        if (environment is not null)
            foreach (var (name, value) in environment) variables[name] = value;
        if (variables.Count > 0) command = command.WithEnvironmentVariables(variables);
        if (workingDirectory is not null) command = command.WithWorkingDirectory(workingDirectory);
        return new ChildProcess(command, stdin, keepInputOpen);
    }

    /// <summary>Starts the game built beside the tests (or the one in <paramref name="folder"/>).</summary>
    public static ChildProcess StartGame(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null,
        string? stdin = null, string? folder = null, bool keepInputOpen = false)
    {
        folder ??= AppContext.BaseDirectory;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        return Start(host, [Path.Combine(folder, "countertop.dll"), .. args], environment, stdin, folder, keepInputOpen);
    }

    public int Id => _run.ProcessId;

    public bool HasExited => _run.Task.IsCompleted;

    /// <summary>The exit code; only once it has ended.</summary>
    public int ExitCode => _run.Task.IsCompletedSuccessfully ? _run.Task.Result.ExitCode : -1;

    public string Stdout => Read(_stdout);

    public string Stderr => Read(_stderr);

    /// <summary>Writes <paramref name="line"/> to its standard input (started with keepInputOpen).</summary>
    public void Send(string line) =>
        (_input ?? throw new InvalidOperationException("its standard input was not kept open")).Writer.TryWrite(line + "\n");

    public void CloseInput() => _input?.Writer.TryComplete();

    /// <summary>Sends <paramref name="line"/> (started with keepInputOpen) and returns the next line it prints
    /// on standard output; fails when none comes within <paramref name="seconds"/>.</summary>
    public string Ask(string line, double seconds = 10)
    {
        var before = StdoutLineCount;
        Send(line);
        WaitFor($"answer to '{line}'", () => StdoutLineCount > before, seconds, () => "it printed: " + Stderr);
        lock (_stdoutLines) return _stdoutLines[before];
    }

    private int StdoutLineCount
    {
        get
        {
            lock (_stdoutLines) return _stdoutLines.Count;
        }
    }

    /// <summary>Waits for it to end; false when it still runs after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        try
        {
            return _run.Task.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    /// <summary>Waits until <paramref name="holds"/> is true (asked every 20 ms); fails saying what was seen
    /// when it ends first or <paramref name="seconds"/> pass.</summary>
    public void WaitFor(string what, Func<bool> holds, double seconds, Func<string> seen)
    {
        var clock = Stopwatch.StartNew();
        while (!holds())
        {
            if (HasExited)
            {
                // Its last words may have made it true.
                if (holds()) return;
                throw new InvalidOperationException($"it ended (code {ExitCode}) before {what}; {seen()}");
            }
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"no {what} within {seconds} s; {seen()}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Kills it and what it started.</summary>
    public void Kill()
    {
        if (HasExited) return;
        _kill.Cancel();
        WaitForExit(TimeSpan.FromSeconds(10));
    }

    private async Task FeedInput(Stream destination, CancellationToken cancel)
    {
        var writer = new StreamWriter(destination, new UTF8Encoding(false)) { AutoFlush = true };
        await foreach (var text in _input!.Reader.ReadAllAsync(cancel)) await writer.WriteAsync(text);
    }

    private static void Append(StringBuilder to, string line)
    {
        lock (to) to.Append(line).Append('\n');
    }

    private static string Read(StringBuilder from)
    {
        lock (from) return from.ToString();
    }

    public void Dispose()
    {
        CloseInput();
        Kill();
        _kill.Dispose();
    }
}
