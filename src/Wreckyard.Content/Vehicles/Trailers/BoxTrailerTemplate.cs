/*
 * Assembles the trailer under a root on the ground below the axle, with placements derived from
 * BoxTrailerShape. Build adds the body physics, then the drawn body, hitch, leg, wheels and lamps,
 * then the distant body, and ends by handing what it made to a TrailerController. AddWheel
 * supplies each wheel with its suspension and view, and Lamps the list that CarLampRig fits. The
 * parts share one material array, so their meshes must use the same slot order.
 */
using System.Numerics;
using Wreckyard.Content.Feedback;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Vehicle;
using static Wreckyard.Content.Vehicles.Trailers.BoxTrailerShape;

namespace Wreckyard.Content.Vehicles.Trailers;

/// <summary>
/// A single-axle box trailer: rigid body and box collider, two free-rolling wheels, rear lamps driven by the
/// towing car, a support leg that winds down when parked, and a hitch point with the connector a car's hitch
/// zone detects.
/// </summary>
internal static class BoxTrailerTemplate
{
    public const string Name = "Box trailer";

    /// <summary>Layer of the trailer's connector, the one the cars' hitch zones look for.</summary>
    public const int ConnectorLayer = 10;

    /// <summary>
    /// Also sets the spring and damper in AddWheel, so the ride frequency stays the same when this
    /// changes.
    /// </summary>
    public const float Mass = 320f;

    // A coupling gives way well before the trailer could tear the car apart.
    private const float BreakForce = 90000f;
    private const float BreakTorque = 60000f;

    private const float SuspensionTravel = 0.14f;
    /// <summary>
    /// Fraction of SuspensionTravel at which the spring aims to hold the wheel; AddWheel derives
    /// the mounting height from it too.
    /// </summary>
    private const float SuspensionTarget = 0.5f;

    private static readonly Color paint = Color.FromHex("#C9CED3");

    public static ITemplate<TrailerController> Create() => new Template<TrailerController>(Name, Build);

    private static TrailerController Build(SceneObject root)
    {
        Material[] materials = CarMaterials.Slots(CarMaterials.Paint(Name, paint));
        root.AddComponent<Rigidbody>(rb => rb.Mass = Mass);
        root.AddComponent<BoxCollider>(c =>
        {
            // Spans the floor's underside to the box top, 0.56 to 1.62 m: 1.06 high, centred at
            // 1.09.
            c.Center = new Vector3(0f, FloorHeight + (BoxTop - FloorHeight) * 0.5f, BoxCenterZ);
            c.Size = new Vector3(BoxWidth, BoxTop - FloorHeight, BoxLength);
        });
        var drawbar = new SceneObject("Drawbar", root.Transform);
        drawbar.AddComponent<BoxCollider>(c =>
        {
            // Runs from the box front at 1.22 to 2.25, 0.1 short of the hitch: 1.03 long, centred
            // at 1.735. The 0.05 shift is half the shortening and keeps the rear end flush with
            // the box.
            c.Center = new Vector3(0f, HitchHeight + 0.08f, (BoxFront + HitchZ) * 0.5f - 0.05f);
            c.Size = new Vector3(0.5f, 0.08f, HitchZ - BoxFront - 0.1f);
        });

        MeshRenderer body = VehicleParts.Add(root.Transform, "Body", BoxTrailerMeshes.Body(), materials, Vector3.Zero);
        var com = new SceneObject("COM", root.Transform);
        // Lies 0.22 m ahead of the axle at z = 0, so the weight presses the nose down.
        com.Transform.LocalPosition = new Vector3(0f, WheelRadius + 0.12f, BoxCenterZ + 0.1f);

        var hitch = new SceneObject("Hitch", root.Transform);
        hitch.Transform.LocalPosition = Hitch;
        var connector = new SceneObject("Connector", hitch.Transform) { Layer = ConnectorLayer };
        connector.AddComponent<SphereCollider>(c => { c.Radius = 0.12f; c.IsTrigger = true; });

        // The leg stands on the ground when parked; its foot is what the nose rests on.
        MeshRenderer leg = VehicleParts.Add(root.Transform, "Support leg", BoxTrailerMeshes.SupportLeg(), materials, new Vector3(0f, 0f, LegZ));
        // Centre height equals radius, so the sphere's lowest point is the leg's origin: on the
        // ground when parked, 0.26 m up when hitched.
        leg.SceneObject.AddComponent<SphereCollider>(c => { c.Center = new Vector3(0f, 0.07f, 0f); c.Radius = 0.07f; });

        var wheels = new Wheel[2];
        for (int i = 0; i < 2; i++) wheels[i] = AddWheel(root, i == 0, materials);
        CarLighting lighting = CarLampRig.Fit(root, Lamps(root.Transform, materials));
        // Has to follow the body, leg, lamps and wheels: DetailLevels limits only renderers
        // already under the root, and a part added later would still draw along with the distant
        // body.
        MeshRenderer distant = VehicleParts.DetailLevels(root, BoxTrailerMeshes.Distant(), materials);

        return root.AddComponent<TrailerController>(t =>
        {
            t.VehicleName = Name;
            t.Wheels = wheels;
            t.COM = com.Transform;
            t.BaseViews = new Renderer[] { body, distant };
            t.TrailerConnectorPosition = hitch.Transform;
            t.TrailerSupportObject = leg.SceneObject;
            t.DisconnectedSupportPosition = new Vector3(0f, 0f, LegZ);
            t.ConnectedSupportPosition = new Vector3(0f, LegLift, LegZ);
            t.CarLighting = lighting;
            HitchJointConfig joint = HitchJointConfig.Default;
            joint.BrakeForce = BreakForce;
            joint.BreakTorque = BreakTorque;
            t.JointConfig = joint;
        });
    }

