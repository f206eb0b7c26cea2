/*
 * Drives roster cars on a headless host and checks what their CarVFX shows through marks, particle
 * counts and active objects. A driving test builds the host, then the ground, then the car,
 * because FeedbackRig.Car steps the host for a second to settle the car unless told not to. The
 * ScriptedControl stays shared with the car, so a changed field takes effect in later steps.
 * Surface particles are read from the shared Surfaces configs, marks and exhaust from the car's
 * own CarVFX. Static engine state is touched too, so the Engine collection keeps these tests from
 * running in parallel with others in it.
 */
using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Feedback;

/// <summary>Wheel particles, tyre marks and their pool, engine smoke, exhaust and backfires on roster cars.</summary>
[Collection("Engine")]
public class VehicleEffectsTests
{
    private readonly ITestOutputHelper output;

    public VehicleEffectsTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// A wheel that draws nothing keeps its key with a null value, so the size of the map would
    /// give the number of wheels; counting the non-null values gives the marks being drawn.
    /// </summary>
    private static int ActiveMarks(VehicleVFX vfx) => vfx.ActiveTrails.Values.Count(t => t is not null);

    [Fact]
    public void ASlidingCarSmokesAndLaysMarksThatStayWhereTheyWereLaidThenFadeAndAreReused()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground(Surfaces.Asphalt);
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        CarVFX vfx = car.GetComponentInChildren<CarVFX>()!;
        ParticleSystem smoke = Surfaces.Asphalt.SlipParticles!;

