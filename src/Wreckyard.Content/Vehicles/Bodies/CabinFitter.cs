using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// The cabin seen through the glass: lining below the windows and under the roof, seats, dashboard, and the
/// driver's eye and steering wheel pose. The driver sits on the left. (The pillars' inner faces are lined by
/// <see cref="BodyShellAssembler"/>, which knows where the pillars are.)
/// </summary>
internal sealed class CabinFitter
{
    private readonly BodyLayout l;

    public CabinFitter(BodyLayout layout)
    {
        l = layout;
        CarBodySpec s = l.Spec;
        float eyeZ = l.Ws1 - 0.3f;
        // Low enough that the headliner stays out of the upper view.
        float eyeY = MathF.Min(l.Roof.Evaluate(eyeZ) - 0.24f, s.BeltHeight + 0.32f);
        DriverX = -MathF.Min(0.27f * s.Width, l.HalfWidth - l.Ledge - s.Tumblehome - 0.22f);
        Eye = new Vector3(DriverX, eyeY, eyeZ);
        Floor = s.GroundClearance + 0.12f;
        Front = l.Ws0 - 0.04f;
        Back = l.HasBed ? l.CabWall - 0.05f : l.Spec.Tail is TailShape.Hatch or TailShape.Estate ? l.RearBase + 0.12f : MathF.Max(l.RoofRear - 0.15f, l.RearBase + 0.1f);
        Vector3 column = Vector3.Normalize(new Vector3(0f, -0.45f, 0.89f));
        SteeringWheel = new SteeringWheelPose(Eye + new Vector3(0f, -0.33f, 0.42f), MathUtil.LookRotation(column, Vector3.UnitY), 0.18f);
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

    /// <summary>
    /// The lining below the window line (floor, door cards, bulkheads) and the headliner under the roof:
    /// enough that no window shows through the car, and nothing between the driver and the glass.
    /// </summary>
    private void BuildTub(BodySurfaceBuilder b)
    {
        float[] stations = [Front, 0.5f * (Front + Back), Back];
        var low = new Vector3[stations.Length][];
        for (int i = 0; i < stations.Length; i++)
        {
            float z = stations[i];
            float x = LiningHalfWidth(z), belt = l.Belt(z) - 0.01f;
            // Right side up, across the floor, left side down: wound to face the middle of the cabin.
            low[i] = [new(x, belt, z), new(x, Floor, z), new(-x, Floor, z), new(-x, belt, z)];
        }
        int walls = b.NewGroup(), floor = b.NewGroup();
        for (int i = 0; i + 1 < stations.Length; i++)
            for (int k = 0; k < 3; k++)
            {
                Vector3 p0 = low[i][k], p1 = low[i][k + 1], p2 = low[i + 1][k + 1], p3 = low[i + 1][k];
                if (k == 1) b.Quad(p0, p3, p2, p1, CarMaterialSlot.Trim, floor);
                else b.Quad(p0, p3, p2, p1, CarMaterialSlot.Interior, k == 0 ? walls : b.NewGroup());
            }
        Vector3[] f = low[0], r = low[^1];
        b.Quad(f[0], f[1], f[2], f[3], CarMaterialSlot.Interior, b.NewGroup());
        b.Quad(r[0], r[3], r[2], r[1], CarMaterialSlot.Interior, b.NewGroup());

        // Headliner from the windscreen header to the back of the roof.
        float front = l.Ws1 - 0.02f, back = MathF.Max(l.RoofRear + 0.02f, Back);
        float RoofUnder(float z) => l.Roof.Evaluate(z) - l.RoofCrown - 0.03f;
        float HalfRoof(float z) => l.HalfWidth * l.Plan.Evaluate(z) * 0.93f - l.Ledge - l.Spec.Tumblehome - 0.01f;
        var liner = new[] { front, 0.5f * (front + back), back };
        int head = b.NewGroup();
        for (int i = 0; i + 1 < liner.Length; i++)
        {
            float z0 = liner[i], z1 = liner[i + 1];
            Vector3 a0 = new(-HalfRoof(z0), RoofUnder(z0), z0), b0 = new(HalfRoof(z0), RoofUnder(z0), z0);
            Vector3 a1 = new(-HalfRoof(z1), RoofUnder(z1), z1), b1 = new(HalfRoof(z1), RoofUnder(z1), z1);
            b.Quad(a0, a1, b1, b0, CarMaterialSlot.Interior, head);
        }
    }

    private float LiningHalfWidth(float z) => l.HalfWidth * l.Plan.Evaluate(z) * 0.93f - l.Ledge - 0.04f;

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

    /// <summary>A dashboard wedge tucked under the windscreen, and the instrument hood before the driver.</summary>
    private void BuildDash(BodySurfaceBuilder b)
    {
        float belt = l.Belt(l.Ws0);
        float depth = MathF.Min(0.4f, 0.7f * (l.Ws0 - l.Ws1));
        float back = Front - depth;
        float topBack = MathF.Min(belt + 0.07f, Ceiling(back) - 0.02f);
        float topFront = MathF.Min(topBack, Ceiling(Front) - 0.02f);
        float bottom = MathF.Min(belt - 0.2f, topFront - 0.05f);
        float HalfAt(float z) => MathF.Max(0.2f, l.HalfWidth * l.Plan.Evaluate(z) * 0.93f - l.Ledge - l.Spec.Tumblehome * 0.5f - 0.06f);
        float hf = HalfAt(Front), hb = HalfAt(back);
        MeshShapes.Block(b,
            [new(-hb, bottom, back), new(hb, bottom, back), new(hf, bottom, Front), new(-hf, bottom, Front)],
            [new(-hb, topBack, back), new(hb, topBack, back), new(hf, topFront, Front), new(-hf, topFront, Front)],
            CarMaterialSlot.Trim);
        MeshShapes.Box(b, new Vector3(DriverX, topBack + 0.025f, back + 0.08f), new Vector3(0.17f, 0.03f, 0.08f), CarMaterialSlot.Trim);
    }
}