    /// <summary>Brake, indicator and reversing lamps in the bar under the tailgate, each its own breakable lens.</summary>
    private static List<CarLamp> Lamps(Transform root, Material[] materials)
    {
        var red = new Color(0.9f, 0.08f, 0.06f);
        var amber = new Color(1f, 0.55f, 0.08f);
        var white = new Color(0.95f, 0.95f, 0.92f);
        // The lamp bar's rear face is 0.07 m behind BoxRear, so the lenses sit 2 mm clear of it
        // instead of sinking into it.
        float y = FloorHeight - 0.06f, z = BoxRear - 0.072f, hx = BoxWidth * 0.5f;
        (CarLampKind Kind, float X, Color Tint, Vector2 Half)[] lenses =
        {
            (CarLampKind.Brake, -hx + 0.02f, red, new(0.09f, 0.035f)),
            (CarLampKind.Brake, hx - 0.02f, red, new(0.09f, 0.035f)),
            (CarLampKind.IndicatorLeft, -hx + 0.17f, amber, new(0.045f, 0.035f)),
            (CarLampKind.IndicatorRight, hx - 0.17f, amber, new(0.045f, 0.035f)),
            (CarLampKind.Reverse, -0.32f, white, new(0.04f, 0.03f)),
        };
        var lamps = new List<CarLamp>(lenses.Length);
        for (int i = 0; i < lenses.Length; i++)
        {
            var (kind, x, tint, half) = lenses[i];
            var at = new Vector3(x, y, z);
            // The index keeps names distinct where a kind repeats: Lamp Brake 0 and Lamp Brake 1.
            string name = $"Lamp {kind} {i}";
            Mesh mesh = BoxTrailerMeshes.Lens(half, tint, name);
            VehicleParts.Add(root, name, mesh, materials, at);
            lamps.Add(new CarLamp(kind, new CarPart(name, mesh, at), tint, -Vector3.UnitZ, isFront: false, isLeft: x < 0f));
        }
        return lamps;
    }

    private static Wheel AddWheel(SceneObject root, bool left, Material[] materials)
    {
        var obj = new SceneObject(left ? "LeftWheel" : "RightWheel", root.Transform);
        // Mounted at 0.3 + 0.5 × 0.14 = 0.37 m, so at the suspension's target the wheel centre
        // hangs 0.07 lower, one radius above the ground.
        obj.Transform.LocalPosition = new Vector3((left ? -1f : 1f) * Track * 0.5f, WheelRadius + SuspensionTarget * SuspensionTravel, 0f);
        float cornerMass = Mass * 0.5f;
        float omega = 2f * MathF.PI * 2.2f;
        // Stiffness is mass times omega squared for a 2.2 Hz bounce: 160 kg at 13.8 rad/s gives
        // about 30,600 N/m. The damper below is half of critical damping, about 2,210.
        float spring = cornerMass * omega * omega;
        obj.AddComponent<PhysicsWheel>(w =>
        {
            w.Radius = WheelRadius;
            w.Mass = 12f;
            w.SuspensionDistance = SuspensionTravel;
            w.SuspensionSpring = new JointSpring { Spring = spring, Damper = 2f * 0.5f * MathF.Sqrt(spring * cornerMass), TargetPosition = SuspensionTarget };
            w.ForwardFriction = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f);
            w.SidewaysFriction = new WheelFrictionCurve(0.2f, 1f, 0.5f, 0.75f);
        });
        var view = new SceneObject("View", obj.Transform);
        TrailerWheelMeshes meshes = TrailerWheelMeshes.Shared;
        VehicleParts.Add(view.Transform, "Tyre", left ? meshes.TyreLeft : meshes.Tyre, materials, Vector3.Zero);
        VehicleParts.Add(view.Transform, "Rim", left ? meshes.RimLeft : meshes.Rim, materials, Vector3.Zero);
        return obj.AddComponent<Wheel>(w =>
        {
            w.MaxBrakeTorque = 500f;
            w.WheelView = view.Transform;
        });
    }
}
