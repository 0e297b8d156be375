using Countertop.Platform.Scenes;

namespace Countertop.Meta;

/// <summary>A collectible in a scene: picking it up hides it and adds <see cref="Value"/> to its kind's count.</summary>
public sealed class Meta_Item : Component
{
    /// <summary>The amount added to the kind's count on pick-up.</summary>
    [Authored] public int Value = 1;

    [Authored] internal Meta_ItemType? _itemType;

    [Authored] internal bool Rotate;

    [Authored] internal bool Billboard;

    public Meta_ItemType? ItemType => _itemType;

    /// <summary>
    /// Hides the item and adds its value to its kind. An item that is already hidden has been picked up
    /// and counts nothing more, so two pick-ups in one moment (two contacts, say) count once. An item
    /// without a kind fails before it is hidden, so it is not lost from the scene. The collection passed
    /// in is not used.
    /// </summary>
    public void PickUpItem(Meta_ItemCollection? ItemCollector)
    {
        if (!Object.ActiveSelf) return;
        var kind = _itemType ?? throw new InvalidOperationException($"{Name}: the collectible has no item kind.");
        Object.SetActive(false);
        kind.AddValue(Value);
    }

    protected override void OnValidate()
    {
        if (_itemType is not null) Object.Name = _itemType.Name;
    }
}
