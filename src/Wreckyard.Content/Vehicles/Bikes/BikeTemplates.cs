/*
 * Builds the scene-object tree of a motorbike from two inputs: a CarSpec for name, mass, paint and
 * engine torque, and a BikeSpec for the geometry. Create hands Build to a template as its
 * callback, and Build fills the root it receives: body and collider, steering and swing arm,
 * wheels, rider, then sound, effects, lamps and damage. Later steps take transforms and renderers
 * made by earlier ones, so their order matters. BikeController goes on last because it is given
 * references to the parts built before it.
 */
using System.Numerics;
using Wreckyard.Content.Feedback;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>
/// Assembles a motorbike of the roster: rigid body and frame collider, the frame meshes, a handlebar that
/// steers the fork, a fork that slides and a swing arm that pivots with the wheels, two bike wheels, head
/// and tail lamps, the engine note, exhaust and tyre effects, the rider, and the damage parts (<see cref="BikeDamage"/>).
/// </summary>
internal static class BikeTemplates
{
    public static bool IsBike(CarKind kind) => kind is CarKind.RoadBike or CarKind.DirtBike;

    /// <summary>
    /// Any kind other than DirtBike gets the road shape, cars included, so callers need IsBike to
    /// tell whether the result means anything.
    /// </summary>
    public static BikeSpec Shape(CarKind kind) => kind == CarKind.DirtBike ? BikeSpec.DirtBike : BikeSpec.Road;

    public static ITemplate<BikeController> Create(CarSpec spec) => new Template<BikeController>(spec.Name, root => Build(root, spec));

