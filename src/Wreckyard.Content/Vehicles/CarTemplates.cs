using System.Numerics;
using Wreckyard.Content.Feedback;
using Wreckyard.Content.Vehicles.Bikes;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Content.Vehicles.Trailers;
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
internal static class CarTemplates
{
    private const float SuspensionTarget = 0.5f;
    // Brake torque at full pedal against what the tyres can take: the anti-lock trims the rest.
    private const float FrontBrakeReserve = 1.3f;
    private const float RearBrakeReserve = 2f;
    private const float WheelMass = 20f;
    private const float SteeringWheelTurn = 300f;

    /// <summary>The whole roster in garage order.</summary>
    public static List<ITemplate<VehicleController>> Roster()
    {
        var templates = new List<ITemplate<VehicleController>>(CarRoster.All.Length);
        foreach (CarSpec spec in CarRoster.All) templates.Add(Create(spec));
        return templates;
    }

    /// <summary>The vehicle of a roster entry: a generated car, or a motorbike.</summary>
    public static ITemplate<CarController> Create(CarSpec spec) =>
        BikeTemplates.IsBike(spec.Kind) ? BikeTemplates.Create(spec) : new Template<CarController>(spec.Name, root => Build(root, spec));

    private static CarController Build(SceneObject root, CarSpec spec)
    {
        CarBodyModel model = CarBodyGenerator.Build(CarBodies.Spec(spec.Kind));
        Material[] materials = CarMaterials.Slots(CarPaints.For(spec));

        root.AddComponent<Rigidbody>(rb => rb.Mass = spec.Mass);
        var hull = new Mesh(spec.Name + " hull") { Vertices = [.. model.CollisionHull] };
        hull.RecalculateBounds();
        root.AddComponent<MeshCollider>(c => { c.Mesh = hull; c.Convex = true; });

        var parts = new Dictionary<CarPart, MeshRenderer>();
        foreach (CarPart part in model.Parts()) parts[part] = VehicleParts.Add(root.Transform, part.Name, part.Mesh, materials, part.LocalPosition);
        MeshRenderer body = parts[model.Body];
        MeshRenderer steeringWheelView = VehicleParts.Add(root.Transform, model.SteeringWheel.Name, model.SteeringWheel.Mesh, materials, model.SteeringWheelPose.Position);
        Transform steeringWheel = steeringWheelView.Transform;
        steeringWheel.LocalRotation = model.SteeringWheelPose.Rotation;

        float wheelRadius = model.Wheel(WheelPosition.FrontLeft).Radius;
        var com = new SceneObject("COM", root.Transform);
        CarKindHandling handling = CarKindHandling.Of(spec.Kind);
        com.Transform.LocalPosition = new Vector3(0f, wheelRadius + handling.CenterOfMassHeight, handling.CenterOfMassForward * model.Spec.Wheelbase);
        var eye = new SceneObject("FirstPersonCamera", root.Transform);
        eye.Transform.LocalPosition = model.DriverEye;
        var enginePart = new SceneObject("Engine", root.Transform);
        enginePart.Transform.LocalPosition = new Vector3(0f, wheelRadius + 0.3f, model.Spec.Wheelbase * 0.5f + 0.3f);
        DamageableObject engine = enginePart.AddComponent<DamageableObject>(part => part.Health = 100f);
        EngineConfig engineConfig = CarTuning.Engine(spec);
        CarFeedback.Fit(root, spec, model, engineConfig, enginePart.Transform.LocalPosition);

        DriveType drive = CarTuning.Drive(spec.Kind);
        var wheels = new Wheel[model.Wheels.Count];
        for (int i = 0; i < wheels.Length; i++) wheels[i] = AddWheel(root, spec, handling, model.Wheels[i], materials, drive, model.Spec.Wheelbase);
        CarDamage.Fit(root, model, parts, wheels, [parts[model.Interior], steeringWheelView]);
        Transform? hitch = CarHitch.CanTow(spec.Kind) ? CarHitch.Fit(root, model.Spec, materials) : null;
        // On screen is either the near body or, further off, the distant one: both count as the car being seen.
        MeshRenderer distantBody = CarDetailLevels.Apply(root, model, materials, wheels);
        CarContactShadow.Fit(root, model);

        root.AddComponent<AerodynamicDrag>(d => d.DragArea = handling.DragArea);
        return root.AddComponent<CarController>(car =>
        {
            if (hitch is not null)
            {
                car.TrailerConnectorPosition = hitch;
                car.TrailerConnectorMask = 1 << BoxTrailerTemplate.ConnectorLayer;
            }
            car.VehicleName = spec.Name;
            car.Wheels = wheels;
            car.COM = com.Transform;
            car.BaseViews = new Renderer[] { body, distantBody };
            car.FirstPersonCameraPos = eye.Transform;
            car.SteerWheel = steeringWheel;
            car.SteerWheelMaxAngle = SteeringWheelTurn;
            car.EngineDamageableObject = engine;
            car.Engine = engineConfig;
            car.Gearbox = CarTuning.Gearbox(spec, wheelRadius);
            car.Steer = CarTuning.Steer(spec);
        });
    }

