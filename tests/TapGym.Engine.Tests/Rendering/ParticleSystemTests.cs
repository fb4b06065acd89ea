/*
 * Drives the particle system through a headless host and checks the life of a burst from Emit to
 * death. Emit returns how many particles it added, and the host's steps then move, shrink and
 * remove them. The tests share two burst recipes, one in view space and one in world space, and
 * cover the full pool, the reduced motion option and memory allocation per frame.
 */
using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Particles;
using TapGym.Engine.Storage;
using Color = TapGym.Engine.Rendering.Color;

namespace TapGym.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static readonly Color[] Colors = [Color.Red, Color.Green];

    /// <summary>
    /// Origin and Flatten both have z = 0, so these particles must stay in the plane of the view;
    /// the first test checks that.
    /// </summary>
    private static readonly ParticleBurst Confetti = new()
    {
        Space = ParticleSpace.View, Shape = ParticleShape.Confetti, Origin = new Vector3(0.28f, 0.3f, 0f),
        Speed = 0.6f, Flatten = new Vector3(1, 1, 0), Gravity = 0.8f, Drag = 1.5f, Life = 1.2f, Size = 0.015f, Spin = 8f,
    };

    private static readonly ParticleBurst Dust = new()
    {
        Space = ParticleSpace.World, Shape = ParticleShape.Dot, Origin = new Vector3(0, 0.05f, 0),
        Velocity = new Vector3(0, 0.6f, 0), Speed = 0.8f, Gravity = 2f, Life = 0.8f, Size = 0.08f,
    };

    [Fact]
    public void Particles_fall_fade_and_die_after_their_life()
    {
        var host = new HeadlessHost();
        var particles = host.Scene.GetSystem<ParticleSystem>();
        Assert.Equal(40, particles.Emit(Confetti, 40, Colors));
        Assert.Equal(10, particles.Emit(Dust, 10, Colors));
        // Short enough that even the dust, with a life of 0.8 s, is still alive: all 50 must be
        // counted.
        host.Step(30);

        Assert.Equal(50, particles.Count);
        foreach (var p in particles.Live)
        {
            Assert.True(p.Color == Color.Red || p.Color == Color.Green, $"colour {p.Color}");
            Assert.True(p.CurrentSize < p.Size, "a particle does not shrink");
            // Gravity pulls toward the floor: up is +y in the world, down is +y in the view.
            if (p.Space == ParticleSpace.World) Assert.True(p.Velocity.Y < 0.6f + 0.8f, $"dust velocity {p.Velocity}");
            else Assert.Equal(0f, p.Position.Z);
        }
        // Longer than the longest life, 1.2 s, so both bursts must be gone.
        host.StepSeconds(2f);
        Assert.Equal(0, particles.Count);
    }

    [Fact]
    public void A_full_pool_gives_way_to_the_newest_burst()
    {
        var host = new HeadlessHost();
        var particles = host.Scene.GetSystem<ParticleSystem>();
        particles.Emit(Dust, ParticleSystem.Capacity, Colors);
        host.Step();
        particles.Emit(Confetti, 100, Colors);

        Assert.Equal(ParticleSystem.Capacity, particles.Count);
        var live = particles.Live;
        // Live runs from oldest to newest. The 100 new particles push out the oldest dust, so
        // confetti ends the list while dust still starts it; this needs a capacity above 100.
        Assert.Equal(ParticleShape.Confetti, live[^1].Shape);
        Assert.Equal(ParticleShape.Dot, live[0].Shape);
    }

    [Fact]
    public void Reduced_motion_emits_nothing_and_clears_what_flies()
    {
        var host = new HeadlessHost();
        var particles = host.Scene.GetSystem<ParticleSystem>();
        particles.Emit(Confetti, 30, Colors);
        host.Scene.Options.SetBool(OptionKeys.ReducedMotion, true);

        // The new burst is refused at once; the 30 already flying are checked only after the next
        // step.
        Assert.Equal(0, particles.Emit(Confetti, 30, Colors));
        host.Step();
        Assert.Equal(0, particles.Count);

        host.Scene.Options.SetBool(OptionKeys.ReducedMotion, false);
        Assert.Equal(30, particles.Emit(Confetti, 30, Colors));
    }

    [Fact]
    public void Emitting_and_moving_particles_allocates_nothing()
    {
        var host = new HeadlessHost();
        var particles = host.Scene.GetSystem<ParticleSystem>();
        // Warm-up: one-time allocations, such as those of first calls, happen here and stay out of
        // the measurement.
        for (int i = 0; i < 60; i++) { particles.Emit(Confetti, 20, Colors); host.Step(); }

        // Counts this thread only, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            if (i % 10 == 0) particles.Emit(Confetti, 30, Colors);
            if (i % 25 == 0) particles.Emit(Dust, 12, Colors);
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: zero bytes would prove nothing if no particle were flying.
        Assert.True(particles.Count > 0);
        Assert.True(allocated == 0, $"600 frames of bursts allocated {allocated} bytes");
    }
}
