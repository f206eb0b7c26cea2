using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;
using Wreckyard.Game;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Vehicle;
using DriveType = Wreckyard.Game.DriveType;

namespace Wreckyard.Content.Vehicles;

/// <summary>
/// Assembles the drivable cars: rigid body and collider, body meshes, four wheels with their physics
/// wheels and views, an engine part, and the car controller tuned for the car's family.
/// </summary>
public static class CarTemplates
{
    // Natural frequency of the suspension, Hz, and its damping ratio: firm, arcade-like.
    private const float suspensionFrequency = 1.8f;
    private const float dampingRatio = 0.45f;
    private const float wheelMass = 20f;

    /// <summary>The whole roster in garage order.</summary>
    public static List<ITemplate<VehicleController>> Roster()
    {
        var templates = new List<ITemplate<VehicleController>>(CarRoster.All.Length);
        foreach (CarSpec spec in CarRoster.All) templates.Add(Create(spec));
        return templates;
    }

    public static ITemplate<CarController> Create(CarSpec spec) => new Template<CarController>(spec.Name, root => Build(root, spec));

    private static CarController Build(SceneObject root, CarSpec spec)
    {
        CarProportions p = CarProportions.Of(spec.Kind);
        // The root sits at the top of the suspension travel; the body rises from just above the tyres' centres.
        float bodyBottom = -p.WheelRadius * 0.4f;
        float bodyHeight = p.Height - (p.WheelRadius * 0.6f + p.SuspensionDistance * 0.5f);

        root.AddComponent<Rigidbody>(rb => rb.Mass = spec.Mass);
        root.AddComponent<BoxCollider>(box =>
        {
            box.Center = new Vector3(0f, bodyBottom + bodyHeight * 0.5f, 0f);
            box.Size = new Vector3(p.Width, bodyHeight, p.Length);
        });

        var body = new SceneObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, bodyBottom + bodyHeight * 0.5f, 0f);
        body.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.RoundedBox(new Vector3(p.Width, bodyHeight, p.Length), 0.12f, name: spec.Name + " body"));
        MeshRenderer bodyRenderer = body.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(spec.Name + " paint", Color.FromHsv(0.02f, 0.8f, 0.8f)));

        var com = new SceneObject("COM", root.Transform);
        com.Transform.LocalPosition = new Vector3(0f, bodyBottom + bodyHeight * 0.25f, p.Length * 0.02f);

        var cameraPoint = new SceneObject("FirstPersonCamera", root.Transform);
        cameraPoint.Transform.LocalPosition = new Vector3(-0.35f, bodyBottom + bodyHeight * 0.85f, 0.1f);

        DamageableObject engine = new SceneObject("Engine", root.Transform).AddComponent<DamageableObject>(part => part.Health = 100f);

        DriveType drive = CarTuning.Drive(spec.Kind);
        var wheels = new Wheel[4];
        for (int i = 0; i < 4; i++) wheels[i] = AddWheel(root, spec, p, i, drive);

        return root.AddComponent<CarController>(car =>
        {
            car.VehicleName = spec.Name;
            car.Wheels = wheels;
            car.COM = com.Transform;
            car.BaseViews = new Renderer[] { bodyRenderer };
            car.FirstPersonCameraPos = cameraPoint.Transform;
            car.EngineDamageableObject = engine;
            car.Engine = CarTuning.Engine(spec);
            car.Gearbox = CarTuning.Gearbox(spec);
            car.Steer = CarTuning.Steer(spec);
        });
    }

    /// <summary>Wheel i: 0 front left, 1 front right, 2 rear left, 3 rear right.</summary>
    private static Wheel AddWheel(SceneObject root, CarSpec spec, CarProportions p, int index, DriveType drive)
    {
        bool front = index < 2;
        bool left = index % 2 == 0;
        var obj = new SceneObject((front ? "Front" : "Rear") + (left ? "Left" : "Right") + "Wheel", root.Transform);
        obj.Transform.LocalPosition = new Vector3((left ? -0.5f : 0.5f) * p.Track, 0f, (front ? 0.5f : -0.5f) * p.Wheelbase);

        float cornerMass = spec.Mass * 0.25f;
        float omega = 2f * MathF.PI * suspensionFrequency;
        float spring = cornerMass * omega * omega;
        obj.AddComponent<PhysicsWheel>(w =>
        {
            w.Radius = p.WheelRadius;
            w.Mass = wheelMass;
            w.SuspensionDistance = p.SuspensionDistance;
            w.SuspensionSpring = new JointSpring { Spring = spring, Damper = 2f * dampingRatio * MathF.Sqrt(spring * cornerMass), TargetPosition = 0.5f };
            w.ForwardFriction = new WheelFrictionCurve { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };
            w.SidewaysFriction = new WheelFrictionCurve { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };
        });

        var view = new SceneObject("View", obj.Transform);
        var tyre = new SceneObject("Tyre", view.Transform);
        tyre.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        Mesh tyreMesh = PrimitiveMeshes.Cylinder(p.WheelRadius, p.WheelRadius * 0.7f, 18, bevel: 0.03f, name: "Tyre");
        tyre.AddComponent<MeshFilter>(f => f.SharedMesh = tyreMesh);
        tyre.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Tyre", Color.FromHex("#1c1c1c")));
        // Only a wheel that came off collides on its own.
        tyre.AddComponent<MeshCollider>(c => { c.Mesh = tyreMesh; c.Enabled = false; });

        float brakeScale = spec.Mass / 1200f;
        return obj.AddComponent<Wheel>(w =>
        {
            w.SteerPercent = front ? 1f : 0f;
            w.DriveWheel = drive == DriveType.AWD || (drive == DriveType.FWD) == front;
            w.HandBrakeWheel = !front;
            w.MaxBrakeTorque = (front ? 1800f : 1200f) * brakeScale;
            w.WheelView = view.Transform;
        });
    }
}
