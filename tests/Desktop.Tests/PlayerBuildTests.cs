using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text.Json;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>
/// The players' builds that <c>dotnet publish src/Desktop -c Release -r RID</c> makes, checked when
/// COUNTERTOP_PLAYER_BUILDS names the folder that holds them (.ci/run makes all four and sets it):
/// what each archive holds, read from its files' own headers, and the Linux build played from a
/// folder of its own with no .NET installation within reach, headless and in a window.
/// </summary>
public sealed class PlayerBuildTests(ITestOutputHelper output) : IDisposable
{
    private const string BuildsVariable = "COUNTERTOP_PLAYER_BUILDS";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-player-build-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Each platform's executable and window library, and what their headers must say.</summary>
    public static TheoryData<string, string, string, string, string, bool> Platforms => new()
    {
        // rid, executable, window library, format, processor, Mach-O library signed
        { "linux-x64", "countertop", "libraylib.so", "ELF", "x64", false },
        { "win-x64", "countertop.exe", "raylib.dll", "PE", "x64", false },
        { "osx-arm64", "countertop", "libraylib.dylib", "Mach-O", "arm64", true },
        { "osx-x64", "countertop", "libraylib.dylib", "Mach-O", "x64", false },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_archive_holds_the_game_with_its_runtime_its_window_library_and_the_assets_and_nothing_else(
        string rid, string executable, string library, string format, string cpu, bool librarySigned)
    {
        var archive = PlayerArchive.Open(Builds(), rid);

        var assets = Directory.GetFiles(SourceTree.File("assets"), "*", SearchOption.AllDirectories)
            .ToDictionary(f => "assets/" + Path.GetRelativePath(SourceTree.File("assets"), f).Replace('\\', '/'), File.ReadAllBytes);
        Assert.Equal(assets.Keys.Append(executable).Append(library).Order(StringComparer.Ordinal), archive.Files.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, data) in assets)
            Assert.True(data.AsSpan().SequenceEqual(archive.Files[name].Data), $"{name} in {archive.Path} is not the checkout's");

        var program = archive.Files[executable];
        var windowLibrary = archive.Files[library].Data;
        // Windows starts the game as a windowed program: no console window opens beside it.
        Assert.Equal(new NativeImage(format, cpu, format == "PE" ? "windowed program" : "program"), NativeImage.Read(program.Data));
        Assert.Equal(new NativeImage(format, cpu, "library"), NativeImage.Read(windowLibrary));
        if (format != "PE")
            Assert.True(program.Mode.HasFlag(UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute), $"{executable} is not executable: {program.Mode}");
        if (format == "Mach-O")
        {
            output.WriteLine($"{rid} {executable}: {MachOSignature.Verify(program.Data)}");
            if (librarySigned) output.WriteLine($"{rid} {library}: {MachOSignature.Verify(windowLibrary)}");
        }

        // Inside the executable: the game's assemblies and the runtime, and nothing only the tests use.
        var bundle = SingleFileBundle.Read(program.Data);
        var game = ManagedFiles("countertop.deps.json");
        Assert.Empty(game.Append("System.Private.CoreLib.dll").Except(bundle.Files));
        Assert.Empty(ManagedFiles("Countertop.Desktop.Tests.deps.json").Except(game).Intersect(bundle.Files.Concat(archive.Files.Keys)));
        using var config = JsonDocument.Parse(bundle.Open("countertop.runtimeconfig.json"));
        var included = config.RootElement.GetProperty("runtimeOptions").GetProperty("includedFrameworks");
        Assert.Contains(included.EnumerateArray(), f => f.GetProperty("name").GetString() == "Microsoft.NETCore.App");
        output.WriteLine($"{rid}: {new FileInfo(archive.Path).Length / 1e6:0.0} MB archive, {archive.Files.Values.Sum(f => (long)f.Data.Length) / 1e6:0.0} MB unpacked, {bundle.Files.Count} files in the executable");
    }