    private static Wheel AddWheel(SceneObject root, CarSpec spec, CarKindHandling handling, CarWheel model, Material[] materials, DriveType drive, float wheelbase)
    {
        float travel = CarBodies.SuspensionDistance(spec.Kind);
        var obj = new SceneObject(model.Position + "Wheel", root.Transform);
        // The object is the top of the travel; at rest the wheel sits at its target, where the body drew it.
        obj.Transform.LocalPosition = model.Center + new Vector3(0f, SuspensionTarget * travel, 0f);

        float cornerMass = spec.Mass * 0.25f;
        float omega = 2f * MathF.PI * handling.RideFrequency;
        float spring = cornerMass * omega * omega;
        float sidePeak = model.IsFront ? handling.FrontPeakSlip : handling.RearPeakSlip;
        float sideGrip = handling.SideGrip * (model.IsFront ? 1f : handling.RearGripShare);
        obj.AddComponent<PhysicsWheel>(w =>
        {
            w.Radius = model.Radius;
            w.Mass = WheelMass;
            // Bearing friction only: rolling resistance and the air hold a rolling car back.
            w.WheelDampingRate = 0.05f;
            w.SuspensionDistance = travel;
            w.SuspensionSpring = new JointSpring { Spring = spring, Damper = 2f * handling.DampingRatio * MathF.Sqrt(spring * cornerMass), TargetPosition = SuspensionTarget };
            w.ForwardFriction = new WheelFrictionCurve(CarKindHandling.ForwardPeakSlip, handling.ForwardGrip, 0.8f, CarKindHandling.ForwardSlideShare * handling.ForwardGrip);
            w.TractionControl = handling.TractionSlip;
            w.SidewaysFriction = new WheelFrictionCurve(sidePeak, sideGrip, CarKindHandling.SideSlideSlip, CarKindHandling.SideSlideShare * sideGrip);
        });

        var view = new SceneObject("View", obj.Transform);
        MeshRenderer tyre = VehicleParts.Add(view.Transform, "Tyre", model.Tyre, materials, Vector3.Zero);
        VehicleParts.Add(view.Transform, "Rim", model.Rim, materials, Vector3.Zero);
        // Only a wheel that came off collides on its own.
        tyre.SceneObject.AddComponent<MeshCollider>(c => { c.Mesh = model.Tyre; c.Convex = true; c.Enabled = false; });
        // The caliper follows the wheel and its steering but not its spin.
        Transform caliper = VehicleParts.Add(obj.Transform, "Caliper", model.Caliper, materials, Vector3.Zero).Transform;

        // Front brakes for the load a full stop throws onto them, with a reserve the anti-lock trims; rear ones
        // strong enough to lock the rear wheels by the hand brake from any speed.
        float staticFront = 0.5f + handling.CenterOfMassForward;
        float stopFront = staticFront + (model.Radius + handling.CenterOfMassHeight) * handling.ForwardGrip / wheelbase;
        float axleShare = model.IsFront ? stopFront * FrontBrakeReserve : (1f - staticFront) * RearBrakeReserve;
        float brakeTorque = handling.ForwardGrip * spec.Mass * 9.81f * axleShare * 0.5f * model.Radius;

        return obj.AddComponent<Wheel>(w =>
        {
            w.SteerPercent = model.IsFront ? 1f : 0f;
            w.DriveWheel = drive == DriveType.AWD || (drive == DriveType.FWD) == model.IsFront;
            w.HandBrakeWheel = !model.IsFront;
            w.MaxBrakeTorque = brakeTorque;
            w.WheelView = view.Transform;
            w.BrakeSupport = caliper;
        });
    }
}
