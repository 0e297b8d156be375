using Countertop.Content;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Raylib.Window;
using Countertop.Platform.Services;

namespace Countertop.Desktop;

/// <summary>The executable: reads the command line and runs the game in the chosen host.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>Runs <c>countertop</c> with <paramref name="args"/>; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine("countertop: " + e.Message);
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.Version)
        {
            stdout.WriteLine(GameVersion.Line);
            return ExitOk;
        }

        var dataFolder = DataFolder.Resolve(options.DataDir);
        TextReader? inputFile;
        try
        {
            FileClashes.Check(options, dataFolder);
            inputFile = options.InputFile is null ? null : InputFile.Open(options.InputFile);
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine("countertop: " + e.Message);
            return ExitUsage;
        }

        // The folder is taken before anything in it is read or written, the log included (it may be kept there).
        using var folderLock = DataFolderLock.TryTake(dataFolder);
        if (folderLock is null)
        {
            inputFile?.Dispose();
            stderr.WriteLine($"countertop: the data folder '{dataFolder}' is in use by another copy of the game; close that one, or give this one another --data-dir");
            return ExitFailure;
        }
        options = options with { DataDir = dataFolder };

        LogService log;
        try
        {
            log = CreateLog(options, stderr);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            inputFile?.Dispose();
            stderr.WriteLine($"countertop: --log: cannot write '{options.LogFile}': {e.Message}");
            return ExitUsage;
        }
        // A window that cannot open is told in its one line alone, before the log has begun.
        if (!options.Headless && !GameWindow.CanOpen(out var why))
        {
            stderr.WriteLine("countertop: " + why);
            inputFile?.Dispose();
            log.Dispose();
            return ExitFailure;
        }
        log.Write(LogLevel.Message, GameVersion.LogLine);
        if (folderLock.Problem is { } problem)
            log.Write(LogLevel.Warning, $"The data folder cannot be locked: {problem}. Another copy of the game on it would not be turned away.");

        try
        {
            var commands = inputFile ?? stdin;
            return options.Headless
                ? HeadlessHost.Run(options, log, commands, stdout)
                : WindowHost.Run(options, log, commands, stdout, stderr);
        }
        finally
        {
            inputFile?.Dispose();
            log.Dispose();
        }
    }

    /// <summary>The run's log: standard error, or only the --log file when one is given.</summary>
    internal static LogService CreateLog(LaunchOptions options, TextWriter stderr)
    {
        var log = new LogService { Console = stderr, StandardError = stderr };
        if (options.LogFile is not null)
        {
            log.OpenFile(options.LogFile);
            log.Console = null;
        }
        return log;
    }

    /// <summary>A fresh engine with the game installed and its first scene loaded.</summary>
    internal static Engine StartGame(LaunchOptions options, LogService log, IInputSource input, bool headless, int width, int height)
    {
        var seed = options.Seed ?? (headless ? 1 : Environment.TickCount);
        var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            DataFolder = DataFolder.Resolve(options.DataDir),
            Input = input,
            Headless = headless,
            ManualClock = headless || options.FixedStep,
            ScreenWidth = width,
            ScreenHeight = height,
            Log = log,
        });
        log.Write(LogLevel.Message, $"countertop: scene {options.Scene}, seed {seed}, data in {engine.Settings.FilePath}");
        GameContent.Install(engine, options.Debug, options.TestKeys);
        GameContent.Boot(engine, options.Scene);
        return engine;
    }

    /// <summary>Writes pending settings and closes the engine.</summary>
    internal static void Finish(Engine engine)
    {
        engine.Settings.FlushIfChanged();
        engine.Dispose();
    }
}
