using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;

namespace Countertop.Board;

/// <summary>A front shelf slot: tappable while it holds its item; a tap opens the back slot behind it.</summary>
public sealed class ShelfPointFront : Component, IClickable
{
    private ShelfItem? _item;
    private BoxCollider _boxCollider = null!;

    /// <summary>Raised once the slot has been tapped; the back slot behind it reveals itself.</summary>
    public event Action? OnClicked;

    internal ShelfItem? Item => _item;

    /// <summary>True when a tap can reach the slot: its collider is on and in the live scene (a tutorial puts its slots away).</summary>
    internal bool Tappable => _boxCollider.IsActiveAndEnabled;

    protected override void OnCreated() => _boxCollider = GetComponent<BoxCollider>()!;

    public void BindTo(ShelfItem item) => _item = item;

    public void Click()
    {
        if (_item is null) return;
        _item.CheckItem();
        _boxCollider.Enabled = false;
        OnClicked?.Invoke();
    }
}
