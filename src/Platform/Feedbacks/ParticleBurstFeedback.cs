using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Pooling;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// Puts a copy of a particle-system template at the play position (plus <see cref="Offset"/>),
/// optionally tinted, plays it and takes it away once its particles are done: back to the object
/// pool, or destroyed when <see cref="UsePool"/> is off.
/// </summary>
public class ParticleBurstFeedback : Feedback
{
    /// <summary>The particle system of the effect template that is copied on each play.</summary>
    [Authored("Particles")] public ParticleSystem? Template;

    /// <summary>Takes copies from the object pool and gives them back; off: instantiates and destroys them.</summary>
    [Authored("Particles")] public bool UsePool = true;

    /// <summary>Optional parent of the copies; they are still placed at the play position.</summary>
    [Authored("Particles")] public Transform? Parent;

    [Authored("Particles")] public Vector3 Offset;

    /// <summary>Gives each copy <see cref="Color"/> as its start colour; off: the template's start colour.</summary>
    [Authored("Colour")] public bool OverrideColor;

    [Authored("Colour")] public Color Color = Color.White;

    /// <summary>Seconds a copy lives; 0 takes the template's cycle plus its longest particle life.</summary>
    [Authored("Particles")] public float Lifetime;

    /// <summary>The copy made by the latest play.</summary>
    public ParticleSystem? LastSpawned { get; private set; }

    /// <summary>How long a copy lives: <see cref="Lifetime"/>, or the template's cycle and particle life.</summary>
    public override float EffectDuration
    {
        get
        {
            if (Lifetime > 0f) return Lifetime;
            return Template is { IsDestroyed: false } t ? Math.Max(0f, t.Duration) + Math.Max(0f, t.StartLifetime.Max) : 0f;
        }
        set => Lifetime = Math.Max(0f, value);
    }

    protected override void OnEffectPlay(Vector3 position, float intensity)
    {
        var at = position + Offset;
        ParticleSystem? copy;
        if (UsePool)
        {
            copy = ObjectPool.Spawn(Template, at, Parent);
        }
        else if (Template is null || Template.IsDestroyed)
        {
            Log.Error($"ParticleBurstFeedback on '{Name}': the particle template is missing; nothing was played.");
            copy = null;
        }
        else
        {
            copy = SceneObject.Instantiate(Template, at, Template.Transform.Rotation, Parent);
        }
        LastSpawned = copy;
        if (copy is null) return;

        // A pooled copy may carry the colour of an earlier play.
        copy.StartColor = OverrideColor ? Color : Template!.StartColor;
        copy.Play();
        var life = EffectDuration;
        if (UsePool) ObjectPool.Despawn(copy, life);
        else copy.Object.Destroy(life);
    }
}
