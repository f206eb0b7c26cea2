using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wreckyard.Content;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bikes;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Bench.Vehicle;

/// <summary>
/// One 0.02 s physics step of many full cars driving circles on flat ground: each car's body, engine, gearbox,
/// brakes and steering step, every wheel's step, and the world step. Each frame holds exactly one step;
/// nothing is drawn and no camera looks, so the frame around it is nearly free. Beside it, the floor: bare
/// Jitter2 stepping the same hulls with the same masses and inertias, four rays per car where its wheels
/// are, and a plain spring on each ray, driven round the same circles.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CarPhysicsStepBenchmark
{
    private const float Dt = TimeState.DefaultFixedDeltaTime;

    private HeadlessHost host = null!;
    private readonly List<CarController> cars = new();
    private World bare = null!;
    private readonly List<BareCar> bareCars = new();
    private RigidBody? rayOwner;
    private DynamicTree.RayCastFilterPre skipOwner = null!;

    // A bike on bare spring rays has nothing to hold it up, so the comparison is of the cars alone.
    private static readonly CarSpec[] FourWheelers = Array.FindAll(CarRoster.All, spec => !BikeTemplates.IsBike(spec.Kind));

    [Params(32)]
    public int Cars;

    [GlobalSetup(Target = nameof(OnePhysicsStep))]
    public void Setup() => BuildCars();

    private void BuildCars()
    {
        host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(box => { box.Center = new Vector3(0f, -0.5f, 0f); box.Size = new Vector3(4000f, 1f, 4000f); });
        ground.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.Plane(4000f, 4000f));
        for (int i = 0; i < Cars; i++)
        {
            CarSpec spec = FourWheelers[i % FourWheelers.Length];
            // Far enough apart that the circles they drive never meet.
            var position = new Vector3((i % 8) * 80f - 280f, 0.8f, (i / 8) * 80f - 120f);
            CarController car = CarTemplates.Create(spec).Instantiate(position, Quaternion.Identity);
            car.CarControl = new CirclingDriver(car);
            cars.Add(car);
        }
        // Settle, start driving, and let every buffer and cache grow to its steady size.
        host.Step(300);
        // A benchmark of parked or falling cars would measure the wrong thing.
        foreach (CarController car in cars)
            if (!car.VehicleIsGrounded || car.CurrentSpeed < 5f || car.RB.IsSleeping)
                throw new InvalidOperationException($"{car.VehicleName} is not driving: {car.CurrentSpeed:0.0} m/s, grounded {car.VehicleIsGrounded}");
    }

    [GlobalCleanup(Target = nameof(OnePhysicsStep))]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OnePhysicsStep() => host.Step();

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetupBare()
    {
        // The cars as the engine built them: their shapes, mass properties and wheel mounts.
        BuildCars();
        bare = new World { SubstepCount = host.Runtime.Physics.SubstepCount, AllowDeactivation = true };
        RigidBody ground = bare.CreateRigidBody();
        ground.AddShape(new BoxShape(4000f, 1f, 4000f), MassInertiaUpdateMode.Preserve);
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        foreach (CarController car in cars)
        {
            Rigidbody rb = car.RB;
            RigidBody source = rb.Jb!;
            RigidBody body = bare.CreateRigidBody();
            foreach (RigidBodyShape shape in source.Shapes)
            {
                if (shape is not TransformedShape placed) continue;
                body.AddShape(new TransformedShape(placed.OriginalShape, placed.Translation, placed.Transformation), MassInertiaUpdateMode.Preserve);
            }
            body.SetMassInertia(rb.Inertia, rb.Mass);
            body.Damping = source.Damping;
            body.DeactivationThreshold = source.DeactivationThreshold;
            body.Friction = source.Friction;
            body.Position = source.Position;
            body.Orientation = source.Orientation;
            body.Velocity = source.Velocity;
            body.AngularVelocity = source.AngularVelocity;
            var mounts = new List<(JVector top, float reach, float spring, float damper, float share)>();
            foreach (PhysicsWheel wheel in rb.Wheels)
            {
                JointSpring spring = wheel.SuspensionSpring;
                mounts.Add(((wheel.FramePosition - rb.FrameCenterOfMass).ToJ(), wheel.SuspensionDistance + wheel.Radius, spring.Spring, spring.Damper, wheel.MassShare));
            }
            bareCars.Add(new BareCar(body, mounts.ToArray()));
        }
        host.Dispose();
        skipOwner = proxy => proxy is not RigidBodyShape s || s.RigidBody != rayOwner;
        for (int i = 0; i < 300; i++) BareJitter();
        foreach (BareCar car in bareCars)
            if (car.Body.Position.Y < 0f || car.Body.Position.Y > 2f || car.Body.Velocity.Length() < 5f || !car.Body.IsActive)
                throw new InvalidOperationException($"a bare car is not driving: at {car.Body.Position}, {car.Body.Velocity.Length():0.0} m/s");
    }

    [GlobalCleanup(Target = nameof(BareJitter))]
    public void CleanupBare() => bare.Dispose();

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        JVector gravity = bare.Gravity;
        for (int i = 0; i < bareCars.Count; i++)
        {
            BareCar car = bareCars[i];
            RigidBody body = car.Body;
            rayOwner = body;
            JQuaternion orientation = body.Orientation;
            JVector up = JVector.Transform(JVector.UnitY, orientation), down = -up;
            foreach (var (top, reach, spring, damper, share) in car.Mounts)
            {
                JVector origin = body.Position + JVector.Transform(top, orientation);
                if (!bare.DynamicTree.RayCast(origin, down, reach + 0.05f, skipOwner, null, out _, out _, out float lambda) || lambda > reach) continue;
                // A spring that carries the wheel's share of the weight at half travel, and a damper.
                float closing = -JVector.Dot(body.Velocity + (body.AngularVelocity % (origin - body.Position)), up);
                float load = MathF.Max(0f, spring * (reach - lambda - 0.15f) + share * gravity.Length() + damper * closing);
                body.AddForce(up * load, origin);
            }
            // Round the same circles, at about the same speed.
            JVector forward = JVector.Transform(JVector.UnitZ, orientation);
            if (JVector.Dot(body.Velocity, forward) < 12f) body.AddForce(forward * (0.3f * body.Mass * 9.81f));
            body.AddForce(JVector.Transform(JVector.UnitX, orientation) * (0.15f * body.Mass * 9.81f), body.Position + forward * 1.5f);
        }
        bare.Step(Dt, false);
    }

    private sealed record BareCar(RigidBody Body, (JVector top, float reach, float spring, float damper, float share)[] Mounts);
}
