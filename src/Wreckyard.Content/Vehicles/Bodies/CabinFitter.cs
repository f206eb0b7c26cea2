using System.Numerics;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// The cabin seen through the glass: an inward-facing tub (floor, sides, headliner, bulkheads) so the
/// windows never show through the car, seats, dashboard, and the driver's eye and steering wheel pose.
/// The driver sits on the left.
/// </summary>
internal sealed class CabinFitter
{
    private readonly BodyLayout l;

    public CabinFitter(BodyLayout layout)
    {
        l = layout;
        CarBodySpec s = l.Spec;
        float eyeZ = l.Ws1 - 0.3f;
        float eyeY = MathF.Min(l.Roof.Evaluate(eyeZ) - 0.13f, s.BeltHeight + 0.4f);
        DriverX = -MathF.Min(0.27f * s.Width, l.HalfWidth - l.Ledge - s.Tumblehome - 0.22f);
        Eye = new Vector3(DriverX, eyeY, eyeZ);
        Floor = s.GroundClearance + 0.12f;
        Front = l.Ws0 - 0.04f;
        Back = l.HasBed ? l.CabWall - 0.05f : l.Spec.Tail is TailShape.Hatch or TailShape.Estate ? l.RearBase + 0.12f : MathF.Max(l.RoofRear - 0.15f, l.RearBase + 0.1f);
        Vector3 column = Vector3.Normalize(new Vector3(0f, -0.45f, 0.89f));
        SteeringWheel = new SteeringWheelPose(Eye + new Vector3(0f, -0.33f, 0.42f), Rotations(column), 0.18f);
    }

    public Vector3 Eye { get; }
    public float DriverX { get; }
    public float Floor { get; }
    public float Front { get; }
    public float Back { get; }
    public SteeringWheelPose SteeringWheel { get; }

    public void Build(BodySurfaceBuilder b)
    {
        BuildTub(b);
        BuildSeats(b);
        BuildDash(b);
    }

    /// <summary>Highest point the cabin may reach at z: under the roof, windscreen and rear window.</summary>
    private float Ceiling(float z)
    {
        float roof = l.Roof.Evaluate(z);
        float cowl = l.Belt(l.Ws0) + 0.02f;
        if (z > l.Ws1) roof = MathF.Min(roof, cowl + (l.RoofFrontHeight - cowl) * (l.Ws0 - z) / (l.Ws0 - l.Ws1));
        if (!l.HasBed && z < l.RoofRear)
        {
            float deck = l.Spec.DeckHeight;
            roof = MathF.Min(roof, deck + (l.Roof.Evaluate(l.RoofRear) - deck) * (z - l.RearBase) / (l.RoofRear - l.RearBase));
        }
        return roof - 0.04f;
    }

    private void BuildTub(BodySurfaceBuilder b)
    {
        float[] stations = [Front, 0.5f * (Front + l.Ws1), l.Ws1, 0.5f * (l.Ws1 + Back), Back];
        var sections = new Vector3[stations.Length][];
        for (int i = 0; i < stations.Length; i++)
        {
            float z = stations[i];
            float belt = l.Belt(z);
            float xs = l.HalfWidth * l.Plan.Evaluate(z) * 0.93f;
            float low = xs - l.Ledge - 0.04f, high = xs - l.Ledge - l.Spec.Tumblehome - 0.03f;
            float top = MathF.Max(Ceiling(z), belt + 0.05f);
            // Right side from the floor up, then the left side down: seen from inside, clockwise.
            sections[i] =
            [
                new(low, Floor, z), new(low, belt, z), new(high, top, z),
                new(-high, top, z), new(-low, belt, z), new(-low, Floor, z),
            ];
        }
        int walls = b.NewGroup(), floor = b.NewGroup();
        for (int i = 0; i + 1 < sections.Length; i++)
            for (int k = 0; k < 6; k++)
            {
                int k1 = (k + 1) % 6;
                Vector3 a = sections[i][k], bb = sections[i][k1], c = sections[i + 1][k1], d = sections[i + 1][k];
                // Wound to face the middle of the cabin.
                if (k == 5) b.Quad(a, bb, c, d, CarMaterialSlot.Trim, floor);
                else b.Quad(a, bb, c, d, CarMaterialSlot.Interior, walls);
            }
        Cap(b, sections[0], true);
        Cap(b, sections[^1], false);
    }

