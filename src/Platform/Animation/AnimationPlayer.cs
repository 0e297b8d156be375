using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;

namespace Countertop.Platform.Animation;

/// <summary>
/// Plays one <see cref="AnimationClip"/> at a time on its object and the object's children. Every
/// frame (in the per-frame update, with the scaled frame time) the playing clip moves on and its
/// tracks pose their parts on top of the parts' rest poses. A part's rest pose is its local pose
/// when the player first drives it. A newly played clip starts at time 0 and blends in from the
/// pose shown before over <see cref="CrossFade"/> seconds; parts the new clip does not drive go
/// back to their rest pose over the same time and are then left alone. A clip starts moving on
/// in the frame after it was played, whichever update played it. A clip that does not loop holds
/// its last pose until another clip is played. Tracks are best put on children (a "Model" under
/// the walking object): a part that other code moves too gets its animation added to that move.
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>Seconds a newly played clip blends in from the pose shown before; 0 switches at once.</summary>
    [Authored] public float CrossFade = 0.1f;

    /// <summary>A clip played (without a fade) when the player starts, if nothing was played before.</summary>
    [Authored] public AnimationClip? PlayOnStart;

    private readonly Dictionary<string, AnimatedPart> _parts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly List<string> _released = new();
    // Parts let go of, kept to be driven again: customers switch between walking and standing all the time.
    private readonly Dictionary<string, AnimatedPart> _spare = new(StringComparer.Ordinal);
    private ClipState? _current;
    private float _fadeLength;
    private float _fadeElapsed;
    private long _fadeStartFrame;
    private bool _fading;

    /// <summary>The clip playing or holding its last pose; null before anything was played and after <see cref="Stop"/>.</summary>
    public ClipState? Current => _current;

    /// <summary>
    /// Plays <paramref name="clip"/>. When it is already playing it goes on (it is not restarted) and
    /// its state is returned; otherwise it starts from time 0 with a new state, cross-fading from the
    /// pose shown before. The clip that was playing stops without raising its ended event.
    /// </summary>
    public ClipState Play(AnimationClip clip) => Play(clip, CrossFade);

    /// <summary>As <see cref="Play(AnimationClip)"/>, with a cross-fade of <paramref name="crossFade"/> seconds.</summary>
    public ClipState Play(AnimationClip clip, float crossFade)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_current is { IsPlaying: true } playing && playing.Clip == clip) return playing;
        _current?.Interrupt();
        var state = new ClipState(clip, Clock.FrameCount);
        _current = state;
        foreach (var part in _parts.Values) part.FadeFrom = part.Applied;
        _fading = crossFade > 0f && AnyShown();
        _fadeLength = crossFade;
        _fadeElapsed = 0f;
        _fadeStartFrame = Clock.FrameCount;
        // The parts the clip drives are found now, when the clip starts, rather than in a later frame.
        foreach (var track in clip.TrackList) PartAt(track.Path);
        return state;
    }

    /// <summary>True while <paramref name="clip"/> is the playing clip and has not ended.</summary>
    public bool IsPlaying(AnimationClip clip) => _current is { IsPlaying: true } c && c.Clip == clip;

    /// <summary>Stops the clip (no ended event) and puts every part it drove back to its rest pose at once.</summary>
    public void Stop()
    {
        _current?.Interrupt();
        _current = null;
        _fading = false;
        foreach (var part in _parts.Values)
            if (!part.IsGone) part.Show(PartOffset.Identity);
        _parts.Clear();
    }

    protected internal override void OnStarted()
    {
        if (_current is null && PlayOnStart is not null) Play(PlayOnStart, 0f);
    }

    protected internal override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        var frame = Clock.FrameCount;
        var state = _current;
        var justEnded = state is { IsPlaying: true } && state.StartFrame != frame && state.Advance(dt);
        if (_fading && _fadeStartFrame != frame) _fadeElapsed += dt;
        ShowPose(state);
        if (justEnded) state!.RaiseEnded();
    }

    private void ShowPose(ClipState? state)
    {
        foreach (var part in _parts.Values)
        {
            part.Pose = PartOffset.Identity;
            part.Driven = false;
        }
        if (state is not null)
        {
            var phase = state.Phase;
            foreach (var track in state.Clip.TrackList)
            {
                var part = PartAt(track.Path);
                if (part is null) continue;
                part.Pose = part.Driven ? part.Pose.Then(track.Evaluate(phase)) : track.Evaluate(phase);
                part.Driven = true;
            }
        }

        var weight = _fading ? Math.Clamp(_fadeElapsed / _fadeLength, 0f, 1f) : 1f;
        _released.Clear();
        foreach (var (path, part) in _parts)
        {
            if (part.IsGone)
            {
                _released.Add(path);
                continue;
            }
            part.Show(weight < 1f ? PartOffset.Blend(part.FadeFrom, part.Pose, weight) : part.Pose);
            if (weight >= 1f && !part.Driven) _released.Add(path);
        }
        if (weight >= 1f) _fading = false;
        foreach (var path in _released)
        {
            if (_parts.Remove(path, out var part) && !part.IsGone) _spare[path] = part;
        }
    }

    // A fade starts from a pose shown before; parts only found for a clip not yet shown have none.
    private bool AnyShown()
    {
        foreach (var part in _parts.Values)
            if (part.Shown) return true;
        return false;
    }

    private AnimatedPart? PartAt(string path)
    {
        if (_parts.TryGetValue(path, out var part)) return part;
        var target = path.Length == 0 ? Transform : Transform.Find(path);
        if (target is null)
        {
            if (_missing.Add(path)) Log.Warning($"{this}: no part \"{path}\" under {Object.Name}; its track is skipped.");
            return null;
        }
        if (_spare.Remove(path, out part) && part.Target == target) part.TakeRestPose();
        else part = new AnimatedPart(target);
        _parts[path] = part;
        // Room to let every part go later without growing a list in the middle of play.
        var known = _parts.Count + _spare.Count;
        _spare.EnsureCapacity(known);
        if (_released.Capacity < known) _released.Capacity = known;
        return part;
    }
}
