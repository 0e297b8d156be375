using System.Globalization;
using System.Text.Json;

namespace Countertop.Desktop.Tests.Pictures;

/// <summary>
/// One picture the window is checked against: a scene played with a seed and the commands of an
/// input file on a fixed frame step, its last frame. <see cref="Check"/> reads the game's state
/// after the commands and says what is wrong with it, so a picture of the wrong moment fails as such.
/// </summary>
public sealed record PictureCase(string Name, int Scene, int Seed, string Input, Func<JsonElement, string?> Check, bool Debug = false, PlayMoment? Recorded = null)
{
    /// <summary>The window run's options, less the display and the files.</summary>
    public IReadOnlyList<string> Options(string inputPath) =>
    [
        "--fixed-step", "--scene", Scene.ToString(CultureInfo.InvariantCulture), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
        .. Debug ? ["--debug"] : Array.Empty<string>(),
        "--input", inputPath, "--frames", Frames(File.ReadAllText(inputPath)).ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>How many frames the commands run (the run ends on the last of them, which is the picture).</summary>
    public static long Frames(string commands)
    {
        long frames = 0;
        foreach (var raw in commands.Split('\n'))
        {
            var parts = raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#')) continue;
            frames += parts[0] switch
            {
                "frames" => long.Parse(parts[1], CultureInfo.InvariantCulture),
                "tap" or "tapworld" => 2,
                "press" or "release" or "key" => 1,
                "advance" => (long)Math.Round(double.Parse(parts[1], CultureInfo.InvariantCulture) * 60),
                _ => 0,
            };
        }
        return frames;
    }

    public override string ToString() => Name;
}
