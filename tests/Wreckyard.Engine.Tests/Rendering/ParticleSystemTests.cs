/*
 * Checks particle emission, ageing, motion, limits and appearance by stepping a headless host with
 * a chosen frame time. Add builds a system with no randomness and a fixed seed, so counts and
 * positions can be worked out by hand as steps × frame time. Tests that need exact particles set
 * the emission rate to zero and call Emit, which adds them at once without a step.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class ParticleSystemTests
{
    private static ParticleSystem Add(Action<ParticleSystem> configure, Vector3 position = default)
    {
        var o = new SceneObject("Effect");
        o.Transform.Position = position;
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Randomness = 0f;
            p.SetRandomSeed(3);
            // Runs last so that a test can override the defaults above, as the seed test does with
            // Randomness.
            configure(p);
        });
    }

    [Fact]
    public void TestRateBurstsAndLifetimeOverTime()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        ParticleSystem p = Add(p =>
        {
            p.EmissionRate = 20f;
            p.StartLifetime = 1f;
            p.Duration = 2f;
            p.Bursts.Add(new ParticleBurst(0.5f, 7));
        });
        host.Step(9);   // 0.45 s: 9 by the rate, the burst not yet due
        Assert.Equal(9, p.ParticleCount);
        host.Step(1);   // 0.5 s: the burst
        // Ten by the rate (0.5 s × 20) plus the burst of 7.
        Assert.Equal(17, p.ParticleCount);
        host.Step(20);  // 1.5 s: a second's worth alive (give or take the one on the edge), the burst gone
        Assert.InRange(p.ParticleCount, 19, 21);
        Assert.True(p.IsEmitting);
    }

    [Fact]
    public void TestADrawnSystemHoldsItsWholePoolFromTheStartAndFillsItWithoutAllocating()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        ParticleSystem p = Add(p =>
        {
            p.EmissionRate = 0f;
            p.MaxParticles = 300;
            p.StartLifetime = 100f;
        });
        // One step runs before measuring, so allocations made in the first step are not counted.
        host.Step();

        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // assertions wait until the second reading because they may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 30 × 10 fills the pool of 300 exactly, and the 100 s lifetime keeps particles from
        // expiring.
        for (int i = 0; i < 30; i++) p.Emit(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(300, p.ParticleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TestNonLoopingSystemStopsAfterItsDurationAndItsParticlesDie()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        ParticleSystem p = Add(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 10f;
            p.StartLifetime = 0.3f;
        });
        // Ten steps of 0.05 s reach the 0.5 s duration, so emission has ended, but particles born
        // less than 0.3 s ago remain.
        host.Step(10);
        Assert.False(p.IsEmitting);
        Assert.True(p.IsPlaying); // the last ones are still alive
        host.Step(10);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);

        // Play must restart a system that has run out; two steps at 10 per second are enough for
        // one new particle.
        p.Play();
        host.Step(2);
        Assert.True(p.IsPlaying);
        Assert.True(p.ParticleCount > 0);
    }

    [Fact]
    public void TestStopKeepsLiveParticlesClearRemovesThemAndTimeScaleZeroFreezes()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        ParticleSystem p = Add(p => { p.EmissionRate = 10f; p.StartLifetime = 5f; });
        host.Step(5);
        int alive = p.ParticleCount;
        p.Stop();
        // A full second has passed by the end of these steps, well inside the 5 s lifetime, so the
        // count can change only if emission goes on.
        host.Step(5);
        Assert.Equal(alive, p.ParticleCount);
        Assert.True(p.IsPlaying); // particles still alive

        // The scale is static and applies beyond this system. At zero, the restarted system gets
        // no time in which to emit or age particles.
        Time.TimeScale = 0f;
        p.Play();
        host.Step(5);
        Assert.Equal(alive, p.ParticleCount);
        Time.TimeScale = 1f;

        p.Clear();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void TestGravitySpeedAndSimulationSpace()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // Straight up at 10 m/s from a cone of zero width, with gravity.
        ParticleSystem world = Add(p =>
        {
            p.EmissionRate = 0f;
            p.ShapeAngle = 0f;
            p.ShapeRadius = 0f;
            p.StartSpeed = 10f;
            p.StartLifetime = 10f;
            p.GravityModifier = 1f;
            p.SimulationSpace = ParticleSpace.World;
        });
        // Particles leave along the system's forward axis, so forward is turned to point up.
        world.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        world.Emit(1);
        host.Step(50); // one second: v0·t − g·t²/2 ≈ 10 − 4.9
        Vector3 p1 = world.WorldPositionOf(world.Particles[0]);
        // The exact height is 10 − 4.905 ≈ 5.1 m; the range leaves room for the error of 0.02 s
        // integration steps.
        Assert.InRange(p1.Y, 4.8f, 5.2f);

        // Moving the system drags local particles along, not world ones.
        ParticleSystem local = Add(p => { p.EmissionRate = 0f; p.StartSpeed = 0f; p.StartLifetime = 10f; p.ShapeRadius = 0f; });
        local.Emit(1);
        world.Transform.Position = new Vector3(100, 0, 0);
        local.Transform.Position = new Vector3(100, 0, 0);
        host.Step();
        // With no speed and no shape radius the local particle sits on the system's origin, so it
        // must move the full 100 m with it.
        Assert.Equal(100f, local.WorldPositionOf(local.Particles[0]).X, 3);
        Assert.InRange(world.WorldPositionOf(world.Particles[0]).X, -0.01f, 0.01f);
    }

    [Fact]
    public void TestEmitOverridesAndTheMaximum()
    {
        using var host = new HeadlessHost();
        ParticleSystem p = Add(p => { p.EmissionRate = 0f; p.MaxParticles = 5; p.SimulationSpace = ParticleSpace.World; });
        var overrides = new EmitParams
        {
            Position = new Vector3(3, 4, 5),
            Velocity = Vector3.Zero,
            StartSize = 2f,
            StartLifetime = 0f,
            StartColor = Color.Red,
        };
        p.Emit(overrides, 1);
        // Read before any step, because the next one removes a particle with no lifetime.
        Particle first = p.Particles[0];
        Assert.Equal(new Vector3(3, 4, 5), first.Position);
        Assert.Equal(2f, p.SizeOf(first));
        Assert.Equal(Color.Red, first.StartColor);
        host.Step(); // a lifetime of 0 never shows
        Assert.Equal(0, p.ParticleCount);

        // The pool is empty here, so 5 of the 20 requested fit and the rest are dropped.
        p.Emit(20);
        Assert.Equal(5, p.ParticleCount);
    }

    [Fact]
    public void TestSizeAndColourOverLifetimeAndBounds()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        ParticleSystem p = Add(p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = 0f;
            p.ShapeRadius = 0f;
            p.StartLifetime = 1f;
            p.StartSize = 1f;
            p.SizeAtEnd = 3f;
            p.TintAtEnd = new Color(1, 1, 1, 0);
        }, new Vector3(0, 0, 10));
        p.Emit(1);
        // Two steps of 0.25 s make half of the 1 s life: size from 1 to 3 gives 2, and alpha from
        // 1 to 0 gives 0.5.
        host.Step(2); // half-way through its life
        Particle half = p.Particles[0];
        Assert.Equal(2f, p.SizeOf(half), 3);
        Assert.Equal(0.5f, p.ColorOf(half).A, 3);
        Assert.True(p.Bounds.Contains(new Vector3(0, 0, 10)));
        // The bounds must cover the particle's drawn size of 2, not just its centre.
        Assert.True(p.Bounds.Size.X >= 2f);
    }

    [Fact]
    public void TestSameSeedSameParticles()
    {
        // Each run has its own host and system but the same seed from Add. Randomness is raised
        // above zero so that the seed has something to decide.
        Vector3[] Run()
        {
            using var host = new HeadlessHost();
            ParticleSystem p = Add(p => { p.Randomness = 0.5f; p.EmissionRate = 50f; p.Shape = ParticleShape.Sphere; });
            host.Step(30);
            var positions = new Vector3[p.ParticleCount];
            for (int i = 0; i < positions.Length; i++) positions[i] = p.Particles[i].Position;
            return positions;
        }
        Assert.Equal(Run(), Run());
    }
}
