using Countertop.Platform.Input;
using Countertop.Platform.Services;

namespace Countertop.Platform.Tests.Core;

/// <summary>
/// A headless engine for one test: silent log, scripted input, optional temporary data folder,
/// and helpers that run frames of a fixed 1/60 s step.
/// </summary>
public sealed class TestEngine : IDisposable
{
    public const float Step = 1f / 60f;
    private readonly bool _ownsFolder;

    public TestEngine(bool withDataFolder = false, string? dataFolder = null, int seed = 1)
    {
        if (dataFolder is null && withDataFolder)
        {
            dataFolder = NewTempFolder();
            _ownsFolder = true;
        }
        DataFolder = dataFolder;
        Probe.Reset();
        Input = new ScriptedInput();
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            DataFolder = dataFolder,
            Input = Input,
            Headless = true,
            Log = new LogService { Console = null },
        });
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    public string? DataFolder { get; }

    public long FrameCount => Engine.FrameCount;

    public void Frame(float seconds = Step) => Engine.Tick(seconds);

    public void Frames(int n, float seconds = Step)
    {
        for (var i = 0; i < n; i++) Engine.Tick(seconds);
    }

    public IReadOnlyList<LogEntry> Problems =>
        Engine.Log.History.Where(e => e.Level is LogLevel.Warning or LogLevel.Error or LogLevel.Exception).ToList();

    public static string NewTempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "countertop-core-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// A data folder under <paramref name="root"/> in which <paramref name="fileName"/> cannot be
    /// written: "under a file" puts the folder under a plain file, otherwise a folder takes the file's name.
    /// </summary>
    public static string UnwritableDataFolder(string root, string how, string fileName)
    {
        if (how == "under a file")
        {
            var file = Path.Combine(root, "plain-file");
            File.WriteAllText(file, "x");
            return Path.Combine(file, "data");
        }
        var folder = Path.Combine(root, "data");
        Directory.CreateDirectory(Path.Combine(folder, fileName));
        return folder;
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsFolder && DataFolder is not null)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
