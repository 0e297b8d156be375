/*
 * Sets up a host object at a given position, a template to spawn from, and either the older or the
 * newer pair of player and spawn feedback. The setters pass values to whichever feedback exists,
 * and Play goes to its player. Settings are made after construction and before the play that
 * should use them.
 */
using System.Numerics;
using Countertop.Feedback;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Scenes;

namespace Countertop.Game.Tests.Feedback;

/// <summary>
/// A player on its own object holding one pooled spawn feedback of either generation, with the
/// settings reached the same way for both.
/// </summary>
internal sealed class SpawnRig
{
    /// <summary>
    /// One pair of feedback and player is set and the other stays null, which the ! on the newer
    /// fields depends on.
    /// </summary>
    private readonly NorvFeedbackPoolSpawnPFX? _older;
    private readonly NorvPlayerFeedbackPoolSpawnPFX? _newer;
    private readonly FeedbackPlayer? _olderPlayer;
    private readonly EffectPlayer? _newerPlayer;

    public SpawnRig(bool newer, Vector3 at)
    {
        Host = new SceneObject("Player");
        Host.Transform.Position = at;
        // Serves both as the feedback's prefab and as the key under which tests ask the pool for
        // its free clones.
        Template = SceneObject.CreateTemplate("Puff");
        if (newer)
        {
            _newerPlayer = Host.AddComponent<EffectPlayer>();
            _newer = new NorvPlayerFeedbackPoolSpawnPFX { ParticlesPrefab = Template };
            _newerPlayer.Effects.Add(_newer);
        }
        else
        {
            _olderPlayer = Host.AddComponent<FeedbackPlayer>();
            _older = Host.AddComponent<NorvFeedbackPoolSpawnPFX>();
            _older.ParticlesPrefab = Template;
            _olderPlayer.Feedbacks.Add(_older);
        }
    }

    public SceneObject Host { get; }

    public SceneObject Template { get; }

    /// <summary>
    /// Branches on the feedback rather than using ??, because null is a real answer here: nothing
    /// has spawned yet. Falling through would then dereference the missing newer feedback.
    /// </summary>
    public SceneObject? Spawned => _older is not null ? _older.SpawnedObject : _newer!.SpawnedObject;

    public int Mode
    {
        set
        {
            // The number is cast unchecked, so both enums must give the same value to the same
            // mode.
            if (_older is not null) _older.PositionMode = (NorvFeedbackPoolSpawnPFX.PositionModes)value;
            else _newer!.PositionMode = (NorvPlayerFeedbackPoolSpawnPFX.PositionModes)value;
        }
    }

    public Vector3 Offset { set { if (_older is not null) _older.Offset = value; else _newer!.Offset = value; } }

    public Vector3 Target { set { if (_older is not null) _older.TargetWorldPosition = value; else _newer!.TargetWorldPosition = value; } }

    /// <summary>
    /// May be left unset, which is how the missing-transform case in mode 1 is made.
    /// </summary>
    public Transform? Anchor { set { if (_older is not null) _older.InstantiatedPosition = value; else _newer!.InstantiatedPosition = value; } }

    public bool SetParent { set { if (_older is not null) _older.SetParent = value; else _newer!.SetParent = value; } }

    public float SpawnDelay { set { if (_older is not null) _older.SpawnDelay = value; else _newer!.SpawnDelay = value; } }

    public float DespawnTime { set { if (_older is not null) _older.DespawnTime = value; else _newer!.DespawnTime = value; } }

    public void Play(Vector3 at)
    {
        if (_olderPlayer is not null) _olderPlayer.Play(at);
        else _newerPlayer!.Play(at);
    }

    /// <summary>
    /// A separate overload, since playing without a position is not playing at zero: mode 3 then
    /// falls back to the player's place.
    /// </summary>
    public void Play()
    {
        if (_olderPlayer is not null) _olderPlayer.Play();
        else _newerPlayer!.Play();
    }
}
