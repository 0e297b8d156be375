using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Physics;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Time;
using Countertop.Platform.Tweening;

namespace Countertop.Board;

/// <summary>A back shelf slot: closed until its front slot is tapped; may hide its item in a surprise box.</summary>
public sealed class ShelfPointBack : Component, IClickable
{
    [Authored] internal SceneObject SurpriseBox = null!;
    [Authored] internal ParticleSystem ParticleSystem = null!;
    private ShelfPointFront? _shelfPointFront;
    private ShelfItem? _shelfItem;
    private bool _isSurprise;
    private BoxCollider _boxCollider = null!;

    internal ShelfItem? Item => _shelfItem;

    internal ShelfPointFront? Front => _shelfPointFront;

    /// <summary>True when a tap can reach the slot: its collider is on and in the live scene (a tutorial puts its slots away).</summary>
    internal bool Tappable => _boxCollider.IsActiveAndEnabled;

    /// <summary>True while the item is still hidden under its box.</summary>
    internal bool Boxed => _isSurprise && _shelfItem is { IsDestroyed: false } && !_shelfItem.Object.ActiveSelf && SurpriseBox.ActiveSelf;

    protected override void OnCreated()
    {
        _boxCollider = GetComponent<BoxCollider>()!;
        _boxCollider.Enabled = false;
    }

    protected override void OnDisabled()
    {
        if (_shelfPointFront is { IsDestroyed: false }) _shelfPointFront.OnClicked -= Show;
    }

    public void BindTo(ShelfPointFront shelfPointFront, ShelfItem shelfItem)
    {
        _shelfPointFront = shelfPointFront;
        _shelfItem = shelfItem;
        shelfPointFront.OnClicked += Show;
    }

    public void InitSurprise()
    {
        _isSurprise = true;
        _boxCollider = GetComponent<BoxCollider>()!;
        _boxCollider.Enabled = false;
        _shelfItem!.Object.SetActive(false);
        SurpriseBox.SetActive(true);
    }

    public void Click()
    {
        _shelfItem!.CheckItem();
        _boxCollider.Enabled = false;
    }

    private void Show() => Reveal().Forget();

    private async Task Reveal()
    {
        _boxCollider.Enabled = true;
        if (!_isSurprise) return;
        var burst = SceneObject.Instantiate(ParticleSystem, SurpriseBox.Transform.Position, Quaternion.Identity);
        burst.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        burst.Play();
        burst.Object.Destroy(1f);
        SurpriseBox.Transform.PunchScale(Vector3.One * 0.4f, 0.3f, 2, 1f);
        await Clock.Delay(0.3f);
        if (IsDestroyed || _shelfItem is null || _shelfItem.IsDestroyed || SurpriseBox.IsDestroyed) return;
        _shelfItem.Object.SetActive(true);
        SurpriseBox.SetActive(false);
    }
}
