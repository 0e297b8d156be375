/*
 * Leads the player through the items by pointing at one after another. OnStarted queues the active
 * items and puts the pointer over the first. OnFrame turns a tap on the pointer into MoveNextItem,
 * whose routine gives the item to the board, waits, then shows the pointer over the next one.
 * _started is true while that routine waits, which keeps OnFrame from starting a second pick.
 */
using System.Collections;
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Countertop.Platform.Tweening;

namespace Countertop.Board;

/// <summary>The tutorial: records that it was started, then leads the player through the items
/// one at a time with a pulsing guide pointer.</summary>
public sealed class OnBoarding : Component
{
    [Authored] internal Transform Hand = null!;
    [Authored] internal ShelfShop ShelfShop = null!;
    [Authored] internal SceneObject ItemsPoints = null!;
    [Authored] internal Transform ItemsParent = null!;
    [Authored] internal float WaitTime = 1.25f;
    private ShelfItem? _currentItem;
    private readonly Queue<ShelfItem> _shelfItems = new();
    private bool _started;
    private int _clickCount;

    internal int RemainingPicks => _shelfItems.Count;

    internal bool Guiding => !_started;

    /// <summary>True while a tap on the guide pointer would pick the next item.</summary>
    internal bool TakesTaps => !_started && _shelfItems.Count > 0 && Hand.Object.ActiveInHierarchy;

    protected override void OnStarted()
    {
        Engine.Current.Settings.SetInt(LoadNextLevel.ONBOARDING_KEY, 1);
        Hand.ScaleTo(0.07f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        ItemsPoints.SetActive(false);
        var items = ItemsParent.Object.GetComponentsInChildren<ShelfItem>(includeInactive: false);
        // With no items the queue stays empty, so MoveNextItem returns at once on any tap.
        if (items.Count == 0) return;
        PlaceOver(items[0]);
        foreach (var item in items) _shelfItems.Enqueue(item);
    }

    protected override void OnFrame()
    {
        if (!PlayerInput.PointerWentDown || _started) return;
        var camera = NorvUtilities.MainCamera;
        if (camera is null)
        {
            Log.Error("The tutorial cannot take a tap: the scene has no main camera.");
            return;
        }
        var ray = camera.ScreenPointToRay(PlayerInput.PointerPosition);
        if (Engine.Current.Physics.Raycast(ray, out var hit) && hit.Object.Tag == "Hand") MoveNextItem();
    }

    private void MoveNextItem()
    {
        if (_shelfItems.Count == 0) return;
        _clickCount++;
        // This must come before CheckItem, because the board's chain sends whichever hand
        // TryInitHand last stored.
        ShelfShop.TryInitHand();
        _currentItem = _shelfItems.Dequeue();
        StartRoutine(MoveNextItemRoutine());
    }

    private IEnumerator MoveNextItemRoutine()
    {
        Hand.Object.SetActive(false);
        _started = true;
        _currentItem!.CheckItem();
        yield return new WaitSeconds(_clickCount == 3 ? 3.5f : WaitTime);
        // After the last item _started stays true and the pointer stays hidden, so no more taps
        // are taken here.
        if (_shelfItems.Count == 0) yield break;
        // Peek leaves the item queued until its own tap, so RemainingPicks still counts the one
        // being pointed at.
        PlaceOver(_shelfItems.Peek());
        Hand.Object.SetActive(true);
        _started = false;
    }

    private void PlaceOver(ShelfItem item)
    {
        var p = item.Transform.Position;
        // Only X and Y follow the item; the pointer keeps its own depth.
        Hand.Position = new Vector3(p.X, p.Y, Hand.Position.Z);
    }
}
