using Countertop.Feedback;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Content.Kit;

/// <summary>
/// The game's colour sets, in order: the four item colours (green, red, yellow, blue), then gold.
/// Each set pairs an unlit effect material, a lighter shade, with the colour itself.
/// </summary>
internal static class ColourSets
{
    /// <summary>The index of the gold set, the colour of coins.</summary>
    public const int Gold = 4;

    public static ColorsManager.ColorsClass[] Build(Palette palette)
    {
        var colours = new[] { ("Green", Palette.Green), ("Red", Palette.Red), ("Yellow", Palette.Yellow), ("Blue", Palette.Blue), ("Gold", Palette.Gold) };
        return colours.Select(c => new ColorsManager.ColorsClass(palette.Unlit("Effect " + c.Item1, Palette.Lighter(c.Item2, 0.35f)), c.Item2)).ToArray();
    }

    /// <summary>A colour manager carrying <paramref name="sets"/>, at the top of the scene being built.</summary>
    public static ColorsManager AddManager(IEnumerable<ColorsManager.ColorsClass> sets)
    {
        var manager = new SceneObject("Colors Manager").AddComponent<ColorsManager>();
        manager.colorsInfo.AddRange(sets);
        return manager;
    }
}