    [Fact]
    public void The_linux_build_plays_headless_from_a_folder_of_its_own_as_the_sdk_build_does()
    {
        var game = UnpackLinuxBuild();
        var input = Path.Combine(_folder, "play.txt");
        // The taps of the README's picture with a snapshot after each step, then the level played on.
        File.WriteAllLines(input, File.ReadLines(SourceTree.File("docs", "screenshot-input.txt")).SelectMany(l => new[] { l, "state" })
            .Concat(["advance 10", "state"]));
        string[] Args(string data) => ["--headless", "--scene", "8", "--seed", "1", "--input", input, "--data-dir", Path.Combine(_folder, data)];

        var log = Path.Combine(_folder, "player.log");
        var player = IsolatedRun.Start(Path.Combine(game, "countertop"), [.. Args("player-data"), "--log", log], Path.Combine(_folder, "run"));
        var sdk = ChildRun.Start(Args("sdk-data"));

        Assert.True(player.Result.ExitCode == 0, $"exit code {player.Result.ExitCode}; it said: {player.Result.Stderr}{ReadLog(log)}");
        Assert.Equal(0, sdk.ExitCode);
        Assert.StartsWith($"countertop {SourceTree.Version} (linux-x64, .NET ", File.ReadLines(log).First(), StringComparison.Ordinal);
        var answers = player.Result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(File.ReadLines(input).Count(), answers.Length);
        Assert.Equal(sdk.Stdout, player.Result.Stdout);
        NothingFromDotnet(player);
    }

    [Fact]
    public void The_linux_build_opens_its_window_from_a_folder_of_its_own_and_saves_its_picture()
    {
        using var display = VirtualDisplay.TryStart(out var why);
        if (display is null) Assert.Skip(why);
        var game = UnpackLinuxBuild();
        var shot = Path.Combine(_folder, "shot.png");
        var log = Path.Combine(_folder, "player.log");

        var player = IsolatedRun.Start(Path.Combine(game, "countertop"),
            ["--scene", "8", "--seed", "1", "--input", SourceTree.File("docs", "screenshot-input.txt"), "--frames", "140",
             "--screenshot", shot, "--log", log, "--data-dir", Path.Combine(_folder, "data")],
            Path.Combine(_folder, "run"), new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(player.Result.ExitCode == 0 && File.Exists(shot), $"exit code {player.Result.ExitCode}; it said: {player.Result.Stderr}{ReadLog(log)}");
        Assert.StartsWith($"countertop {SourceTree.Version} (linux-x64, .NET ", File.ReadLines(log).First(), StringComparison.Ordinal);
        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (png.Width, png.Height));
        // A drawn scene has shading, text and edges; a window that shows nothing is one flat colour.
        Assert.True(png.DistinctColors() > 64, $"the picture holds only {png.DistinctColors()} colours");
        Assert.Contains(Path.Combine(game, "libraylib.so"), player.Libraries);
        NothingFromDotnet(player);
    }

    private void NothingFromDotnet(IsolatedRun run)
    {
        output.WriteLine($"{run.Libraries.Count} libraries loaded; the .NET installation {IsolatedRun.DotnetRoot} was {(run.DotnetHidden ? "hidden" : "not hidden (the tests do not run as root)")}");
        Assert.NotEmpty(run.Libraries);
        Assert.DoesNotContain(run.Libraries, l => l.StartsWith(IsolatedRun.DotnetRoot + "/", StringComparison.Ordinal));
    }

    private static string Builds()
    {
        var builds = Environment.GetEnvironmentVariable(BuildsVariable);
        if (string.IsNullOrEmpty(builds))
            Assert.Skip($"the players' builds are checked when {BuildsVariable} names their folder (.ci/run makes them and sets it)");
        return builds;
    }

    /// <summary>Unpacks the Linux build into a folder of this test's, as a player would.</summary>
    private string UnpackLinuxBuild()
    {
        const string rid = "linux-x64";
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Assert.Skip($"the {rid} build plays on a {rid} machine; this one is {RuntimeInformation.RuntimeIdentifier}");
        var archive = Path.Combine(Builds(), PlayerArchive.Name(rid) + ".tar.gz");
        Directory.CreateDirectory(_folder);
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, _folder, overwriteFiles: false);
        return Path.Combine(_folder, PlayerArchive.Name(rid));
    }

    /// <summary>The names of the managed files a build's dependency list (beside the tests) says it runs.</summary>
    private static IEnumerable<string> ManagedFiles(string depsFile)
    {
        using var deps = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, depsFile)));
        return deps.RootElement.GetProperty("targets").EnumerateObject().Single().Value.EnumerateObject()
            .SelectMany(library => library.Value.TryGetProperty("runtime", out var files) ? files.EnumerateObject().Select(f => Path.GetFileName(f.Name)) : [])
            .Distinct()
            .ToList();
    }

    private static string ReadLog(string log) => File.Exists(log) ? Environment.NewLine + File.ReadAllText(log) : "";

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
    }
}
