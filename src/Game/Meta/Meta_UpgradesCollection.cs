/*
 * Relays level updates from upgrade tracks to static subscribers; a track raises the event after a
 * purchase and also when it first loads in a run.
 */
using Countertop.Platform.Scenes;

namespace Countertop.Meta;

/// <summary>The asset through which upgrade tracks announce a purchase.</summary>
[AssetMenu("Meta/Meta_UpgradesCollection", "Meta_UpgradesCollection")]
public sealed class Meta_UpgradesCollection : IAsset
{
    public delegate void UpgradeHappened();

    /// <summary>
    /// Shared by all instances, so subscribers stay attached whichever asset raises the event,
    /// until removed or ResetStatics drops them.
    /// </summary>
    private static UpgradeHappened? _onUpgradeHappened;

    internal List<UpgradeInfo> UpgradesInfo = new();

    public static event UpgradeHappened onUpgradeHappened
    {
        add => StaticEvent.Add(ref _onUpgradeHappened, value);
        remove => StaticEvent.Remove(ref _onUpgradeHappened, value);
    }

    /// <summary>Raises <see cref="onUpgradeHappened"/>.</summary>
    public void UpgradeExecured() => StaticEvent.Raise(Volatile.Read(ref _onUpgradeHappened), static h => h());

    internal static void ResetStatics() => _onUpgradeHappened = null;
}