    private static BikeController Build(SceneObject root, CarSpec spec)
    {
        BikeSpec s = Shape(spec.Kind);
        // The roster's shared paint, so the colour picked in the garage is the colour ridden.
        Material[] materials = CarMaterials.Slots(CarPaints.For(spec));
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = spec.Mass;
            // Scales with mass: 200 kg gives (32, 28, 22) for pitch, yaw and roll.
            rb.InertiaTensor = BikeTuning.Inertia(spec.Mass);
        });
        root.AddComponent<AerodynamicDrag>(d => d.DragArea = BikeTuning.DragArea(s));
        Vector3 head = s.SteeringHead;
        float bottom = s.SwingArmPivot.Y - 0.16f;
        root.AddComponent<BoxCollider>(c =>
        {
            // Centre and size come from the same two pairs of edges, so change them together.
            // Lengthwise the box runs from 0.15 ahead of the rear axle to 0.2 ahead of the
            // steering head: with the head at z 0.5 and the axle at -0.7 that is -0.55 to 0.7, so
            // centre 0.075 and length 1.25.
            c.Center = new Vector3(0f, (bottom + s.SeatHeight) * 0.5f, (head.Z + 0.2f + s.RearAxle.Z + 0.15f) * 0.5f);
            c.Size = new Vector3(0.36f, s.SeatHeight - bottom, head.Z + 0.2f - s.RearAxle.Z - 0.15f);
        });
        MeshRenderer frame = VehicleParts.Add(root.Transform, "Frame", BikeMeshes.Frame(s), materials, Vector3.Zero);
        MeshRenderer[] sidePanels = [SidePanel(root, s, -1, materials), SidePanel(root, s, 1, materials)];

        // Steering: the handlebar turns about the raked head; the fork hangs from it and slides; the front wheel turns in the fork.
        float forkLength = Vector3.Distance(head, s.FrontAxle + Vector3.UnitY * s.SuspensionTravel * 0.5f);
        // Aims at the axle raised by half the travel, as the fork length does. BikeWheels lifts
        // its physics wheel by the same half (SuspensionTarget), so visible and physical wheel
        // start at one point only while these agree.
        Vector3 down = Vector3.Normalize(s.FrontAxle + Vector3.UnitY * s.SuspensionTravel * 0.5f - head);
        var handlebar = new SceneObject("Handlebar", root.Transform);
        // Turns local -Y onto the fork line, so children need only an offset in y. Grips reads
        // this rotation, so it has to be set first.
        handlebar.Transform.SetLocalPositionAndRotation(head, MathUtil.FromToRotation(-Vector3.UnitY, down));
        (Vector3 leftGrip, Vector3 rightGrip) = Grips(s, handlebar.Transform);
        VehicleParts.Add(handlebar.Transform, "Bars", BikeMeshes.Handlebar(s, leftGrip, rightGrip), materials, Vector3.Zero);
        var fork = new SceneObject("FrontFork", handlebar.Transform);
        VehicleParts.Add(fork.Transform, "Fork legs", BikeMeshes.Fork(s, forkLength), materials, Vector3.Zero);
        var frontView = new SceneObject("View", fork.Transform);
        // Lands on the raised axle: the head plus the fork length along the fork line.
        frontView.Transform.LocalPosition = new Vector3(0f, -forkLength, 0f);
        // The grips hang from the handlebar, not the fork, so they turn with the steering but stay
        // put when the fork slides.
        var leftGripPoint = new SceneObject("LeftGrip", handlebar.Transform);
        leftGripPoint.Transform.LocalPosition = leftGrip;
        var rightGripPoint = new SceneObject("RightGrip", handlebar.Transform);
        rightGripPoint.Transform.LocalPosition = rightGrip;

        // The swing arm pivots behind the engine; the rear wheel turns at its end.
        var swingArm = new SceneObject("SwingArm", root.Transform);
        swingArm.Transform.LocalPosition = s.SwingArmPivot;
        // The swing arm has no rotation yet, so subtracting its pivot is enough to bring the
        // raised axle into its space.
        Vector3 rearAxle = s.RearAxle + Vector3.UnitY * s.SuspensionTravel * 0.5f - s.SwingArmPivot;
        VehicleParts.Add(swingArm.Transform, "Swing arm mesh", BikeMeshes.SwingArm(s, rearAxle), materials, Vector3.Zero);
        var rearView = new SceneObject("View", swingArm.Transform);
        rearView.Transform.LocalPosition = rearAxle;

        // Both views must already be in place, because BikeWheels.Add copies the view's local
        // position to the brake.
        BikeWheel front = BikeWheels.Add(root, "FrontWheel", s, front: true, frontView.Transform, materials, spec.Mass);
        BikeWheel rear = BikeWheels.Add(root, "RearWheel", s, front: false, rearView.Transform, materials, spec.Mass);

        var com = Marker(root, "COM", new Vector3(0f, s.Dirt ? 0.68f : 0.58f, s.Dirt ? 0.05f : 0.05f));
        var frontCom = Marker(root, "FrontCOM", new Vector3(0f, s.Dirt ? 0.62f : 0.56f, 0.4f));
        var rearCom = Marker(root, "RearCOM", new Vector3(0f, s.Dirt ? 0.72f : 0.64f, -0.4f));
        // Halfway between steering head and swing arm pivot; besides carrying the engine's health,
        // this point also places the engine for the sound and effects rigs.
        var enginePart = Marker(root, "Engine", new Vector3(0f, s.SwingArmPivot.Y + 0.05f, (head.Z + s.SwingArmPivot.Z) * 0.5f));
        // Less between the engine and a wall than on a car.
        DamageableObject engineHealth = enginePart.SceneObject.AddComponent<DamageableObject>(part => part.Health = 80f);

        Transform riderRoot = BikeRiderFigure.Add(root, s, leftGripPoint.Transform, rightGripPoint.Transform, out Vector3 eye);
        var firstPerson = Marker(root, "FirstPersonCamera", eye);

        EngineConfig engine = BikeTuning.Engine(spec, s);
        Vector3 tip = BikeMeshes.ExhaustTip(s);
        // The last argument is the spec's place in the roster, or -1 if it is not listed there.
        CarSoundRig.Fit(root.Transform, GameSounds.EngineKind(spec.Kind), engine, enginePart.LocalPosition, tip, Array.IndexOf(CarRoster.All, spec));
        CarEffectsRig.Fit(root.Transform, [tip], enginePart.LocalPosition, s.RearTyreWidth, engine.EnableBoost);
        CarLampRig.Fit(root, BikeLamps.Add(root.Transform, s, materials));
        // The distant mesh takes the rider's position, so the rider has to be added before it.
        MeshRenderer distant = VehicleParts.DetailLevels(root, BikeMeshes.Distant(s, riderRoot.LocalPosition), materials);
        BikeDamage.Fit(root, [front, rear], sidePanels, [frontView.Transform, rearView.Transform, riderRoot], [distant]);

        return root.AddComponent<BikeController>(bike =>
        {
            bike.VehicleName = spec.Name;
            bike.Wheels = new Wheel[] { front, rear };
            bike.COM = com;
            bike.FrontComPosition = frontCom;
            bike.RearComPosition = rearCom;
            bike.BaseViews = new Renderer[] { frame, distant };
            bike.FirstPersonCameraPos = firstPerson;
            bike.Handlebar = handlebar.Transform;
            bike.FrontFork = fork.Transform;
            bike.RearFork = swingArm.Transform;
            bike.EngineDamageableObject = engineHealth;
            bike.Engine = engine;
            bike.Gearbox = BikeTuning.Gearbox(s);
            bike.Steer = BikeTuning.Steer(s);
            bike.Bike = BikeTuning.Balance(s);
        });
    }

    /// <summary>Grip points in the handlebar's space: clip-ons low and close, motocross bars high and wide.</summary>
    private static (Vector3 Left, Vector3 Right) Grips(BikeSpec s, Transform handlebar)
    {
        Vector3 grip = s.Dirt ? new Vector3(0.4f, s.SteeringHead.Y + 0.14f, s.SteeringHead.Z - 0.12f) : new Vector3(0.3f, s.SteeringHead.Y - 0.02f, s.SteeringHead.Z - 0.08f);
        // Undoes the handlebar's placement: subtract the head, then apply the inverse rotation.
        // The left grip is mirrored in x before this, while still in the bike's space, so the pair
        // is symmetric about the bike's centre plane.
        Quaternion toLocal = Quaternion.Inverse(handlebar.LocalRotation);
        Vector3 right = Vector3.Transform(grip - s.SteeringHead, toLocal);
        Vector3 left = Vector3.Transform(grip * new Vector3(-1f, 1f, 1f) - s.SteeringHead, toLocal);
        return (left, right);
    }

    private static MeshRenderer SidePanel(SceneObject root, BikeSpec s, int side, Material[] materials)
    {
        Mesh mesh = BikeMeshes.SidePanel(s, side);
        return VehicleParts.Add(root.Transform, mesh.Name, mesh, materials, Vector3.Zero);
    }

    /// <summary>
    /// Adds an empty child that rides along with the bike; the position is in the root's space.
    /// </summary>
    private static Transform Marker(SceneObject root, string name, Vector3 position)
    {
        var marker = new SceneObject(name, root.Transform);
        marker.Transform.LocalPosition = position;
        return marker.Transform;
    }
}
