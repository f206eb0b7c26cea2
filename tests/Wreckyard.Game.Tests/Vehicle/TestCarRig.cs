/*
 * Assembles a drivable car, a floor and box meshes purely in code, giving the vehicle tests known
 * dimensions, masses and gear ratios to check against. Build creates the root body, then the
 * visible body, the centre-of-mass marker and the wheels, and finally the car component that ties
 * them together; the caller's configure callback runs at the end of that setup. It needs a current
 * EngineRuntime, so a test must create its host before calling it. ScriptedControl can be handed
 * to a car as its driver.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Vehicle;

/// <summary>A driver whose pedals and wheel the test sets directly.</summary>
internal sealed class ScriptedControl : ICarControl
{
    /// <summary>
    /// Each value holds until the test sets another; nothing here clamps, smooths or resets it.
    /// </summary>
    public float Acceleration { get; set; }
    public float BrakeReverse { get; set; }
    public float Horizontal { get; set; }
    public float Pitch { get; set; }
    public bool HandBrake { get; set; }
    public bool Boost { get; set; }
}

/// <summary>
/// A small four-wheeled car built by code: a box body, front-steered, rear-driven, hand brake on the rear,
/// gears 3.5 / 2.0 / 1.4 / 1.0 with final drive 4 and reverse 3.2.
/// </summary>
internal static class TestCarRig
{
    public const float BodyMass = 1200f;

    /// <summary>
    /// Offsets from the car's root, with z pointing forward and positive x to the right. The order
    /// is front left, front right, rear left, rear right; AddWheel takes indexes 0 and 1 as front,
    /// and tests rely on it when they pick Wheels[0] or Wheels[2].
    /// </summary>
    public static readonly Vector3[] WheelPositions =
    {
        new(-0.8f, 0f, 1.3f), new(0.8f, 0f, 1.3f), new(-0.8f, 0f, -1.3f), new(0.8f, 0f, -1.3f),
    };

    public static CarController Build(Vector3 position, Action<CarController>? configure = null, int wheelCount = 4, Quaternion? rotation = null) =>
        Build<CarController>(position, configure, wheelCount, rotation);

    /// <summary>
    /// TCar lets a test build its own subclass, for example one that exposes protected handlers. A
    /// wheelCount above four reuses the four positions, and the extra wheels all get the rear role.
    /// </summary>
    public static TCar Build<TCar>(Vector3 position, Action<TCar>? configure = null, int wheelCount = 4, Quaternion? rotation = null)
        where TCar : CarController, new()
    {
        TCar car = null!;
        // The wheels are added before the car component that lists them, so the whole hierarchy is
        // put together inside one build scope.
        using (EngineRuntime.Current!.BeginBuild())
        {
            SceneObject root = SceneObject.Create("TestCar", position, rotation ?? Quaternion.Identity);
            root.AddComponent<Rigidbody>(rb => rb.Mass = BodyMass);
            // The collider spans y from -0.05 to 0.95 around the root, a little smaller in width
            // and height than the visible box added below.
            root.AddComponent<BoxCollider>(box => { box.Center = new Vector3(0f, 0.45f, 0f); box.Size = new Vector3(1.9f, 1.0f, 4f); });
            var body = new SceneObject("Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            body.AddComponent<MeshFilter>(f => f.SharedMesh = Box(new Vector3(2f, 1.5f, 4f)));
            body.AddComponent<MeshRenderer>();
            var com = new SceneObject("COM", root.Transform);
            // Sits 0.2 below the height at which the wheels are mounted, which keeps the car's
            // balance point low.
            com.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);

            var wheels = new Wheel[wheelCount];
            for (int i = 0; i < wheelCount; i++) wheels[i] = AddWheel(root, i);

            car = root.AddComponent<TCar>(c =>
            {
                c.VehicleName = "TestCar";
                c.COM = com.Transform;
                c.Wheels = wheels;
                c.Engine = new EngineConfig { MaxMotorTorque = 400f, MotorTorqueFromRpmCurve = TorqueCurve() };
                // Combined with the main ratio of 4, first gear comes to 14, fourth to 4 and
                // reverse to 12.8.
                c.Gearbox = new GearboxConfig { GearsRatio = new[] { 3.5f, 2.0f, 1.4f, 1.0f }, MainRatio = 4f, ReversGearRatio = 3.2f };
                c.Steer = SteerConfigs();
                // Runs last, so a test can override any of the defaults above, including the
                // wheels and configs.
                configure?.Invoke(c);
            });
        }
        return car;
    }

    /// <summary>
    /// The factor climbs to 1 at key 5 and drops to 0.8 at 7, so pulling past the peak gives less
    /// torque.
    /// </summary>
    public static AnimationCurve TorqueCurve() =>
        new(new CurveKey(0f, 0.6f), new CurveKey(3f, 0.9f), new CurveKey(5f, 1f), new CurveKey(7f, 0.8f));

    /// <summary>
    /// The change-speed and intensity curves are constant, which keeps those rates the same across
    /// their whole input range. The others vary: the steering limit shrinks from 1 at 0 to 0.3 at
    /// 30, and the angular helper gives 0.5 at 45.
    /// </summary>
    public static SteerConfig SteerConfigs() => new()
    {
        SteerLimitCurve = new AnimationCurve(new CurveKey(0f, 1f), new CurveKey(30f, 0.3f)),
        SteerChangeSpeedToVelocity = AnimationCurve.Constant(0f, 180f, 120f),
        SteerChangeSpeedFromVelocity = AnimationCurve.Constant(0f, 180f, 40f),
        HandBrakeAngularHelpCurve = AnimationCurve.Linear(-3f, -1f, 3f, 1f),
        AngularHelperCurve = AnimationCurve.Linear(0f, 0f, 90f, 1f),
        PositiveChangeIntensity = AnimationCurve.Constant(0f, 10f, 0.05f),
        OppositeChangeIntensity = AnimationCurve.Constant(0f, 10f, 0.1f),
    };

    private static Wheel AddWheel(SceneObject root, int index)
    {
        bool front = index < 2;
        var obj = new SceneObject(front ? $"WheelFront{index}" : $"WheelRear{index}", root.Transform);
        // Wraps round for extra wheels: index 4 lands on the front left position, yet front is
        // false for it, so it is driven and does not steer.
        obj.Transform.LocalPosition = WheelPositions[index % WheelPositions.Length];
        obj.AddComponent<PhysicsWheel>(w =>
        {
            w.Radius = 0.34f;
            w.Mass = 20f;
            w.SuspensionDistance = 0.2f;
            w.SuspensionSpring = new JointSpring { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };
            w.ForwardFriction = new WheelFrictionCurve { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };
            w.SidewaysFriction = new WheelFrictionCurve { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };
        });
        var view = new SceneObject("View", obj.Transform);
        var rim = new SceneObject("Rim", view.Transform);
        // The height and depth of 0.68 are twice the wheel radius of 0.34, so the visible rim
        // matches the physical wheel; the thin side lies along the axle.
        rim.AddComponent<MeshFilter>(f => f.SharedMesh = Box(new Vector3(0.25f, 0.68f, 0.68f)));
        rim.AddComponent<MeshRenderer>();
        // Reads the mesh back from the MeshFilter, which must therefore be added first. The
        // collider starts disabled and is expected to be switched on only when the wheel breaks
        // off.
        rim.AddComponent<MeshCollider>(c => { c.Mesh = rim.GetComponent<MeshFilter>()!.SharedMesh; c.Enabled = false; });
        return obj.AddComponent<Wheel>(w =>
        {
            w.SteerPercent = front ? 1f : 0f;
            w.DriveWheel = !front;
            w.HandBrakeWheel = !front;
            // The two axles brake in the proportion 3 to 2: 3000 in total at the front, 2000 at
            // the rear.
            w.MaxBrakeTorque = front ? 1500f : 1000f;
            w.WheelView = view.Transform;
        });
    }

    /// <summary>A flat static floor whose top is at y = 0, optionally declaring one surface.</summary>
    public static SceneObject Ground(Vector3 center, float size = 600f, GroundConfig? surface = null)
    {
        var ground = SceneObject.Create("Ground", center, Quaternion.Identity);
        // The box reaches from 1 below the object's origin up to the origin itself, so the top
        // surface lies at center.Y.
        ground.AddComponent<BoxCollider>(box => { box.Center = new Vector3(0f, -0.5f, 0f); box.Size = new Vector3(size, 1f, size); });
        if (surface is not null) ground.AddComponent<ObjectGroundEntity>(e => e.GroundConfig = surface);
        return ground;
    }

    public static Mesh Box(Vector3 size)
    {
        // The bits of the index choose the corner: bit 0 picks the x side, bit 1 y and bit 2 z.
        // Index 5, binary 101, gives +x, -y, +z.
        Vector3 h = size * 0.5f;
        var vertices = new Vector3[8];
        for (int i = 0; i < 8; i++)
            vertices[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        // Two triangles per face, wound so that (b - a) x (c - a) points out of the box; keep that
        // order when editing, because the normals are computed from it.
        var mesh = new Mesh("box")
        {
            Vertices = vertices,
            Triangles = new[] { 0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5 },
        };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        return mesh;
    }
}
