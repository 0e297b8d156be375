/*
 * Checks how AnimationPlayer times clips, raises Ended, blends between clips and lays poses over
 * rest poses. Tests play a clip on the rig's actor, run a number of 1/60 s frames, then read the
 * returned state and the transforms of the parts. Play returns the running state when its clip is
 * already playing, and a new state once that clip has ended, so several tests call it again just
 * to reach the state. Frame counts leave a frame or more of slack wherever summed float steps
 * could decide the moment a clip ends.
 */
using System.Numerics;
using Countertop.Platform.Animation;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Animation;

/// <summary>
/// Shares a collection with the other engine tests, so xUnit does not run them in parallel.
/// </summary>
[Collection("Engine")]
public sealed class AnimationPlayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets a fresh
    /// engine and character.
    /// </summary>
    private readonly AnimRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Duration is length divided by speed: 2 / 0.5 = 4 seconds, and 0.6 / 2 = 0.3 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 0.5f, 4f)]
    [InlineData(0.6f, 2f, 0.3f)]
    public void A_clip_lasts_its_length_over_its_speed_and_ends_then(float length, float speed, float duration)
    {
        var clip = new AnimationClip("Clip", length) { Speed = speed };
        var state = _rig.Player.Play(clip);
        Assert.Equal(duration, clip.Duration, 5);
        Assert.Equal(duration, state.Duration, 5);
        var frames = 0;
        state.Ended += () => frames = (int)_rig.Engine.FrameCount;
        _rig.Run((int)(duration * 60f) + 5);
        // One extra frame is allowed because the summed steps may fall just short of the duration.
        // If Ended were never raised, frames would still be 0 and fail here.
        Assert.InRange(frames, (int)MathF.Round(duration * 60f), (int)MathF.Round(duration * 60f) + 1);
        // Five frames were run beyond the end, so this also shows that Time stops at the duration.
        AnimTolerance.Near(duration, state.Time);
    }

    [Fact]
    public void Halfway_through_its_duration_a_faster_clip_is_at_half_its_length()
    {
        var clip = new AnimationClip("Raise", 1f) { Speed = 2f }.Move("Body", p => new Vector3(p, 0f, 0f));
        var state = _rig.Player.Play(clip);
        // 15 frames are 0.25 s of a 0.5 s duration. Time counts played seconds, not clip length,
        // while Phase is the share done, 0.5.
        _rig.Run(15);
        AnimTolerance.Near(0.25f, state.Time);
        AnimTolerance.Near(0.5f, state.Phase);
        AnimTolerance.Near(AnimRig.BodyRest + new Vector3(0.5f, 0f, 0f), _rig.Body.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Playing_the_playing_clip_again_goes_on_instead_of_restarting(bool loop)
    {
        var clip = new AnimationClip("Walk", 2f, loop);
        var first = _rig.Player.Play(clip);
        _rig.Run(30);
        var again = _rig.Player.Play(clip);
        Assert.Same(first, again);
        AnimTolerance.Near(0.5f, again.Time);
        _rig.Run(30);
        Assert.Same(first, _rig.Player.Play(clip));
        AnimTolerance.Near(1f, first.Time);
        Assert.True(_rig.Player.IsPlaying(clip));
    }

    [Fact]
    public void Ended_is_raised_once_at_the_end_and_the_last_pose_holds()
    {
        var clip = new AnimationClip("Reach", 0.5f).Move("Body", p => new Vector3(p, 0f, 0f));
        var state = _rig.Player.Play(clip);
        var ended = 0;
        state.Ended += () => ended++;
        // The clip lasts 30 frames; 29 stop just before the end, and two more pass it even if
        // rounding delays it by a frame.
        _rig.Run(29);
        Assert.Equal(0, ended);
        Assert.True(state.IsPlaying);
        _rig.Run(2);
        Assert.Equal(1, ended);
        _rig.Run(60);
        Assert.Equal(1, ended);
        Assert.False(state.IsPlaying);
        Assert.True(state.HasEnded);
        Assert.False(_rig.Player.IsPlaying(clip));
        // An ended clip stays current and holds its last pose, although IsPlaying is now false.
        Assert.Same(state, _rig.Player.Current);
        AnimTolerance.Near(0.5f, state.Time);
        AnimTolerance.Near(AnimRig.BodyRest + new Vector3(1f, 0f, 0f), _rig.Body.LocalPosition);
    }

    [Fact]
    public void Handlers_added_later_are_called_too_and_one_added_after_the_end_at_once()
    {
        var clip = new AnimationClip("Happy", 0.5f);
        var calls = new List<string>();
        _rig.Player.Play(clip).Ended += () => calls.Add("first");
        _rig.Run(10);
        // Play returns the state already running, so these handlers join the first one's list
        // instead of restarting the clip.
        _rig.Player.Play(clip).Ended += () => calls.Add("second");
        // The exception must not keep the handler added after it from being called.
        _rig.Player.Play(clip).Ended += () => throw new InvalidOperationException("a failing handler");
        _rig.Player.Play(clip).Ended += () => calls.Add("after a failing one");
        _rig.Run(30);
        Assert.Equal(new[] { "first", "second", "after a failing one" }, calls);
        // The state has already ended, so subscribing calls the handler straight away, with no
        // frame in between.
        _rig.Player.Current!.Ended += () => calls.Add("late");
        Assert.Equal("late", calls[^1]);
        _rig.Run(10);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void Looping_clip_never_ends_and_its_phase_wraps()
    {
        var clip = new AnimationClip("Idle", 0.5f, loop: true).Move("Body", p => new Vector3(p, 0f, 0f));
        var state = _rig.Player.Play(clip);
        var ended = false;
        state.Ended += () => ended = true;
        // 45 frames are 0.75 s, or one and a half rounds of a 0.5 s loop: NormalizedTime keeps
        // counting to 1.5 while Phase wraps to 0.5.
        _rig.Run(45);
        Assert.False(ended);
        Assert.True(state.IsPlaying);
        AnimTolerance.Near(0.75f, state.Time);
        AnimTolerance.Near(1.5f, state.NormalizedTime);
        AnimTolerance.Near(0.5f, state.Phase);
        AnimTolerance.Near(AnimRig.BodyRest + new Vector3(0.5f, 0f, 0f), _rig.Body.LocalPosition);
    }

    [Fact]
    public void Ended_handler_can_play_the_next_clip()
    {
        var pick = new AnimationClip("Pick", 0.25f).Move("Body/ArmL", p => new Vector3(0f, 0f, p));
        var idle = new AnimationClip("Idle", 1f, loop: true).Move("Body", _ => new Vector3(0f, 0.1f, 0f));
        // Without a fade the picking pose drops out at once, so the arm can be expected at its
        // exact rest position later.
        _rig.Player.CrossFade = 0f;
        long endedAt = 0;
        _rig.Player.Play(pick).Ended += () =>
        {
            endedAt = _rig.Engine.FrameCount;
            _rig.Player.Play(idle);
        };
        _rig.Run(20);
        Assert.True(_rig.Player.IsPlaying(idle));
        var idleState = _rig.Player.Current!;
        Assert.Same(idle, idleState.Clip);
        _rig.Run(10);
        // Played during frame endedAt, the idle clip moves on from the next frame.
        AnimTolerance.Near((30 - endedAt) / 60f, idleState.Time);
        AnimTolerance.Near(AnimRig.ArmRest, _rig.Arm.LocalPosition);
        AnimTolerance.Near(AnimRig.BodyRest + new Vector3(0f, 0.1f, 0f), _rig.Body.LocalPosition);
    }

    /// <summary>
    /// Halfway through, the move is added to the rest position, the 45 degree turn is multiplied
    /// after the rest rotation, and the scale is multiplied per axis: (1, 2, 1) by (1.5, 1, 1)
    /// gives (1.5, 2, 1).
    /// </summary>
    [Fact]
    public void Pose_is_applied_to_the_named_child_on_top_of_its_rest_pose()
    {
        var clip = new AnimationClip("Wave", 1f)
            .Move("Body/ArmL", p => new Vector3(0f, p, 0f))
            .Rotate("Body/ArmL", p => new Vector3(90f * p, 0f, 0f))
            .Scale("Body/ArmL", p => new Vector3(1f + p, 1f, 1f));
        _rig.Player.Play(clip);
        _rig.Run(30);
        AnimTolerance.Near(AnimRig.ArmRest + new Vector3(0f, 0.5f, 0f), _rig.Arm.LocalPosition);
        AnimTolerance.Near(_rig.ArmRestRotation * Rotations.Euler(45f, 0f, 0f), _rig.Arm.LocalRotation);
        AnimTolerance.Near(new Vector3(1.5f, 2f, 1f), _rig.Arm.LocalScale);
        Assert.Equal(AnimRig.BodyRest, _rig.Body.LocalPosition);
        Assert.Equal(new Vector3(5f, 0f, 5f), _rig.Actor.Transform.Position);
    }

    /// <summary>
    /// Three frames are 0.05 s. With a fade of 0.3 s the new clip is at 1/6 and the old one keeps
    /// 5/6; with 0.1 s both are at one half; with 0 the change is complete.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.1f, 0.5f, 0.5f)]
    [InlineData(0.3f, 5f / 6f, 1f / 6f)]
    public void A_new_clip_fades_in_and_parts_it_does_not_drive_go_back_to_rest(float crossFade, float armLeft, float bodyDone)
    {
        var first = AnimRig.Hold("A", "Body/ArmL", new Vector3(1f, 0f, 0f));
        var second = AnimRig.Hold("B", "Body", new Vector3(0f, 1f, 0f));
        _rig.Player.Play(first);
        _rig.Run(5);
        AnimTolerance.Near(AnimRig.ArmRest + new Vector3(1f, 0f, 0f), _rig.Arm.LocalPosition);

        _rig.Player.Play(second, crossFade);
        _rig.Run(3);
        AnimTolerance.Near(AnimRig.ArmRest + new Vector3(armLeft, 0f, 0f), _rig.Arm.LocalPosition);
        AnimTolerance.Near(AnimRig.BodyRest + new Vector3(0f, bodyDone, 0f), _rig.Body.LocalPosition);

        // Thirty more frames outlast the longest fade, which takes 18.
        _rig.Run(30);
        AnimTolerance.Near(AnimRig.ArmRest, _rig.Arm.LocalPosition);
        AnimTolerance.Near(AnimRig.BodyRest + new Vector3(0f, 1f, 0f), _rig.Body.LocalPosition);

        // The arm is no longer driven: what others do to it stays.
        _rig.Arm.LocalPosition = new Vector3(9f, 9f, 9f);
        _rig.Run(2);
        Assert.Equal(new Vector3(9f, 9f, 9f), _rig.Arm.LocalPosition);
    }

    [Fact]
    public void Animation_rides_on_top_of_moves_made_by_other_code()
    {
        // Slider adds 1 along x over ten frames while the clip holds the actor 1 up. The player
        // must keep its own offset apart from those moves, or the height would pile up from frame
        // to frame. The empty path names the actor itself.
        _rig.Actor.AddComponent<Slider>();
        _rig.Player.Play(AnimRig.Hold("Float", "", new Vector3(0f, 1f, 0f)));
        _rig.Run(10);
        AnimTolerance.Near(new Vector3(6f, 1f, 5f), _rig.Actor.Transform.Position);
    }

    [Fact]
    public void Stop_puts_the_parts_back_at_rest_without_raising_ended()
    {
        var clip = new AnimationClip("Reach", 1f).Move("Body", p => new Vector3(p, 0f, 0f));
        var state = _rig.Player.Play(clip);
        var ended = false;
        state.Ended += () => ended = true;
        _rig.Run(20);
        _rig.Player.Stop();
        // Checked before another frame runs: Stop restores the pose itself, exactly, rather than
        // leaving it to the next tick.
        Assert.Equal(AnimRig.BodyRest, _rig.Body.LocalPosition);
        Assert.Null(_rig.Player.Current);
        Assert.False(state.IsPlaying);
        // Runs well past the 60 frames the clip would have taken, so a late Ended would be
        // noticed.
        _rig.Run(90);
        Assert.False(ended);
        Assert.Equal(AnimRig.BodyRest, _rig.Body.LocalPosition);
    }

    [Fact]
    public void A_clip_played_again_after_it_ended_starts_over()
    {
        var clip = new AnimationClip("Happy", 0.25f);
        var first = _rig.Player.Play(clip);
        // 20 frames cover the 15 the clip needs. Having ended, it gets a new state at time 0,
        // unlike a clip that is still playing.
        _rig.Run(20);
        Assert.True(first.HasEnded);
        var second = _rig.Player.Play(clip);
        Assert.NotSame(first, second);
        Assert.Equal(0f, second.Time);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void A_track_for_a_missing_part_is_skipped_and_the_others_still_play()
    {
        var clip = new AnimationClip("Partial", 1f, loop: true)
            .Move("NoSuchPart", _ => Vector3.One)
            .Move("Body", _ => new Vector3(0f, 0f, 2f));
        _rig.Player.Play(clip);
        _rig.Run(3);
        AnimTolerance.Near(AnimRig.BodyRest + new Vector3(0f, 0f, 2f), _rig.Body.LocalPosition);
    }

    [Fact]
    public void Play_on_start_plays_its_clip_when_nothing_else_was_played()
    {
        var o = new SceneObject("Shopkeeper");
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var player = o.AddComponent<AnimationPlayer>();
        // Set after the component is added but before the first frame, which is when the player
        // picks it up.
        player.PlayOnStart = idle;
        _rig.Run(1);
        Assert.True(player.IsPlaying(idle));
    }

    /// <summary>Moves its object 0.1 along x after every frame, as a walking agent would.</summary>
    private sealed class Slider : Component
    {
        /// <summary>
        /// Reads a position that already contains the animation's offset and writes it back with
        /// the step added, as outside movement code would.
        /// </summary>
        protected internal override void OnLateFrame() => Transform.Position += new Vector3(0.1f, 0f, 0f);
    }
}
