/*
 * Drives ParticleSystem through time and checks emission, lifetime, simulation space and changes
 * over a particle's life. Most tests take a system from Make, adjust it, call Play and advance the
 * engine with fixed ticks, so the expected counts can be worked out by hand; one test steps the
 * system directly with Simulate. The Engine belongs to the single test and is disposed after it.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Turns PlayOnEnable off before any tick, so nothing is emitted until the test calls Play. The
    /// burst of 12 and the lifetime of 0.5 s are the numbers the tests count with.
    /// </summary>
    private static ParticleSystem Make(Vector3 euler = default)
    {
        var o = new SceneObject("Sparks");
        o.Transform.Rotation = Rotations.Euler(euler);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.BurstCount = 12;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 3f;
        return ps;
    }

    [Fact]
    public void A_burst_appears_at_once_and_dies_after_its_lifetime()
    {
        var ps = Make();
        Assert.False(ps.IsPlaying);
        ps.Play();
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // Four ticks make 0.4 s, still short of the lifetime of 0.5 s. The next tick leads to 0.55
        // s, when the whole burst is gone.
        for (var i = 0; i < 4; i++) _engine.Tick(0.1f);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        _engine.Tick(0.15f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // Without looping the play ends once the cycle (1 s) is over and no particle is left.
        _engine.Tick(0.3f);
        Assert.True(ps.IsPlaying);
        // The ticks now add up to 1.05 s, past the end of the cycle; at 0.85 s the system still
        // counted as playing although it was empty.
        _engine.Tick(0.2f);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void The_emission_axis_turned_by_minus_ninety_about_x_points_up()
    {
        Approx.Equal(Axes.Up, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(-90, 0, 0)));

        var ps = Make(new Vector3(-90, 0, 0));
        ps.ConeAngle = 15f;
        ps.BurstCount = 50;
        // In world space a particle's velocity is already a world direction, so it can be compared
        // with the y axis without a transform.
        ps.SimulationSpace = ParticleSpace.World;
        ps.Play();
        _engine.Tick(0.1f);

        Assert.Equal(50, ps.ParticleCount);
        // ConeAngle is measured from the axis to the edge of the cone, so a unit direction inside
        // it has y of at least cos 15 degrees, about 0.966. The small margin absorbs rounding.
        var minCos = MathF.Cos(15f * Rotations.Deg2Rad) - 1e-4f;
        foreach (var p in ps.Particles)
        {
            Assert.True(Vector3.Normalize(p.Velocity).Y >= minCos, $"Velocity {p.Velocity} leaves the cone.");
            // After 0.1 s at speed 3 a particle has travelled 0.3, of which at least 0.29 is
            // upwards.
            Assert.True(ps.WorldPosition(p).Y > 0.25f);
        }
    }

    [Fact]
    public void Local_particles_follow_the_object_and_world_particles_stay_behind()
    {
        var local = Make();
        var world = Make();
        world.SimulationSpace = ParticleSpace.World;
        // Without speed of their own, any displacement of the particles can only come from moving
        // the object.
        local.StartSpeed = world.StartSpeed = 0f;
        local.Play();
        world.Play();
        // The objects move after the bursts have appeared at the origin; moving them before Play
        // would give both systems the same result.
        local.Transform.Position = world.Transform.Position = new Vector3(5, 0, 0);
        _engine.Tick(0.1f);

        Approx.Equal(new Vector3(5, 0, 0), local.WorldPosition(local.Particles[0]));
        Approx.Equal(Vector3.Zero, world.WorldPosition(world.Particles[0]));
    }

    [Fact]
    public void Play_on_enable_starts_with_the_values_set_after_adding_and_restarts_on_activation()
    {
        var ps = new SceneObject("Confetti").AddComponent<ParticleSystem>();
        ps.BurstCount = 7;
        ps.StartLifetime = 10f;
        Assert.True(ps.IsPlaying);
        // A system that starts by itself waits for the first tick before it emits, which is why
        // the burst count and lifetime set after AddComponent still take effect.
        Assert.Equal(0, ps.ParticleCount);
        _engine.Tick(0.016f);
        Assert.Equal(7, ps.ParticleCount);

        // Deactivating removes the particles and ends the play, so the 7 counted at the end are a
        // new burst and not the old one.
        ps.Object.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.Object.SetActive(true);
        _engine.Tick(0.016f);
        Assert.Equal(7, ps.ParticleCount);
    }

    [Fact]
    public void Rate_emission_runs_for_the_duration_and_looping_bursts_every_cycle()
    {
        var rate = Make();
        rate.BurstCount = 0;
        rate.EmissionRate = 8f;
        rate.StartLifetime = 10f;
        rate.Play();
        // Eight ticks cover 2 s, but emission ends with the default cycle of 1 s: 8 per second for
        // 1 s gives 8. The long lifetime keeps particles from dying while they are counted.
        for (var i = 0; i < 8; i++) _engine.Tick(0.25f);
        Assert.Equal(8, rate.ParticleCount);
        Assert.False(rate.IsEmitting);

        var loop = Make();
        loop.Loop = true;
        loop.BurstCount = 3;
        loop.StartLifetime = 10f;
        loop.Duration = 0.5f;
        loop.Play();
        // One second with cycles of 0.5 s contains cycle starts at 0, 0.5 and 1, so three bursts
        // of 3 are alive.
        for (var i = 0; i < 4; i++) _engine.Tick(0.25f);
        Assert.Equal(3 * 3, loop.ParticleCount);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void Stop_lets_particles_run_out_and_clear_removes_them()
    {
        var ps = Make();
        ps.Play();
        // Stop ends emission only: IsPlaying turns false at once, while IsAlive stays true for as
        // long as particles remain.
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Assert.Equal(12, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        ps.MaxParticles = 5;
        ps.Play();
        // The burst asks for 12 but is cut off at MaxParticles.
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_size_and_colour_change_over_the_lifetime()
    {
        var ps = Make();
        ps.StartSpeed = 0f;
        ps.Gravity = 1f;
        ps.StartLifetime = 1f;
        ps.StartSize = 0.2f;
        ps.SizeOverLifetime = 0f;
        ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        // The turn makes the local y axis differ from the world's, so gravity applied in local
        // space without conversion would fail the test.
        ps.Transform.Rotation = Rotations.Euler(0, 0, 90);
        ps.Play();
        // Five steps of 0.1 s bring the particle to half its lifetime, so size and alpha are
        // halfway to zero: 0.1 and 0.5.
        for (var i = 0; i < 5; i++) ps.Simulate(0.1f);

        var p = ps.Particles[0];
        // Gravity pulls down the world's y axis even when the system is turned.
        Approx.Equal(new Vector3(0, -ParticleSystem.GravityAcceleration * 0.5f, 0), Vector3.TransformNormal(p.Velocity, ps.SimulationToWorld), 1e-3f);
        Assert.True(ps.WorldPosition(p).Y < 0);
        Approx.Equal(0.1f, p.Size);
        Approx.Equal(0.5f, p.Color.A);
    }
}
