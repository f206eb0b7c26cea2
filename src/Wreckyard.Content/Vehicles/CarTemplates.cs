using System.Numerics;
using Wreckyard.Content.Feedback;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Vehicle;
using DriveType = Wreckyard.Game.Gameplay.DriveType;

namespace Wreckyard.Content.Vehicles;

/// <summary>
/// Assembles the drivable cars from a generated body: rigid body and hull collider, the body's meshes,
/// four wheels with their physics wheels, views and calipers, the steering wheel, an engine part, the
/// damage parts (<see cref="CarDamage"/>), and the car controller tuned for the car's family. The root sits on the ground under the middle of the
/// wheelbase, like the body's own car space.
/// </summary>
public static class CarTemplates
{
    // Natural frequency of the suspension, Hz, and its damping ratio: firm, arcade-like.
    private const float SuspensionFrequency = 1.8f;
    private const float DampingRatio = 0.45f;
    private const float SuspensionTarget = 0.5f;
    private const float WheelMass = 20f;
    private const float SteeringWheelTurn = 300f;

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
        CarBodyModel model = CarBodyGenerator.Build(CarBodies.Spec(spec.Kind));
        Material[] materials = CarMaterials.Slots(CarPaints.For(spec));

        root.AddComponent<Rigidbody>(rb => rb.Mass = spec.Mass);
        var hull = new Mesh(spec.Name + " hull") { Vertices = [.. model.CollisionHull] };
        hull.RecalculateBounds();
        root.AddComponent<MeshCollider>(c => { c.Mesh = hull; c.Convex = true; });

        var parts = new Dictionary<CarPart, MeshRenderer>();
        foreach (CarPart part in model.Parts()) parts[part] = AddPart(root.Transform, part.Name, part.Mesh, materials, part.LocalPosition);
        MeshRenderer body = parts[model.Body];
        MeshRenderer steeringWheelView = AddPart(root.Transform, model.SteeringWheel.Name, model.SteeringWheel.Mesh, materials, model.SteeringWheelPose.Position);
        Transform steeringWheel = steeringWheelView.Transform;
        steeringWheel.LocalRotation = model.SteeringWheelPose.Rotation;

        float wheelRadius = model.Wheel(WheelPosition.FrontLeft).Radius;
        var com = new SceneObject("COM", root.Transform);
        com.Transform.LocalPosition = new Vector3(0f, wheelRadius + 0.15f, 0.05f);
        var eye = new SceneObject("FirstPersonCamera", root.Transform);
        eye.Transform.LocalPosition = model.DriverEye;
        var enginePart = new SceneObject("Engine", root.Transform);
        enginePart.Transform.LocalPosition = new Vector3(0f, wheelRadius + 0.3f, model.Spec.Wheelbase * 0.5f + 0.3f);
        DamageableObject engine = enginePart.AddComponent<DamageableObject>(part => part.Health = 100f);
        EngineConfig engineConfig = CarTuning.Engine(spec);
        CarFeedback.Fit(root, spec, model, engineConfig, enginePart.Transform.LocalPosition);

        DriveType drive = CarTuning.Drive(spec.Kind);
        var wheels = new Wheel[model.Wheels.Count];
        for (int i = 0; i < wheels.Length; i++) wheels[i] = AddWheel(root, spec, model.Wheels[i], materials, drive);
        CarDamage.Fit(root, model, parts, wheels, [parts[model.Interior], steeringWheelView]);
        // On screen is either the near body or, further off, the distant one: both count as the car being seen.
        MeshRenderer distantBody = CarDetailLevels.Apply(root, model, materials, wheels);

        return root.AddComponent<CarController>(car =>
        {
            car.VehicleName = spec.Name;
            car.Wheels = wheels;
            car.COM = com.Transform;
            car.BaseViews = new Renderer[] { body, distantBody };
            car.FirstPersonCameraPos = eye.Transform;
            car.SteerWheel = steeringWheel;
            car.SteerWheelMaxAngle = SteeringWheelTurn;
            car.EngineDamageableObject = engine;
            car.Engine = engineConfig;
            car.Gearbox = CarTuning.Gearbox(spec);
            car.Steer = CarTuning.Steer(spec);
        });
    }

    private static Wheel AddWheel(SceneObject root, CarSpec spec, CarWheel model, Material[] materials, DriveType drive)
    {
        float travel = CarBodies.SuspensionDistance(spec.Kind);
        var obj = new SceneObject(model.Position + "Wheel", root.Transform);
        // The object is the top of the travel; at rest the wheel sits at its target, where the body drew it.
        obj.Transform.LocalPosition = model.Center + new Vector3(0f, SuspensionTarget * travel, 0f);

        float cornerMass = spec.Mass * 0.25f;
        float omega = 2f * MathF.PI * SuspensionFrequency;
        float spring = cornerMass * omega * omega;
        float grip = CarTuning.TyreGrip(spec.Kind);
        obj.AddComponent<PhysicsWheel>(w =>
        {
            w.Radius = model.Radius;
            w.Mass = WheelMass;
            w.SuspensionDistance = travel;
            w.SuspensionSpring = new JointSpring { Spring = spring, Damper = 2f * DampingRatio * MathF.Sqrt(spring * cornerMass), TargetPosition = SuspensionTarget };
            w.ForwardFriction = new WheelFrictionCurve(0.4f, grip, 0.8f, 0.5f * grip);
            w.SidewaysFriction = new WheelFrictionCurve(0.2f, grip, 0.5f, 0.75f * grip);
        });

        var view = new SceneObject("View", obj.Transform);
        MeshRenderer tyre = AddPart(view.Transform, "Tyre", model.Tyre, materials, Vector3.Zero);
        AddPart(view.Transform, "Rim", model.Rim, materials, Vector3.Zero);
        // Only a wheel that came off collides on its own.
        tyre.SceneObject.AddComponent<MeshCollider>(c => { c.Mesh = model.Tyre; c.Convex = true; c.Enabled = false; });
        // The caliper follows the wheel and its steering but not its spin.
        Transform caliper = AddPart(obj.Transform, "Caliper", model.Caliper, materials, Vector3.Zero).Transform;

        float brakeScale = spec.Mass / 1200f;
        return obj.AddComponent<Wheel>(w =>
        {
            w.SteerPercent = model.IsFront ? 1f : 0f;
            w.DriveWheel = drive == DriveType.AWD || (drive == DriveType.FWD) == model.IsFront;
            w.HandBrakeWheel = !model.IsFront;
            w.MaxBrakeTorque = (model.IsFront ? 1800f : 1200f) * brakeScale;
            w.WheelView = view.Transform;
            w.BrakeSupport = caliper;
        });
    }

    private static MeshRenderer AddPart(Transform parent, string name, Mesh mesh, Material[] materials, Vector3 position)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return part.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
    }
}
