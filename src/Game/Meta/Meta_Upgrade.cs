using System.Globalization;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Meta;

/// <summary>An upgrade button for one track: shows the next step's cost and level and buys it when pressed.</summary>
public sealed class Meta_Upgrade : Component
{
    [Authored] internal TextLabel? Cost_text;

    [Authored] internal TextLabel? level_text;

    [Authored] internal Meta_UpgradeType? _UpgradeType;

    [Authored] internal Meta_ItemCollection? _ItemCollection;

    public Meta_UpgradeType? UpgradeType => _UpgradeType;

    /// <summary>
    /// Buys the track's next step when the cost kind holds enough. Logs "purchased" only when a step was
    /// bought; a track whose steps are all bought logs that nothing is left to buy.
    /// </summary>
    public void CheckAndUpgrade()
    {
        var track = Track();
        var next = track.GetNextUpgradeInfo();
        var costType = track.CostType ?? throw new InvalidOperationException($"{Name}: the upgrade track has no cost kind.");
        var count = costType.GetValue();
        if (next.Cost <= count)
        {
            Log.Message(next.UnlockUpgrade(track) ? "purchased" : "Purchase Failed, every level is already unlocked");
            return;
        }
        Log.Message("Purchase Failed cost = " + next.Cost.ToString(CultureInfo.InvariantCulture) +
                    " count = " + costType.GetValue().ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnCreated() => Meta_ItemType.onCollectionChanged += UpdateText;

    protected override void OnEnabled() => UpdateText();

    protected override void OnDestroyed() => Meta_ItemType.onCollectionChanged -= UpdateText;

    private void UpdateText()
    {
        var next = Track().GetNextUpgradeInfo();
        (Cost_text ?? throw new InvalidOperationException($"{Name}: the upgrade button has no cost text.")).Text =
            next.Cost.ToString(CultureInfo.InvariantCulture);
        (level_text ?? throw new InvalidOperationException($"{Name}: the upgrade button has no level text.")).Text =
            "LEVEL " + next.Level.ToString(CultureInfo.InvariantCulture);
    }

    private Meta_UpgradeType Track() =>
        _UpgradeType ?? throw new InvalidOperationException($"{Name}: the upgrade button has no track.");
}
