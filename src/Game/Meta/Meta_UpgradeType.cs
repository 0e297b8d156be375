using System.Globalization;
using Countertop.Platform;
using Countertop.Platform.Scenes;

namespace Countertop.Meta;

/// <summary>
/// One upgrade track: steps bought in list order with <see cref="CostType"/>. The track's level is
/// saved under <see cref="UpgradeName"/>; each bought step is also remembered in saved settings
/// (<see cref="BoughtKey"/>), so purchases survive a restart of the game.
/// </summary>
[AssetMenu("Meta/UpgradeType", "UpgradeType")]
public sealed class Meta_UpgradeType : IAsset
{
    /// <summary>The track's name and the saved-settings key of its level.</summary>
    public string UpgradeName = string.Empty;

    /// <summary>The item kind that pays for the steps.</summary>
    public Meta_ItemType? CostType;

    /// <summary>The steps in buying order; a track needs at least one.</summary>
    public List<UpgradeInfo> Upgrades = new();

    /// <summary>The track's level as last computed (starts at the authored value).</summary>
    public int CurrentLevel;

    /// <summary>The asset through which purchases are announced.</summary>
    public Meta_UpgradesCollection? UpgradesCollection;

    /// <summary>The saved-settings key that remembers that step <paramref name="index"/> of this track was bought.</summary>
    public string BoughtKey(int index) => UpgradeName + ".Bought." + index.ToString(CultureInfo.InvariantCulture);

    // The run in which the saved purchases were last applied: a track picks them up the first time a
    // run uses it, whoever made it, and again in a later run with other saved settings.
    private WeakReference<Engine>? _loadedIn;

    /// <summary>The first step not yet unlocked; step 0 when every step is unlocked.</summary>
    public UpgradeInfo GetNextUpgradeInfo()
    {
        EnsureLoaded();
        foreach (var step in Upgrades)
            if (!step.isUnlocked) return step;
        return Upgrades[0];
    }

    /// <summary>The step before the first locked step at index 1 or above; step 0 when there is none.</summary>
    public UpgradeInfo GetCurrentUpgradeInfo()
    {
        EnsureLoaded();
        var first = Upgrades[0];
        for (var i = 1; i < Upgrades.Count; i++)
            if (!Upgrades[i].isUnlocked) return Upgrades[i - 1];
        return first;
    }

    /// <summary>
    /// The level becomes the index of the last unlocked step above step 0 (it stays as it is when there
    /// is none); it is saved under <see cref="UpgradeName"/> and announced through <see cref="UpgradesCollection"/>.
    /// </summary>
    public void UpdateCurrentLevel()
    {
        EnsureLoaded();
        RecomputeLevel();
    }

    private void RecomputeLevel()
    {
        for (var i = Upgrades.Count - 1; i >= 1; i--)
        {
            if (!Upgrades[i].isUnlocked) continue;
            CurrentLevel = i;
            break;
        }
        Engine.Current.Settings.SetInt(UpgradeName, CurrentLevel);
        UpgradesCollection?.UpgradeExecured();
    }

    /// <summary>
    /// The track's load, once per run before its first use: steps bought in earlier runs are unlocked
    /// again, then the level is recomputed, saved and announced.
    /// </summary>
    private void EnsureLoaded()
    {
        var engine = Engine.Current;
        if (_loadedIn is not null && _loadedIn.TryGetTarget(out var loaded) && ReferenceEquals(loaded, engine)) return;
        _loadedIn = new WeakReference<Engine>(engine);
        for (var i = 0; i < Upgrades.Count; i++)
            if (engine.Settings.GetInt(BoughtKey(i), 0) == 1) Upgrades[i].isUnlocked = true;
        RecomputeLevel();
    }

    internal int IndexOf(UpgradeInfo step)
    {
        EnsureLoaded();
        for (var i = 0; i < Upgrades.Count; i++)
            if (ReferenceEquals(Upgrades[i], step)) return i;
        return -1;
    }

    internal void SaveBought(int index) => Engine.Current.Settings.SetInt(BoughtKey(index), 1);
}
