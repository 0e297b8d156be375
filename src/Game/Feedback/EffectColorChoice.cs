using Countertop.Platform.Services;

namespace Countertop.Feedback;

/// <summary>The colour-set choice shared by the colour-tinted effect feedbacks.</summary>
internal static class EffectColorChoice
{
    /// <summary>
    /// The colour set for one spawn: the fixed <paramref name="colorToSet"/> while
    /// <paramref name="customColorSet"/> is on and it names one of the live manager's distinct colours,
    /// else the next one after <paramref name="currentIndex"/> (a random one, with a message, when the
    /// fixed one is not valid). Without any colour manager the running index is kept.
    /// </summary>
    public static int Valid(ColorsManager? manager, ColorsManager.Methods method, ref int currentIndex, bool alwaysNew,
        bool customColorSet, int colorToSet)
    {
        if (!customColorSet)
        {
            return manager is null ? currentIndex : manager.GetNextColor(method, currentIndex, ref currentIndex, alwaysNew, true);
        }
        if (IsDistinctColor(colorToSet)) return colorToSet;
        Log.Message("Color to set does not exist in color manager");
        return manager is null
            ? currentIndex
            : manager.GetNextColor(ColorsManager.Methods.Random, currentIndex, ref currentIndex, false, true);
    }

    /// <summary>The fixed-colour check: an index below the live colour manager's count of distinct colours.</summary>
    public static bool IsDistinctColor(int color) =>
        ColorsManager.cm is { } cm && color >= 0 && color < cm.ColorsList.Count;

    /// <summary>
    /// The colour set that the one-off choice fixes: the next after set 0 (or a random one), drawn
    /// with a running index of its own that starts at 0.
    /// </summary>
    public static int FixedChoice(ColorsManager? manager, ColorsManager.Methods method, bool alwaysNew)
    {
        var running = 0;
        return manager?.GetNextColor(method, 0, ref running, alwaysNew, true) ?? 0;
    }

    /// <summary>
    /// The colour manager a spawn is tinted with: <paramref name="manager"/>, else the live one (kept
    /// in <paramref name="manager"/>); without either, a warning naming <paramref name="name"/> and null.
    /// </summary>
    public static ColorsManager? TintManager(ref ColorsManager? manager, string name)
    {
        manager ??= ColorsManager.cm;
        if (manager is null) Log.Warning($"[{name}] No colour manager: the effect is not tinted.");
        return manager;
    }
}