    private static void Cap(BodySurfaceBuilder b, Vector3[] s, bool front)
    {
        int g = b.NewGroup();
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 p in s) centre += p;
        centre /= s.Length;
        for (int k = 0; k < s.Length; k++)
        {
            Vector3 p0 = s[k], p1 = s[(k + 1) % s.Length];
            if (front) b.Triangle(centre, p1, p0, CarMaterialSlot.Interior, g);
            else b.Triangle(centre, p0, p1, CarMaterialSlot.Interior, g);
        }
    }

    private void BuildSeats(BodySurfaceBuilder b)
    {
        float seatTop = MathF.Max(Eye.Y - 0.74f, Floor + 0.18f);
        float backZ = Eye.Z - 0.16f;
        foreach (float x in (ReadOnlySpan<float>)[DriverX, -DriverX])
            Seat(b, new Vector3(x, seatTop, backZ), 0.25f);
        float benchZ = backZ - 0.78f;
        if (benchZ - 0.1f > Back + 0.1f && (l.Spec.FourDoors || l.HasBed))
            Seat(b, new Vector3(0f, seatTop + 0.03f, benchZ), -DriverX + 0.25f);
    }

    /// <summary>Cushion ahead of <paramref name="hip"/>, a reclined back and a head rest over it.</summary>
    private void Seat(BodySurfaceBuilder b, Vector3 hip, float halfWidth)
    {
        float floor = Floor;
        MeshShapes.Box(b, new Vector3(hip.X, 0.5f * (hip.Y + floor), hip.Z + 0.24f), new Vector3(halfWidth, 0.5f * (hip.Y - floor), 0.25f), CarMaterialSlot.Interior);
        float recline = 0.26f;
        Vector3 up = Vector3.Normalize(new Vector3(0f, MathF.Cos(recline), -MathF.Sin(recline)));
        Vector3 fwd = Vector3.Normalize(new Vector3(0f, MathF.Sin(recline), MathF.Cos(recline)));
        float backHeight = MathF.Min(0.6f, Ceiling(hip.Z) - hip.Y - 0.22f);
        if (backHeight < 0.2f) return;
        MeshShapes.Box(b, hip + up * (0.5f * backHeight) - fwd * 0.05f, new Vector3(halfWidth, 0.5f * backHeight, 0.06f), Vector3.UnitX, up, fwd, CarMaterialSlot.Interior);
        if (halfWidth < 0.4f)
            MeshShapes.Box(b, hip + up * (backHeight + 0.1f) - fwd * 0.05f, new Vector3(0.12f, 0.09f, 0.05f), Vector3.UnitX, up, fwd, CarMaterialSlot.Interior);
    }

    private void BuildDash(BodySurfaceBuilder b)
    {
        float belt = l.Belt(l.Ws0);
        float depth = MathF.Min(0.4f, 0.7f * (l.Ws0 - l.Ws1));
        float back = Front - depth;
        float top = MathF.Min(belt + 0.07f, Ceiling(back) - 0.02f);
        float half = l.HalfWidth * 0.93f - l.Ledge - 0.06f;
        MeshShapes.Box(b, new Vector3(0f, top - 0.14f, Front - 0.5f * depth), new Vector3(half, 0.14f, 0.5f * depth), CarMaterialSlot.Trim);
        // Instrument hood in front of the driver.
        MeshShapes.Box(b, new Vector3(DriverX, top + 0.03f, back + 0.1f), new Vector3(0.17f, 0.03f, 0.09f), CarMaterialSlot.Trim);
    }

    private static System.Numerics.Quaternion Rotations(Vector3 forward) => Wreckyard.Engine.MathUtil.LookRotation(forward, Vector3.UnitY);
}
