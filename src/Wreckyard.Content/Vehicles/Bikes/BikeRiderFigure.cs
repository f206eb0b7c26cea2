/*
 * Builds the seated rider under the bike and hands its transforms to a BikeRider component. The
 * hip is the common origin: the legs are shaped relative to it, the torso turns about it, and the
 * arms stretch from the torso's shoulder points to the grips. The grips must already be in place
 * on the bike when Add is called.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>The rider: legs to the footpegs, a torso bent over the tank, arms reaching for the grips, in leathers or a jersey.</summary>
internal static class BikeRiderFigure
{
    /// <returns>The rider's root (the hip joint); <paramref name="eye"/> is where the rider looks from, in the bike's space.</returns>
    public static Transform Add(SceneObject bike, BikeSpec s, Transform leftGrip, Transform rightGrip, out Vector3 eye)
    {
        var suit = CarMaterials.Paint(s.Dirt ? "Jersey" : "Leathers", s.Dirt ? Color.FromHex("#2D5DA8") : Color.FromHex("#26282E"));
        Material[] materials = CarMaterials.Slots(suit);
        Vector3 hip = new(0f, s.SeatHeight + 0.07f, s.SeatZ + (s.Dirt ? 0.06f : 0.02f));
        var rider = new SceneObject("Rider", bike.Transform);
        rider.Transform.LocalPosition = hip;

        // Two centimetres above the footpeg's centre line and just inside its outer end at x -0.2;
        // if the pegs in BikeMeshes.Frame move, this must follow.
        Vector3 peg = new(-0.19f, s.SwingArmPivot.Y - 0.06f, s.SwingArmPivot.Z + 0.0f);
        Vector3 knee = s.Dirt ? new Vector3(-0.2f, s.SeatHeight - 0.2f, s.SeatZ + 0.38f) : new Vector3(-0.21f, s.SeatHeight - 0.1f, s.SteeringHead.Z - 0.2f);
        MeshRenderer legs = VehicleParts.Add(rider.Transform, "Legs", RiderMeshes.Legs(knee - hip, peg - hip), materials, Vector3.Zero);

        float bend = s.Dirt ? 20f : 44f;
        var torso = new SceneObject("Torso", rider.Transform);
        torso.Transform.LocalRotation = MathUtil.AngleAxis(bend, Vector3.UnitX);
        VehicleParts.Add(torso.Transform, "Upper body", RiderMeshes.Torso(), materials, Vector3.Zero);
        Transform leftShoulder = Point(torso.Transform, "LeftShoulder", new Vector3(-RiderMeshes.ShoulderHalfWidth, RiderMeshes.SpineLength - 0.04f, 0.02f));
        Transform rightShoulder = Point(torso.Transform, "RightShoulder", new Vector3(RiderMeshes.ShoulderHalfWidth, RiderMeshes.SpineLength - 0.04f, 0.02f));
        Mesh arm = RiderMeshes.Arm();
        // The arms hang from the rider, not the torso, because PlaceArm works out their pose in
        // the rider's space; under the torso its bend would be applied twice.
        MeshRenderer leftArm = VehicleParts.Add(rider.Transform, "LeftArm", arm, materials, Vector3.Zero);
        MeshRenderer rightArm = VehicleParts.Add(rider.Transform, "RightArm", arm, materials, Vector3.Zero);
        PlaceArm(leftArm.Transform, rider.Transform, leftShoulder, leftGrip);
        PlaceArm(rightArm.Transform, rider.Transform, rightShoulder, rightGrip);

        rider.AddComponent<BikeRider>(r =>
        {
            r.Torso = torso.Transform;
            r.Legs = legs.Transform;
            r.LeftShoulder = leftShoulder;
            r.RightShoulder = rightShoulder;
            r.LeftArm = leftArm.Transform;
            r.RightArm = rightArm.Transform;
            r.LeftGrip = leftGrip;
            r.RightGrip = rightGrip;
            r.LeanBackAngle = s.Dirt ? 30f : 24f;
        });
        // The rider object has no rotation of its own, so the torso's rotation alone carries this
        // point into bike space.
        eye = hip + Vector3.Transform(new Vector3(0f, RiderMeshes.SpineLength + 0.22f, 0.16f), torso.Transform.LocalRotation);
        return rider.Transform;
    }

    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var point = new SceneObject(name, parent);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }

    /// <summary>The arm's pose before the first frame, so a template seen at once already holds the bars.</summary>
    private static void PlaceArm(Transform arm, Transform rider, Transform shoulder, Transform grip)
    {
        Vector3 from = shoulder.Position, to = grip.Position;
        float length = Vector3.Distance(from, to);
        arm.LocalPosition = rider.InverseTransformPoint(from);
        // The direction is in world space, so the inverse takes out the rider's own rotation;
        // shoulder and grip must not coincide, as a zero length gives no direction.
        arm.LocalRotation = Quaternion.Inverse(rider.Rotation) * MathUtil.LookRotation((to - from) / length, Vector3.UnitY);
        // Only z is stretched: a reach of 0.5 m gives scale 0.5 and leaves the arm's thickness
        // alone.
        arm.LocalScale = new Vector3(1f, 1f, length);
    }
}