        // Rolling straight on asphalt: no marks, and asphalt throws up nothing while rolling.
        control.Acceleration = 0.7f;
        // The ten seconds are game time: RunUntil turns them into fixed steps, tests the condition
        // before each one and once more at the end.
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentSpeed > 15f, 10f));
        control.Acceleration = 0f;
        host.RunSeconds(0.5f);
        Assert.Equal(0, ActiveMarks(vfx));
        Assert.Null(Surfaces.Asphalt.IdleParticles);
        Assert.Equal(0, smoke.ParticleCount);

        // The hand brake locks the rear wheels: they slide, smoke and draw.
        control.HandBrake = true;
        Assert.True(FeedbackRig.RunUntil(host, () => ActiveMarks(vfx) > 0, 2f));
        host.RunSeconds(0.5f);
        Assert.True(smoke.ParticleCount > 0);
        Assert.All(smoke.Particles.ToArray(), p => Assert.True(p.StartSize >= 1f));
        TrailRenderer mark = vfx.ActiveTrails[car.Wheels[2]]!;
        // A trail needs two points before it has a segment to show.
        Assert.True(mark.PositionCount >= 2);
        // While it draws, the mark hangs below its wheel and moves with it. That is why letting go
        // has to reparent it, or the mark would be dragged along the road.
        Assert.True(mark.Transform.IsChildOf(car.Wheels[2].Transform));

        // Slip over: the mark is let go and stays on the road.
        control.HandBrake = false;
        Assert.True(FeedbackRig.RunUntil(host, () => ActiveMarks(vfx) == 0, 5f));
        // Vector3 is a struct, so this is a copy and the comparison below can detect a mark that
        // moved.
        Vector3 laid = mark.Transform.Position;
        Assert.Same(vfx.ParentForEffects, mark.Transform.Parent);
        host.RunSeconds(1f);
        Assert.Equal(laid, mark.Transform.Position);
        Assert.True(mark.SceneObject.ActiveSelf);

        // Once faded it goes back to the pool, and the next slide draws with it again.
        host.RunSeconds(mark.Time);
        // The second run above and mark.Time here add up to more than the full fade time since the
        // mark was let go.
        Assert.False(mark.SceneObject.ActiveSelf);
        Assert.Contains(mark, vfx.FreeTrails);
        // A snapshot, because FreeTrails changes as marks are taken. Finding each mark of the
        // second slide in it shows that none was newly made.
        var pooled = vfx.FreeTrails.ToHashSet();
        control.Acceleration = 0.7f;
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentSpeed > 15f, 10f));
        control.Acceleration = 0f;
        control.HandBrake = true;
        Assert.True(FeedbackRig.RunUntil(host, () => ActiveMarks(vfx) > 0, 2f));
        // Gives further wheels a few steps to begin their marks before the list is taken.
        host.Step(5);
        var drawing = vfx.ActiveTrails.Values.Where(t => t is not null).ToList();
        output.WriteLine($"{pooled.Count} marks pooled; {drawing.Count} drawing in the second slide");
        Assert.All(drawing, t => Assert.Contains(t!, pooled));
    }

    [Fact]
    public void MarksArePooledUpFrontAndOnceAllAreFadingTheOldestIsCutShortAndDrawnAgain()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground(Surfaces.Asphalt);
        CarController car = FeedbackRig.Car(host, new ScriptedControl());
        CarVFX vfx = car.GetComponentInChildren<CarVFX>()!;
        int pool = VehicleVFX.PooledMarksPerWheel * car.Wheels.Length;
        var made = vfx.FreeTrails.ToHashSet();
        // The set drops duplicates, so an equal count also shows that the pool holds no mark
        // twice.
        Assert.Equal(pool, made.Count);

        // Every mark laid and let go: all are fading, none is free.
        var laid = new List<TrailRenderer>();
        // One step passes after each release, so the marks fade in order and laid[0] has the least
        // time left. The whole loop has to be shorter than one fade, or early marks would already
        // be free again.
        for (int i = 0; i < pool; i++)
        {
            TrailRenderer mark = vfx.GetTrail(new Vector3(i, 0f, 0f))!;
            mark.AddPoint(new Vector3(i, 0f, 1f));
            vfx.SetTrailAsFree(mark);
            laid.Add(mark);
            host.Step();
        }
        Assert.Empty(vfx.FreeTrails);

        // With nothing free, GetTrail takes the mark released first, empties its points and lets
        // it emit again, rather than returning null or making another.
        TrailRenderer again = vfx.GetTrail(Vector3.Zero)!;
        Assert.Same(laid[0], again);
        Assert.Equal(0, again.PositionCount);
        Assert.True(again.Emitting);

        // Its first fade was called off: when the others have faded it is still drawing, not back in the pool twice.
        host.RunSeconds(again.Time + 0.5f);
        // The wait outlasts the countdown started by the first release. Had that countdown
        // survived the reuse, the mark would have been switched off here while in use.
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.DoesNotContain(again, vfx.FreeTrails);
        vfx.SetTrailAsFree(again);
        host.RunSeconds(again.Time + 0.5f);
        // The count together with the set comparison proves that each original mark came back
        // exactly once: a double return would raise the count, a lost or foreign mark would change
        // the set.
        Assert.Equal(pool, vfx.FreeTrails.Count);
        Assert.True(vfx.FreeTrails.ToHashSet().SetEquals(made));
    }

    [Fact]
    public void AWheelLeavingTheGroundEndsItsMarkAtOnce()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground(Surfaces.Asphalt);
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        CarVFX vfx = car.GetComponentInChildren<CarVFX>()!;
        control.Acceleration = 0.7f;
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentSpeed > 15f, 10f));
        control.Acceleration = 0f;
        control.HandBrake = true;
        // Wheel 2 is the rear left, one of the two the hand brake locks. Its own entry is awaited,
        // as a mark from the other rear wheel would not do for the checks below.
        Assert.True(FeedbackRig.RunUntil(host, () => vfx.ActiveTrails[car.Wheels[2]] is not null, 2f));

        // Lifted clear of the road while still sliding.
        car.RB.Position += new Vector3(0f, 3f, 0f);
        host.Step(2);
        Assert.False(car.Wheels[2].IsGrounded);
        Assert.Null(vfx.ActiveTrails[car.Wheels[2]]);
    }

    [Fact]
    public void DustFollowsSpeedOnLooseGroundAndNothingLivesAtRest()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground(Surfaces.Dirt);
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        ParticleSystem dust = Surfaces.Dirt.IdleParticles!;

        // Speed-dependent: at rest every particle is born with no life and never shows.
        host.RunSeconds(0.5f);
        Assert.Equal(0, dust.ParticleCount);

        control.Acceleration = 0.5f;
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentSpeed > 10f, 10f));
        Assert.True(dust.ParticleCount > 0);
        foreach (Particle p in dust.Particles)
        {
            Assert.True(p.StartSize >= 1f);
            // Life is scaled by speed up to the configured StartLifetime; the small margin allows
            // for float rounding.
            Assert.True(p.Lifetime <= dust.StartLifetime + 1e-4f);
        }
    }

    [Fact]
    public void EngineSmokeThickensAsTheEngineIsDamaged()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        CarController car = FeedbackRig.Car(host, new ScriptedControl());
        CarVFX vfx = car.GetComponentInChildren<CarVFX>()!;
        var engine = car.EngineDamageableObject!;
        (bool Light, bool Heavy, bool Fire) Smoke() => (
            vfx.EngineHealth75Particles!.SceneObject.ActiveSelf,
            vfx.EngineHealth50Particles!.SceneObject.ActiveSelf,
            vfx.EngineHealth25Particles!.SceneObject.ActiveSelf);

        Assert.Equal((false, false, false), Smoke());
        (float Health, (bool, bool, bool) Expected)[] steps =
        [
            (0.6f, (true, false, false)),
            (0.4f, (false, true, false)),
            (0.2f, (false, true, true)),
        ];
        // Each fraction lies in a different band: 0.6 shows light smoke, 0.4 swaps it for heavy
        // smoke, 0.2 keeps the heavy smoke and adds fire. The order must go downwards, since each
        // step adds damage to the same engine.
        foreach ((float health, (bool, bool, bool) expected) in steps)
        {
            // SetDamage takes an amount to lose, not a target. With an InitHealth of 100 and 60
            // left, aiming for 0.4 passes 60 - 40 = 20.
            engine.SetDamage(engine.Health - health * engine.InitHealth);
            host.Step(10);
            Assert.Equal(expected, Smoke());
        }
        Assert.True(vfx.EngineHealth50Particles!.ParticleCount > 0);
        Assert.True(vfx.EngineHealth25Particles!.ParticleCount > 0);
    }

    [Fact]
    public void ExhaustPuffsUnderLoadAndBackfiresFlash()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        CarVFX vfx = car.GetComponentInChildren<CarVFX>()!;
        ParticleSystem exhaust = vfx.ExhaustParticles[0];

        host.RunSeconds(1f);
        Assert.Equal(0, exhaust.ParticleCount);
        control.Acceleration = 1f;
        host.RunSeconds(0.3f);
        Assert.True(exhaust.ParticleCount > 0);

        ParticleSystem flash = vfx.BackFireParticles[0];
        // Full throttle alone must not have set off a flash, otherwise the single particle counted
        // below could not be credited to the call.
        Assert.Equal(0, flash.ParticleCount);
        // A probability of 1 takes chance out of the test.
        car.PlayBackfireWithProbability(1f);
        host.Step();
        Assert.Equal(1, flash.ParticleCount);
    }

    // A slide with the throttle open: marks, tyre smoke and exhaust when drawn. What is left of the shared random
    // sequence afterwards tells whether the effects drew from it as a drawn run does.
    private static (int marks, int particles, uint nextRandom, Vector3 carAt) Slide(bool drawn)
    {
        // The flag is static, so it is set before the host exists and put back in the finally
        // block; a failed run would otherwise leave later tests undrawn.
        Application.IsDrawn = drawn;
        try
        {
            // Seeding comes before the host and car are made, so numbers drawn during their setup
            // are part of the comparison as well.
            Rng.Seed(5);
            using HeadlessHost host = FeedbackRig.Host();
            FeedbackRig.Ground(Surfaces.Asphalt);
            var control = new ScriptedControl { Acceleration = 0.7f };
            CarController car = FeedbackRig.Car(host, control);
            CarVFX vfx = car.GetComponentInChildren<CarVFX>()!;
            host.RunSeconds(2f);
            control.HandBrake = true;
            // Holds the peak over the 60 steps, because a mark may end before the loop does.
            int marks = 0;
            for (int i = 0; i < 60; i++)
            {
                host.Step();
                marks = Math.Max(marks, ActiveMarks(vfx));
            }
            int particles = Surfaces.Asphalt.SlipParticles!.ParticleCount + vfx.ExhaustParticles.Sum(p => p.ParticleCount);
            // The next number matches between two runs when both have drawn equally often since
            // the seed, so one extra or missing draw shows up here.
            return (marks, particles, Rng.NextUInt(), car.Transform.Position);
        }
        finally
        {
            Application.IsDrawn = true;
        }
    }

    [Fact]
    public void WithNothingDrawnACarLaysNoMarksAndThrowsNothingButDrivesAndDrawsRandomNumbersAsWhenDrawn()
    {
        var drawn = Slide(drawn: true);
        var undrawn = Slide(drawn: false);

        // The drawn run must really produce effects, or the zeros expected from the undrawn run
        // would prove nothing.
        Assert.True(drawn.marks > 0 && drawn.particles > 0);
        Assert.Equal(0, undrawn.marks);
        Assert.Equal(0, undrawn.particles);
        // Compared without tolerance: leaving out the effects may not shift the physics by even a
        // rounding error.
        Assert.Equal(drawn.carAt, undrawn.carAt);
        Assert.Equal(drawn.nextRandom, undrawn.nextRandom);
    }

    [Fact]
    public void ACarFarFromTheCameraStillCountsAsSeenAndThrowsItsDust()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground(Surfaces.Dirt);
        var control = new ScriptedControl();
        // Not settled, so the camera can be moved before the first step.
        CarController car = FeedbackRig.Car(host, control, settle: false);
        // Well beyond the distance where the car swaps to its one-piece distant body.
        Camera far = SceneObject.FindObjectOfType<Camera>()!;
        // ChaseView places the camera again after each frame and would undo the position set next.
        far.SceneObject.GetComponent<ChaseView>()!.Enabled = false;
        // About 82 m from the origin, the root of 20² + 80², and well inside the 400 m far plane.
        // The car drives off along positive z, so the distance grows.
        far.Transform.Position = new Vector3(0f, 20f, -80f);
        far.Transform.LookAt(Vector3.Zero);
        control.Acceleration = 0.5f;
        host.RunSeconds(3f);

        Assert.True(car.VehicleIsVisible);
        Assert.True(Surfaces.Dirt.IdleParticles!.ParticleCount > 0);
    }

    [Fact]
    public void EffectsBelowNoVehicleSaySoAndStayOff()
    {
        using HeadlessHost host = FeedbackRig.Host();
        using LogCapture log = Log.Capture();
        CarVFX loose = new SceneObject("Loose effects").AddComponent<CarVFX>();
        var trailer = new SceneObject("Trailer");
        trailer.AddComponent<Rigidbody>();
        trailer.AddComponent<TrailerController>();
        CarVFX onTrailer = new SceneObject("Trailer effects", trailer.Transform).AddComponent<CarVFX>();
        host.Step();

        // The loose effects fail both the check for a vehicle and the one for a car. A trailer
        // does count as a vehicle, so there the car check alone fails, and it logs the same
        // wording.
        Assert.Equal(2, log.Count("[Loose effects] VehicleVFX without VehicleController in parent"));
        Assert.Equal(1, log.Count("[Trailer effects] VehicleVFX without VehicleController in parent"));
        Assert.False(loose.Enabled);
        Assert.False(onTrailer.Enabled);
        // This object shows that the general vehicle setup ran for the trailer before the effects
        // were switched off.
        Assert.NotNull(SceneObject.Find("Effects for Trailer"));
    }
}
