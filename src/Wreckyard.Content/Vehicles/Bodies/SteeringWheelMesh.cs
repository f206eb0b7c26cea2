using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>A steering wheel in its own frame: rim in the xy plane round the z axis it turns about, three spokes, a boss.</summary>
internal static class SteeringWheelMesh
{
    public static Mesh Build(float radius)
    {
        var b = new BodySurfaceBuilder();
        const int around = 10;
        float tube = 0.017f;
        int g = b.NewGroup();
        for (int k = 0; k < around; k++)
        {
            float a0 = MathF.Tau * k / around, a1 = MathF.Tau * (k + 1) / around;
            for (int j = 0; j < 3; j++)
            {
                float t0 = MathF.Tau * j / 3f, t1 = MathF.Tau * (j + 1) / 3f;
                b.Quad(Point(radius, tube, a0, t0), Point(radius, tube, a1, t0), Point(radius, tube, a1, t1), Point(radius, tube, a0, t1), CarMaterialSlot.Interior, g);
            }
        }
        Vector3 boss = new(0f, 0f, 0.04f);
        foreach (float angle in (ReadOnlySpan<float>)[0f, MathF.PI, -MathF.PI / 2f])
            MeshShapes.Bar(b, boss, new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f), 0.012f, CarMaterialSlot.Interior);
        MeshShapes.Box(b, boss, new Vector3(0.05f, 0.045f, 0.03f), CarMaterialSlot.Trim);
        return b.ToMesh("Steering wheel");
    }

    /// <summary>A point on the rim's surface: <paramref name="around"/> round the wheel, <paramref name="tubeAngle"/> round the grip.</summary>
    private static Vector3 Point(float radius, float tube, float around, float tubeAngle)
    {
        Vector3 outward = new(MathF.Cos(around), MathF.Sin(around), 0f);
        return outward * (radius + tube * MathF.Cos(tubeAngle)) + Vector3.UnitZ * (tube * MathF.Sin(tubeAngle));
    }
}
