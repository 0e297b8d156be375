using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;

namespace Countertop.Platform.Rendering;

/// <summary>
/// Small particles simulated on the CPU each frame (scaled time) and drawn as billboards. A play
/// runs cycles of <see cref="Duration"/> seconds: each cycle starts with a burst of
/// <see cref="BurstCount"/> particles and emits <see cref="EmissionRate"/> more per second; a
/// looping system starts a new cycle when one ends, another one stops emitting and stops playing once
/// its last particle has died. Particles start in the system's <see cref="Shape"/>, which opens
/// along the object's local +z axis: a system turned by Euler (−90, 0, 0) sprays upwards.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Downward acceleration of a particle with <see cref="Gravity"/> 1, in units per second squared.</summary>
    public const float GravityAcceleration = 9.81f;

    /// <summary>Seconds of one emission cycle.</summary>
    [Authored] public float Duration = 1f;

    [Authored] public bool Loop;

    /// <summary>
    /// Plays whenever the object becomes active (or the component is switched on). The play begins
    /// with the next frame update, so values set right after adding the component (this one included) count.
    /// </summary>
    [Authored] public bool PlayOnEnable = true;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    [Authored] public int BurstCount = 10;

    /// <summary>Particles per second emitted during a cycle.</summary>
    [Authored] public float EmissionRate;

    /// <summary>Seconds each particle lives, picked per particle.</summary>
    [Authored] public FloatRange StartLifetime = 1f;

    /// <summary>Units per second at emission, picked per particle.</summary>
    [Authored] public FloatRange StartSpeed = 2f;

    /// <summary>Diameter at emission, picked per particle.</summary>
    [Authored] public FloatRange StartSize = 0.1f;

    [Authored] public Color StartColor = Color.White;

    /// <summary>Multiplies the start colour over each particle's life (0 at emission, 1 at death); null keeps it.</summary>
    [Authored] public Gradient? ColorOverLifetime;

    /// <summary>The particle's size at death as a multiple of its start size; it changes linearly over its life.</summary>
    [Authored] public float SizeOverLifetime = 1f;

    /// <summary>Multiple of <see cref="GravityAcceleration"/> pulling particles down the world's y axis.</summary>
    [Authored] public float Gravity;

    [Authored] public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Half the opening of the cone in degrees: 0 sends every particle straight along local +z.</summary>
    [Authored] public float ConeAngle = 25f;

    /// <summary>Radius of the cone's base disc or of the sphere particles start in (0: they start at the object's position).</summary>
    [Authored] public float ShapeRadius;

    [Authored] public int MaxParticles = 1000;

    [Authored] public ParticleSpace SimulationSpace = ParticleSpace.Local;

    /// <summary>The material each particle is drawn with.</summary>
    [Authored] public Material? Material;

    /// <summary>When set, each particle also leaves a streak drawn with this material.</summary>
    [Authored] public Material? TrailMaterial;

    /// <summary>Seconds of flight a streak covers: it runs from the particle back along its velocity.</summary>
    [Authored] public float TrailLength = 0.2f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime;
    private float _emitCarry;
    private bool _playing;
    private bool _playPending;
    private RenderWorld? _world;

    /// <summary>Every live particle system of the running engine.</summary>
    public static IReadOnlyList<ParticleSystem> All => RenderWorld.Current.ParticleSystems;

    /// <summary>True from <see cref="Play"/> (or activation with <see cref="PlayOnEnable"/>) until <see cref="Stop"/> or, without looping, until the cycle has ended and its last particle died.</summary>
    public bool IsPlaying => _playing || (_playPending && PlayOnEnable);

    /// <summary>True while the system is playing and its cycle still emits.</summary>
    public bool IsEmitting => IsPlaying && (Loop || _cycleTime < Duration);

    /// <summary>True while the system plays or has particles left.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Turns particle positions into world positions (identity in world simulation space).</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld;

    public Vector3 WorldPosition(in Particle particle) => Vector3.Transform(particle.Position, SimulationToWorld);

    /// <summary>Starts a cycle with its burst at once; does nothing while already playing.</summary>
    public void Play()
    {
        _playPending = false;
        if (_playing) return;
        _playing = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the live particles run out their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _playPending = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit under <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        count = Math.Min(count, MaxParticles - _count);
        if (count <= 0) return;
        Reserve(count);
        for (var i = 0; i < count; i++) _particles[_count++] = NewParticle();
    }

    // Makes room for count more particles than are live now, up to the cap.
    private void Reserve(int count)
    {
        count = Math.Min(count, MaxParticles - _count);
        if (count <= 0 || _particles.Length >= _count + count) return;
        Array.Resize(ref _particles, Math.Min(Math.Max(_count + count, _particles.Length * 2), Math.Max(MaxParticles, 1)));
    }

    /// <summary>Advances the particles and the emission by <paramref name="deltaTime"/> seconds (the frame update does this with scaled time).</summary>
    public void Simulate(float deltaTime)
    {
        if (_playPending)
        {
            // Resolved with the values the building code set after adding the component.
            if (PlayOnEnable) Play();
            _playPending = false;
        }
        if (deltaTime <= 0f) return;
        Advance(deltaTime);
        if (!_playing) return;

        var before = _cycleTime;
        _cycleTime += deltaTime;
        if (EmissionRate > 0f)
        {
            var emitting = Loop ? deltaTime : MathF.Max(0f, MathF.Min(_cycleTime, Duration) - MathF.Min(before, Duration));
            _emitCarry += EmissionRate * emitting;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }
        if (Loop && Duration > 1e-3f)
        {
            while (_cycleTime >= Duration)
            {
                _cycleTime -= Duration;
                Emit(BurstCount);
            }
        }
        else if (!Loop && _cycleTime >= Duration && _count == 0)
        {
            _playing = false;
        }
    }

    protected internal override void OnEnabled()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
        if (!PlayOnEnable) return;
        _playPending = true;
        // The burst's room is made as the system comes on (a spawn, say), not in a frame of play.
        Reserve(BurstCount);
    }

    protected internal override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
        Stop(clear: true);
    }

    protected internal override void OnFrame() => Simulate(Clock.DeltaTime);

    private void Advance(float dt)
    {
        var gravity = new Vector3(0f, -GravityAcceleration * Gravity, 0f);
        if (SimulationSpace == ParticleSpace.Local && Gravity != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var p = _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * (1f + (SizeOverLifetime - 1f) * t);
            p.Color = ColorOverLifetime is null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(t);
            _particles[w++] = p;
        }
        _count = w;
    }

    private Particle NewParticle()
    {
        Vector3 position, direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomDirection();
            position = direction * (ShapeRadius * MathF.Cbrt(RandomSource.Value));
        }
        else
        {
            var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Rotations.Deg2Rad);
            var cos = 1f - RandomSource.Value * (1f - cosMax);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var phi = RandomSource.Value * MathF.Tau;
            direction = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
            var r = ShapeRadius * MathF.Sqrt(RandomSource.Value);
            var psi = RandomSource.Value * MathF.Tau;
            position = new Vector3(r * MathF.Cos(psi), r * MathF.Sin(psi), 0f);
        }
        var velocity = direction * StartSpeed.Pick();
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var size = StartSize.Pick();
        var color = ColorOverLifetime is null ? StartColor : StartColor * ColorOverLifetime.Evaluate(0f);
        return new Particle
        {
            Position = position,
            Velocity = velocity,
            StartSize = size,
            Size = size,
            StartColor = StartColor,
            Color = color,
            Lifetime = MathF.Max(StartLifetime.Pick(), 1e-4f),
        };
    }

    private static Vector3 RandomDirection()
    {
        var z = RandomSource.Range(-1f, 1f);
        var phi = RandomSource.Value * MathF.Tau;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }
}
