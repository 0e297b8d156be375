using System.Text;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Core;

/// <summary>An output of the log that stops taking lines never ends the run.</summary>
public sealed class LogServiceTests
{
    /// <summary>An output that fails from its <paramref name="failFrom"/>-th line on, as a full disk does.</summary>
    private sealed class FailingWriter(int failFrom) : TextWriter
    {
        public List<string> Lines { get; } = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            if (Lines.Count + 1 >= failFrom) throw new IOException("No space left on device");
            Lines.Add(value ?? "");
        }
    }

    private static readonly string[] Written = ["line 0", "warning: line 1", "line 2", "error: line 3", "line 4"];

    private static void WriteFive(LogService log)
    {
        for (var i = 0; i < 5; i++) log.Write(i % 2 == 0 ? LogLevel.Message : i == 1 ? LogLevel.Warning : LogLevel.Error, $"line {i}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AConsoleThatFailsIsDroppedAndTheLogGoesOn(int failFrom)
    {
        var console = new FailingWriter(failFrom);
        using var log = new LogService { Console = console, StandardError = TextWriter.Null };
        WriteFive(log);
        Assert.Equal(Written[..(failFrom - 1)], console.Lines);
        Assert.Null(log.Console);
        Assert.Equal(5, log.History.Count);
    }

    /// <summary>A log file that fails at once (a full disk) or after a few lines (a disk that fills up).</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AFileThatFailsIsToldOnceAndTheLogGoesOnToStandardError(int failFrom)
    {
        var file = new FailingWriter(failFrom);
        var stderr = new StringWriter();
        using var log = new LogService { Console = null, StandardError = stderr };
        log.UseFile(file, "/data/run.log");
        WriteFive(log);
        Assert.Equal(Written[..(failFrom - 1)], file.Lines);
        var lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("warning: the log file '/data/run.log' cannot be written (No space left on device)", lines[0], StringComparison.Ordinal);
        Assert.Equal(Written[(failFrom - 1)..], lines[1..]);
        Assert.Same(stderr, log.Console);
        Assert.Equal(5, log.History.Count);
    }
}
