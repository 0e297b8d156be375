/*
 * Moves, tints and serves a shopper through state that the timed sequences change and OnFrame
 * reads. OnFrame sends the agent to _target each frame while the agent is enabled, so a sequence
 * steers the customer just by writing that field. The sequences also share _angerLevel and the
 * agent's avoidance priority, and wait on the clock between steps. Faces and clips go through
 * CustomerModelView, while the body tint is tweened here. Init has to come before a pick-up or
 * Leave, because it supplies the order and the points they walk to.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Frame;
using Countertop.Platform.Maths;
using Countertop.Platform.Navigation;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Countertop.Platform.Tweening;

namespace Countertop.Customers;

/// <summary>
/// One shopper: its order, its running number, its anger (tint and face) and the three timed
/// sequences the board drives: the pick-up at the counter, leaving, and getting angry.
/// </summary>
public sealed class Customer : Component
{
    private const string BodyColor = "_BaseColor";

    private NavAgent _agent = null!;
    private Vector3 _leavePointShop;
    private Vector3 _buyingPoint;
    private List<ShelfItemType> _currentOrders = new();

    [Authored] public MeshRenderer MeshRenderer = null!;

    /// <summary>
    /// The place to go back to when a pick-up leaves orders open; _target is where the agent is
    /// heading now.
    /// </summary>
    private Vector3 _origin;
    private Vector3 _target;
    /// <summary>
    /// Starts at 0, rises by one with each Angry and drops to -1 on a pick-up; both the tint and
    /// the face are derived from it.
    /// </summary>
    private int _angerLevel;

    /// <summary>Raised with the live order list after <see cref="Init"/> and after every pick-up.</summary>
    public Action<List<ShelfItemType>>? OnOrdersUpdated;

    public int Order { get; private set; }

    private CustomerModelView _customerModelView = null!;
#pragma warning disable CS0169, IDE0051 // kept from the designers' data model
    private List<Transform>? _points;
    private int _currentPos;
#pragma warning restore CS0169, IDE0051
    private Color _originalColor;

    [Authored] public Color AlmostAngry;
    [Authored] public Color ReallyAngry;

    /// <summary>The kinds this customer still wants (the list passed to <see cref="Init"/> itself).</summary>
    public List<ShelfItemType> Orders => _currentOrders;

    internal int AngerLevel => _angerLevel;

    internal Vector3 Target => _target;

    internal NavAgent Agent => _agent;

    protected override void OnCreated()
    {
        _origin = Transform.Position;
        _target = _origin;
        // Read before any tint is applied, because calm customers fade back to this colour.
        _originalColor = MeshRenderer.Material.GetColor(BodyColor);
        _agent = GetComponent<NavAgent>() ?? throw new InvalidOperationException("A customer needs a navigation agent on its object.");
        _customerModelView = GetComponent<CustomerModelView>()!;
        // OnFrame turns the customer towards the camera, so the agent must not steer the rotation
        // as well.
        _agent.UpdateRotation = false;
    }

    protected override void OnFrame()
    {
        if (_agent.Enabled) _agent.SetDestination(_target);
        var camera = NorvUtilities.MainCamera;
        if (camera is not null) Transform.LookAt(camera.Transform.Position, Axes.Up);
    }

    public void Init(List<ShelfItemType> orders, Vector3 leaveShopPoint, Vector3 buyingPoint, int order)
    {
        _currentOrders = orders;
        Order = order;
        _leavePointShop = leaveShopPoint;
        _buyingPoint = buyingPoint;
        // Raised last, so a listener that reads Order already gets the new number.
        OnOrdersUpdated?.Invoke(_currentOrders);
    }

    public void SetTarget(Transform target)
    {
        _target = target.Position;
        _origin = target.Position;
    }

    /// <summary>Walks to the counter and collects one item kind; true when no order is left.</summary>
    public async Task<bool> PerformPickUp(ShelfItemType shelfItemType)
    {
        // Brings any higher level down to -1: from 2 it becomes -1, and the next Angry then only
        // reaches 0, which still means the original tint and a normal face.
        _angerLevel = Math.Min(_angerLevel, -1);
        _agent.AvoidancePriority = 0;
        _target = _buyingPoint;
        await Clock.Delay(1f);
        // The object can be destroyed during the wait, so this stops the sequence before it
        // touches the components again.
        Object.ThrowIfDestroyed();
        ChangeSkinColor();
        _customerModelView.SetAnger(_angerLevel);
        // Takes out one entry only, so a kind ordered twice needs two pick-ups. The caller's own
        // list shrinks with it.
        _currentOrders.Remove(shelfItemType);
        OnOrdersUpdated?.Invoke(_currentOrders);
        if (_currentOrders.Count > 0)
        {
            // Read after the wait, so a slot assigned in the meantime is the one returned to.
            _target = _origin;
            _agent.AvoidancePriority = 50;
            return false;
        }
        return true;
    }

    /// <summary>Happy clip, then off to the leave point. Fire-and-forget.</summary>
    public void Leave() => LeaveRoutine().Forget();

    /// <summary>One step angrier, then the angry clip. Fire-and-forget.</summary>
    public void Angry() => AngryRoutine().Forget();

    private async Task LeaveRoutine()
    {
        var state = _customerModelView.DoMotionExpression(Norv_FaceController.FaceExpressions.Happy);
        _agent.AvoidancePriority = 0;
        await Clock.Delay(state?.Duration ?? 0f);
        Object.ThrowIfDestroyed();
        _customerModelView.SetAnger(_angerLevel);
        _target = _leavePointShop;
        _agent.AvoidancePriority = 50;
    }

    private async Task AngryRoutine()
    {
        _angerLevel++;
        ChangeSkinColor();
        await Clock.Delay(RandomSource.Range(0.1f, 0.4f));
        Object.ThrowIfDestroyed();
        var state = _customerModelView.DoMotionExpression(Norv_FaceController.FaceExpressions.Cranky);
        await Clock.Delay(state?.Duration ?? 0f);
        Object.ThrowIfDestroyed();
        _customerModelView.SetAnger(_angerLevel);
    }

    internal void ChangeSkinColor()
    {
        // Levels up to 0 give the original colour, 1 gives AlmostAngry, and 2 or more gives
        // ReallyAngry.
        var target = _angerLevel <= 0 ? _originalColor : _angerLevel == 1 ? AlmostAngry : ReallyAngry;
        var material = MeshRenderer.Material;
        Tween.To(() => material.GetColor(BodyColor), c => material.SetColor(BodyColor, c), target, 0.5f).SetTarget(material);
    }
}
