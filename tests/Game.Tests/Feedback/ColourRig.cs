/*
 * Lets one test drive either generation of the colour-tinted spawn feedback through the same
 * members. The constructor puts a single feedback on a new player object, and every member then
 * forwards to whichever of Older and Newer is set. Tests set the options first, then call Play and
 * advance the host, or use SpawnTint, which does both and reads the tint.
 */
using System.Numerics;
using Countertop.Feedback;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Scenes;

namespace Countertop.Game.Tests.Feedback;

/// <summary>A player holding one colour-tinted spawn feedback of either generation.</summary>
internal sealed class ColourRig
{
    /// <summary>
    /// Exactly one of Older and Newer is non-null, together with its matching player; the
    /// null-forgiving accesses below rely on this.
    /// </summary>
    public readonly NorvFeedbackPoolPFXCustomColor? Older;
    public readonly NorvPlayerFeedbackPoolPFXCustomColor? Newer;
    private readonly FeedbackPlayer? _olderPlayer;
    private readonly EffectPlayer? _newerPlayer;

    public ColourRig(bool newer, Norv_ParticleSystem? template, Vector3 at = default)
    {
        Host = new SceneObject("Player");
        Host.Transform.Position = at;
        if (newer)
        {
            _newerPlayer = Host.AddComponent<EffectPlayer>();
            Newer = new NorvPlayerFeedbackPoolPFXCustomColor { ParticlesPrefab = template };
            _newerPlayer.Effects.Add(Newer);
        }
        else
        {
            _olderPlayer = Host.AddComponent<FeedbackPlayer>();
            // The older feedback is a component on the host object, whereas the newer one is a
            // plain object held in the player's list.
            Older = Host.AddComponent<NorvFeedbackPoolPFXCustomColor>();
            Older.ParticlesPrefab = template;
            _olderPlayer.Feedbacks.Add(Older);
        }
    }

    public SceneObject Host { get; }

    public Norv_ParticleSystem? Spawned => Older is not null ? Older.SpawnedObject : Newer!.SpawnedObject;

    public ColorsManager.Methods Method { set { if (Older is not null) Older.Method = value; else Newer!.Method = value; } }

    public bool AlwaysNew { set { if (Older is not null) Older.AlwaysNewMaterial = value; else Newer!.AlwaysNewMaterial = value; } }

    /// <summary>
    /// The fallback applies only when Older is null; an older index of 0 is returned as 0.
    /// </summary>
    public int CurrentIndex => Older?.CurrentIndex ?? Newer!.CurrentIndex;

    public Vector3 Offset { set { if (Older is not null) Older.Offset = value; else Newer!.Offset = value; } }

    /// <summary>
    /// Writes the fields directly, without the range check of SetCustomColor, so tests can plant an
    /// index that is out of range.
    /// </summary>
    public void Fix(int colour)
    {
        if (Older is not null) { Older.customColorSet = true; Older.ColorToSet = colour; }
        else { Newer!.customColorSet = true; Newer.ColorToSet = colour; }
    }

    public void SetCustomColor(int colour)
    {
        if (Older is not null) Older.SetCustomColor(colour);
        else Newer!.SetCustomColor(colour);
    }

    public (bool On, int Colour) Fixed => Older is not null ? (Older.customColorSet, Older.ColorToSet) : (Newer!.customColorSet, Newer.ColorToSet);

    public void Play(Vector3 at)
    {
        if (_olderPlayer is not null) _olderPlayer.Play(at);
        else _newerPlayer!.Play(at);
    }

    public void Play()
    {
        if (_olderPlayer is not null) _olderPlayer.Play();
        else _newerPlayer!.Play();
    }

    /// <summary>Plays, runs until the clone is out and gives the colour set it was tinted with.</summary>
    public int SpawnTint(TestHost host)
    {
        Play(Vector3.Zero);
        host.Advance(0.1f);
        // Failing here keeps a missing clone from being mistaken for a wrong tint. A colour
        // outside the palette, such as untouched white, gives -1.
        var clone = Spawned ?? throw new InvalidOperationException("Nothing was spawned.");
        return FeedbackRig.TintOf(clone);
    }
}
