using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Time;
using Countertop.Platform.Tweening;

namespace Countertop.Board;

/// <summary>One of the shopkeeper's hands: reaches for a tapped item, sticks to it while it flies, then returns.</summary>
public sealed class Hand : Component
{
    [Authored] internal HandType HandType;
    private Vector3 _originPosition;
    private bool _follow;
    private ShelfItem? _shelfItem;

    public bool Available { get; private set; }

    protected override void OnCreated()
    {
        _originPosition = Transform.Position;
        Available = true;
    }

    /// <summary>Reaches for the item's grip; completes when the reach is over. The follow and the return go on unawaited.</summary>
    public async Task DoAnimation(ShelfItem shelfItem, float pickDuration, float followDuration)
    {
        Available = false;
        _shelfItem = shelfItem;
        var target = Grip(shelfItem).Position;
        Transform.MoveTo(target, pickDuration);
        await Clock.Delay(pickDuration);
        Object.ThrowIfDestroyed();
        _follow = true;
        Finish(pickDuration, followDuration).Forget();
    }

    private async Task Finish(float pickDuration, float followDuration)
    {
        await Clock.Delay(followDuration);
        Object.ThrowIfDestroyed();
        _follow = false;
        Transform.MoveTo(_originPosition, pickDuration).SetEase(Ease.OutBack);
        Available = true;
    }

    /// <summary>Sticks to the grip after the frame's tweens have moved the item.</summary>
    protected override void OnLateFrame()
    {
        if (_shelfItem is null || _shelfItem.IsDestroyed || !_follow) return;
        Transform.Position = Grip(_shelfItem).Position;
    }

    private Transform Grip(ShelfItem item) => HandType == HandType.Right ? item.PickRight : item.PickLeft;
}
