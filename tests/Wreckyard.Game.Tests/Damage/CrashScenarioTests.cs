/*
 * Runs whole crashes between roster cars, or between a car and a heavy block, and checks what the
 * damage code leaves behind: dents, broken glass, hanging or lost panels, lost wheels and the
 * player's statistics. Arena seeds the random draw, registers content, lays the ground and clears
 * the statistics; Car then drops in a vehicle that needs about a second to settle. After that a
 * test copies the meshes or rotations it will compare, sets velocities directly, and runs
 * simulated time. The copies must be taken before the impact.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Damage;

/// <summary>Roster cars crashing on flat ground, in simulated seconds.</summary>
[Collection("Engine")]
public class CrashScenarioTests
{
    /// <summary>
    /// Used as the host's frame time, so one stepped frame is as long as one fixed physics step.
    /// </summary>
    private const float Step = TimeState.DefaultFixedDeltaTime;
    /// <summary>
    /// In metres per second: 50 / 3.6 is about 13.9.
    /// </summary>
    private const float FiftyKmh = 50f / 3.6f;

    private readonly ITestOutputHelper output;

    public CrashScenarioTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Array.Find gives null for a name that is not in the roster, and the exclamation mark does
    /// not check for that, so the names must match exactly.
    /// </summary>
    private static CarSpec Roster(string name) => Array.Find(CarRoster.All, s => s.Name == name)!;

    /// <summary>
    /// The car appears 0.7 m above the given point and falls onto its wheels, which is why callers
    /// run a second before measuring. Heading is in degrees: 0 faces +Z, 90 faces +X.
    /// </summary>
    private static CarController Car(string name, Vector3 at, float heading)
    {
        CarController car = CarTemplates.Create(Roster(name)).Instantiate(at + new Vector3(0f, 0.7f, 0f), MathUtil.Euler(0f, heading, 0f));
        car.CarControl = new ScriptedControl();
        return car;
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static HeadlessHost Arena(int seed = 1)
    {
        // Loose panels pick their hinge at random: the same draw every run.
        Rng.Seed(seed);
        var host = new HeadlessHost(frameTime: Step);
        ContentRegistry.RegisterAll(host.Runtime);
        TestCarRig.Ground(Vector3.Zero);
        // The statistics are reached through a static and would carry over from an earlier test,
        // while the tests here compare absolute counts.
        RunStatistics.Current.Reset();
        return host;
    }

    private static MeshFilter Part(CarController car, string name) => car.Transform.Find(name)!.SceneObject.GetComponent<MeshFilter>()!;

    /// <summary>How far each vertex of the car's own copy moved from the shared template mesh, in car space.</summary>
    private static Vector3[] Moves(Mesh template, MeshFilter filter)
    {
        // Vertices are paired by index, so this holds only while denting moves vertices without
        // adding, removing or reordering them.
        Vector3[] before = template.Vertices, after = filter.SharedMesh!.Vertices;
        var moves = new Vector3[before.Length];
        for (int i = 0; i < before.Length; i++) moves[i] = after[i] - before[i];
        return moves;
    }

    /// <summary>Seeds pick different hinges for the panels that come loose.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void HeadOnAtFiftyDentsBothFrontsBreaksGlassAndDrainsThePlayer(int seed)
    {
        using HeadlessHost host = Arena(seed);
        // The cars face each other 12 m apart, each at 50 km/h, so they close at 100 km/h.
        CarController player = Car("Pebble", new Vector3(0f, 0f, -6f), 0f);
        CarController other = Car("Driftwood", new Vector3(0f, 0f, 6f), 180f);
        player.SceneObject.Tag = VehicleDamageController.PlayerTag;
        host.RunSeconds(1f);
        // Cloned because the comparison needs the shape from before the impact.
        Mesh playerBody = Part(player, "Body").SharedMesh!.Clone(), otherBody = Part(other, "Body").SharedMesh!.Clone();
        Mesh playerHull = player.GetComponent<MeshCollider>()!.Mesh!.Clone();

        player.RB.Velocity = player.Transform.Forward * FiftyKmh;
        other.RB.Velocity = other.Transform.Forward * FiftyKmh;
        // The crash itself: from the first hit until the cars have rebounded (what follows may scrape them elsewhere).
        VehicleDamageController playerDamage = player.GetComponent<VehicleDamageController>()!;
        // A last hit time of 0 means not hit yet; the wait gives up after 120 frames.
        Assert.True(host.StepUntil(() => playerDamage.LastHitTime > 0f, 120));
        host.RunSeconds(0.5f);

        foreach ((CarController car, Mesh template) in new[] { (player, playerBody), (other, otherBody) })
        {
            Vector3[] moves = Moves(template, Part(car, "Body"));
            Vector3[] rest = template.Vertices;
            float frontCrush = 0f, rearMove = 0f;
            for (int i = 0; i < rest.Length; i++)
            {
                // Only vertices within 0.4 m of the foremost point count as the front. Backwards
                // is negative Z in car space, so the deepest dent is the smallest value and a
                // crush of 5 cm reads as -0.05.
                if (rest[i].Z > template.Bounds.Max.Z - 0.4f) frontCrush = MathF.Min(frontCrush, moves[i].Z);
                if (rest[i].Z < 0f) rearMove = MathF.Max(rearMove, moves[i].Length());
            }
            VehicleDamageController damage = car.GetComponent<VehicleDamageController>()!;
            int brokenGlass = 0;
            foreach (GlassDO glass in car.GetComponentsInChildren<GlassDO>()) if (glass.IsDead) brokenGlass++;
            output.WriteLine($"{car.VehicleName}: front crush {frontCrush:0.000} m, rear moved {rearMove:0.0000} m, broken glass {brokenGlass}, condition {damage.MaxDamage:0.0}");

            Assert.True(frontCrush < -0.05f, $"{car.VehicleName} front crush {frontCrush}");
            // Exactly zero, without a tolerance: a frontal hit must not touch a single vertex
            // behind the car's origin.
            Assert.Equal(0f, rearMove);
            Assert.True(brokenGlass >= 1);
        }
        Assert.True(playerDamage.MaxDamage < 100f);
        // The other car is dented and has lost glass as well, yet its condition stays at 100: only
        // the car tagged as the player is drained.
        Assert.Equal(100f, other.GetComponent<VehicleDamageController>()!.MaxDamage);
        Assert.Equal(playerDamage.MaxDamage, RunStatistics.Current.MaxDamage);
        Assert.True(RunStatistics.Current.DamageEvents >= 1);

        // The collision hull is crushed with the body.
        Vector3[] hullMoves = Moves(playerHull, new MeshFilter { SharedMesh = player.GetComponent<MeshCollider>()!.Mesh });
        float hullCrush = 0f;
        foreach (Vector3 m in hullMoves) hullCrush = MathF.Min(hullCrush, m.Z);
        output.WriteLine($"hull crush {hullCrush:0.000}");
        Assert.True(hullCrush < -0.05f);
    }

    [Fact]
    public void HardSideHitHangsTheDoorThenTearsItOff()
    {
        using HeadlessHost host = Arena();
        // Heading 90 turns the parked car's right side towards -Z, where the rammer comes from.
        // The rammer's 0.4 m offset along X lies towards the parked car's nose.
        CarController parked = Car("Roundabout", Vector3.Zero, 90f);
        CarController rammer = Car("Haymaker", new Vector3(0.4f, 0f, -12f), 0f);
        host.RunSeconds(1f);
        DetachableObject door = parked.Transform.Find("DoorRight")!.SceneObject.GetComponent<DetachableObject>()!;
        GlassDO window = door.GetComponentInChildren<GlassDO>()!;

        // A touch over 50 km/h: the pickup's soft springs dip its nose under the door's middle.
        rammer.RB.Velocity = rammer.Transform.Forward * (55f / 3.6f);
        host.RunSeconds(2f);
        output.WriteLine($"first hit: loose {door.IsLoose}, detached {door.IsDetached}, strength left {door.LooseHealth:0.0}");
        Assert.True(door.IsLoose, $"door strength left {door.LooseHealth}");
        // Loose and detached are separate stages: a loose door still has its hinge and is still a
        // child of the car.
        Assert.False(door.IsDetached);
        Assert.True(door.Hinge.Exists());
        Assert.Same(parked.Transform, door.Transform.Parent);
        Assert.True(window.IsDead, "the door's window shatters when the door comes loose");

        // Another hard hit by the door: the jolt tears the hanging door off its hinge.
        for (int hit = 0; hit < 3 && !door.IsDetached; hit++)
        {
            // Stops what is left of the last hit, so each new ram meets a standing car.
            parked.RB.Velocity = parked.RB.AngularVelocity = Vector3.Zero;
            RamAgain(host, rammer, door.Transform.Position, parked.Transform.Right, FiftyKmh);
            host.RunSeconds(1.5f);
        }
        Assert.True(door.IsDetached);
        Assert.Null(door.Transform.Parent);
        host.RunSeconds(2f);
        // The initial position is stored in car space; transforming it gives the place where the
        // door would sit now, wherever the car has been pushed.
        Assert.True(Vector3.Distance(door.Transform.Position, parked.Transform.TransformPoint(door.InitialPos)) > 0.5f, "the door lies apart from the car");
    }

    /// <summary>Puts <paramref name="rammer"/> <paramref name="distance"/> metres out from <paramref name="target"/> along <paramref name="outwards"/> and sends it in.</summary>
    private static void RamAgain(HeadlessHost host, CarController rammer, Vector3 target, Vector3 outwards, float speed, float distance = 9f)
    {
        // Keeps the rammer's own height and takes only X and Z from the target, as a door's height
        // would lift the car off the ground.
        rammer.Transform.SetPositionAndRotation(new Vector3(target.X, rammer.Transform.Position.Y, target.Z) + outwards * distance, MathUtil.LookRotation(-outwards));
        rammer.RB.AngularVelocity = Vector3.Zero;
        rammer.RB.Velocity = Vector3.Zero;
        // One frame passes at the new place, at rest, before the speed is given.
        host.Step();
        rammer.RB.Velocity = -outwards * speed;
    }

    [Fact]
    public void WheelHitHardEnoughBendsThenFallsOff()
    {
        using HeadlessHost host = Arena();
        CarController car = Car("Pebble", Vector3.Zero, 90f);
        car.SceneObject.Tag = VehicleDamageController.PlayerTag;
        // A low, heavy ram that meets the wheel and little else.
        var ram = SceneObject.Create("Ram", new Vector3(0f, 0.4f, -30f), Quaternion.Identity);
        ram.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 0.5f, 1f));
        // Without gravity the ram keeps its height of 0.4 m on the way to the wheel.
        Rigidbody ramBody = ram.AddComponent<Rigidbody>(rb => { rb.Mass = 2000f; rb.UseGravity = false; });
        host.RunSeconds(1f);
        Wheel wheel = car.Wheels[1];
        Transform view = wheel.WheelView!;
        // Remembered before the first hit, as bending shows only as a change from this rotation.
        Quaternion straight = wheel.ViewChilds[0].LocalRotation;

        var health = new List<float>();
        for (int hit = 0; hit < 12 && !wheel.IsDead; hit++)
        {
            // Upright again between hits: the ram has to meet the wheel from the side each time.
            if (hit > 0)
            {
                // The ram is taken away before the reset, so that it does not stand where the car
                // is put back.
                ramBody.Position = new Vector3(0f, 0.4f, -30f);
                car.ResetVehicle();
                host.RunSeconds(1.5f);
            }
            car.RB.Velocity = car.RB.AngularVelocity = Vector3.Zero;
            Vector3 outwards = car.Transform.Right;
            Vector3 at = wheel.Transform.Position;
            ramBody.AngularVelocity = Vector3.Zero;
            // From 3 m out at 60 km/h, about 16.7 m/s, the ram arrives in roughly 0.2 s, well
            // within the second that is run below.
            ramBody.Position = new Vector3(at.X, 0.4f, at.Z) + outwards * 3f;
            ramBody.Rotation = car.Transform.Rotation;
            ramBody.Velocity = -outwards * (60f / 3.6f);
            int events = 0;
            // Kept in a variable because the same delegate is needed to unsubscribe; the count
            // goes only into the test output.
            Action<DamageData> count = _ => events++;
            car.GetComponent<VehicleDamageController>()!.OnDamageAction += count;
            host.RunSeconds(1f);
            car.GetComponent<VehicleDamageController>()!.OnDamageAction -= count;
            string loose = string.Join(",", car.GetComponentsInChildren<DetachableObject>().Where(d => d.IsLoose).Select(d => d.Name + (d.IsDetached ? "(off)" : "")));
            output.WriteLine($"hit {hit}: events {events}, wheel {wheel.Health:0.0} at {car.Transform.InverseTransformPoint(wheel.Transform.Position)}, ram at {car.Transform.InverseTransformPoint(ramBody.Position)}, loose {loose}");
            health.Add(wheel.Health);
            if (hit == 0)
            {
                Assert.True(wheel.Health < wheel.InitHealth, "the hit reached the wheel");
                Assert.False(wheel.IsDead, "one hit bends the wheel");
                // The dot product of two rotations is the cosine of half the angle between them,
                // so below 0.9999 means a bend of more than about 1.6 degrees.
                Assert.True(Quaternion.Dot(straight, wheel.ViewChilds[0].LocalRotation) < 0.9999f, "the wheel is bent");
                Assert.Same(wheel.Transform, view.Parent);
            }
        }
        output.WriteLine($"wheel health after each hit: {string.Join(", ", health.Select(h => h.ToString("0.0")))}");

        Assert.True(wheel.IsDead);
        // A lost wheel's view leaves the car and gets a body of its own, where a bent one stayed
        // under its wheel.
        Assert.Null(view.Parent);
        Assert.NotNull(view.SceneObject.GetComponent<Rigidbody>());
        Assert.Equal(1, RunStatistics.Current.WheelsLost);
    }

    [Fact]
    public void LightTapChangesNothing()
    {
        using HeadlessHost host = Arena();
        CarController parked = Car("Roundabout", Vector3.Zero, 0f);
        // Both cars face the same way, so the tapper's nose meets the parked car's tail; at 0.8
        // m/s it covers at most about 2.4 m in the three seconds.
        CarController tapper = Car("Pebble", new Vector3(0f, 0f, -6.5f), 0f);
        parked.SceneObject.Tag = VehicleDamageController.PlayerTag;
        host.RunSeconds(1f);
        Mesh before = Part(parked, "Body").SharedMesh!.Clone(), tapperBefore = Part(tapper, "Body").SharedMesh!.Clone();
        // Guards against an empty pass: had the cars never touched, all the checks for no damage
        // would hold as well.
        int contacts = 0;
        parked.CollisionAction += (_, _) => contacts++;

        tapper.RB.Velocity = tapper.Transform.Forward * 0.8f;
        host.RunSeconds(3f);

        Assert.True(contacts >= 1, "the cars touched");
        foreach ((CarController car, Mesh template) in new[] { (parked, before), (tapper, tapperBefore) })
        {
            // Compared vertex by vertex for exact equality, so even a tiny dent fails.
            Assert.Equal(template.Vertices, Part(car, "Body").SharedMesh!.Vertices);
            VehicleDamageController damage = car.GetComponent<VehicleDamageController>()!;
            Assert.Equal(100f, damage.MaxDamage);
            Assert.Equal(0f, damage.LastHitTime);
            foreach (DamageableObject part in car.GetComponentsInChildren<DamageableObject>()) Assert.Equal(part.InitHealth, part.Health);
            // LooseForce is the strength a panel starts with, so equality means that the tap has
            // used up none of it.
            foreach (DetachableObject panel in car.GetComponentsInChildren<DetachableObject>()) Assert.Equal(panel.LooseForce, panel.LooseHealth);
        }
        Assert.Equal(0, RunStatistics.Current.DamageEvents);
    }
}
