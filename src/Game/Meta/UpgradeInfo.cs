using Countertop.Platform.Services;

namespace Countertop.Meta;

/// <summary>One step of an upgrade track. Steps are told apart by identity, never by their values.</summary>
[Serializable]
public sealed class UpgradeInfo
{
    /// <summary>The level number shown for the step.</summary>
    public int Level;

    /// <summary>The price, in the track's cost kind.</summary>
    public int Cost;

    public float Reward;

    /// <summary>Whether the step has been bought.</summary>
    public bool isUnlocked;

    /// <summary>
    /// Buys this step of <paramref name="upgradeType"/>: marks it unlocked, remembers the purchase,
    /// updates the track's level and takes the cost from the track's cost kind. Nothing happens (and
    /// false is returned) when the step is not in that track, is already unlocked, or when the cost
    /// kind holds less than the cost.
    /// </summary>
    public bool UnlockUpgrade(Meta_UpgradeType upgradeType)
    {
        ArgumentNullException.ThrowIfNull(upgradeType);
        var index = upgradeType.IndexOf(this);
        if (index < 0 || isUnlocked) return false;
        var costType = upgradeType.CostType
            ?? throw new InvalidOperationException($"The upgrade track '{upgradeType.UpgradeName}' has no cost kind.");
        if (costType.GetValue() < Cost) return false;
        Log.Message("unlocked");
        isUnlocked = true;
        upgradeType.SaveBought(index);
        upgradeType.UpdateCurrentLevel();
        costType.DeductValue(Cost);
        return true;
    }
}
