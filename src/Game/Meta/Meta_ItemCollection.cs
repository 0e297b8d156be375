using Countertop.Platform.Scenes;

namespace Countertop.Meta;

/// <summary>A list of collected kinds, in the order added, kept in memory with the loaded asset.</summary>
[AssetMenu("Meta/Meta_ItemCollection", "Meta_ItemCollection")]
public sealed class Meta_ItemCollection : IAsset
{
    public delegate void CollectionChanged();

    private static CollectionChanged? _onCollectionChanged;

    /// <summary>The kinds collected so far, duplicates allowed (authored with the asset).</summary>
    internal List<Meta_ItemType?> _CollectedItems = new();

    /// <summary>Raised after every <see cref="Add"/>.</summary>
    public static event CollectionChanged onCollectionChanged
    {
        add => StaticEvent.Add(ref _onCollectionChanged, value);
        remove => StaticEvent.Remove(ref _onCollectionChanged, value);
    }

    public void Add(Meta_Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _CollectedItems.Add(item.ItemType);
        StaticEvent.Raise(Volatile.Read(ref _onCollectionChanged), static h => h());
    }

    /// <summary>How many entries are that very kind asset (an empty entry matches only a missing kind).</summary>
    public int CountOf(Meta_ItemType? itemType)
    {
        var n = 0;
        foreach (var entry in _CollectedItems)
            if (ReferenceEquals(entry, itemType)) n++;
        return n;
    }

    internal static void ResetStatics() => _onCollectionChanged = null;
}
