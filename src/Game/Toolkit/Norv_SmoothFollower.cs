using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>
/// Follows a target's position plus an offset. The target point is worked out every frame (frozen
/// axes set to 0); the follower moves towards it in the chosen moment of the frame, while
/// <see cref="CanFollow"/> is on.
/// </summary>
public sealed class Norv_SmoothFollower : Component
{
    /// <summary>When the follower moves.</summary>
    public enum UpdateMode
    {
        /// <summary>Critically damped smoothing in every frame's update.</summary>
        EveryFrame = 0,

        /// <summary>99 % of the way in every physics step.</summary>
        PhysicsStep = 1,

        /// <summary>Onto the target point after every frame's updates.</summary>
        AfterFrame = 2,
    }

    [Authored] private UpdateMode Mode = UpdateMode.EveryFrame;

    [Authored] public Transform? FollowObj;

    [Authored] public Vector3 FollowOffset = Vector3.Zero;

    [Authored] public bool CanFollow;

    private Vector3 toFollowPos;

    /// <summary>Kept with the follower; the frozen axes apply whatever its value.</summary>
    [Authored] public bool useConstraints;

    [Authored] public bool FreezeX;

    [Authored] public bool FreezeY;

    [Authored] public bool FreezeZ;

    /// <summary>Smoothing time of <see cref="UpdateMode.EveryFrame"/>, in frames (1 to 10).</summary>
    [Authored] public float SmoothDelayDamp = 5f;

    private Vector3 zeroVector = Vector3.Zero;

    private bool _reportedMissing;
    private bool _hasTarget;

    internal UpdateMode FollowMode
    {
        get => Mode;
        set => Mode = value;
    }

    /// <summary>The point the follower heads for, as of the last frame.</summary>
    internal Vector3 TargetPoint => toFollowPos;

    protected override void OnValidate() => SmoothDelayDamp = Math.Clamp(SmoothDelayDamp, 1f, 10f);

    protected override void OnFrame()
    {
        if (!CalculateConstraitns()) return;
        if (!CanFollow || Mode != UpdateMode.EveryFrame) return;
        var dt = Engine.Current.DeltaTime;
        Transform.Position = MathsX.SmoothDamp(Transform.Position, toFollowPos, ref zeroVector, SmoothDelayDamp * dt, dt);
    }

    protected override void OnLateFrame()
    {
        if (!CanFollow || Mode != UpdateMode.AfterFrame || !_hasTarget) return;
        var f = Math.Clamp(Engine.Current.DeltaTime * 9999f, 0f, 1f);
        var p = Transform.Position;
        Transform.Position = p + f * (toFollowPos - p);
    }

    protected override void OnPhysicsStep()
    {
        if (!CanFollow || Mode != UpdateMode.PhysicsStep || !_hasTarget) return;
        var p = Transform.Position;
        Transform.Position = p + 0.99f * (toFollowPos - p);
    }

    private bool CalculateConstraitns()
    {
        if (FollowObj is null || FollowObj.Object.IsDestroyed)
        {
            NorvSetupReport.Missing(ref _reportedMissing, this, nameof(FollowObj));
            _hasTarget = false;
            return false;
        }
        var p = FollowObj.Position + FollowOffset;
        if (FreezeX) p.X = 0f;
        if (FreezeY) p.Y = 0f;
        if (FreezeZ) p.Z = 0f;
        toFollowPos = p;
        _hasTarget = true;
        _reportedMissing = false; // a target lost again later is reported again
        return true;
    }
}
