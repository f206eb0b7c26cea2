using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>
/// The rider in leathers and helmet, in the car material slots (paint = suit colour, trim = boots and gloves,
/// glass = visor). Hips and legs in the rider's space (origin at the hip joint); torso and head in the torso's
/// (origin at the hip, upright, +y along the spine); an arm is one metre along +z, stretched to reach the grip.
/// </summary>
internal static class RiderMeshes
{
    public const float SpineLength = 0.52f;
    public const float ShoulderHalfWidth = 0.19f;

    /// <summary>Pelvis, and thighs and shins from the hips to the footpegs given in the rider's space.</summary>
    public static Mesh Legs(Vector3 leftKnee, Vector3 leftFoot)
    {
        var b = new BodySurfaceBuilder();
        MeshShapes.Box(b, new Vector3(0f, 0.02f, -0.02f), new Vector3(0.16f, 0.09f, 0.12f), CarMaterialSlot.Paint);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var flip = new Vector3(side, 1f, 1f);
            Vector3 hip = new(side * 0.1f, 0f, 0f), knee = leftKnee * flip, foot = leftFoot * flip;
            MeshShapes.Bar(b, hip, knee, 0.075f, CarMaterialSlot.Paint, capped: true);
            MeshShapes.Bar(b, knee, foot + new Vector3(0f, 0.06f, 0f), 0.055f, CarMaterialSlot.Paint, capped: true);
            // Knee slider and boot.
            MeshShapes.Box(b, knee + new Vector3(side * 0.06f, 0f, 0.02f), new Vector3(0.02f, 0.05f, 0.05f), CarMaterialSlot.Chrome);
            MeshShapes.Box(b, foot + new Vector3(0f, 0.02f, 0.04f), new Vector3(0.05f, 0.06f, 0.13f), CarMaterialSlot.Trim);
        }
        return b.ToMesh("Rider legs");
    }

    /// <summary>Waist to shoulders, tapering, with a hump on the back, and the helmeted head on top.</summary>
    public static Mesh Torso()
    {
        var b = new BodySurfaceBuilder();
        var waist = new Vector3[] { new(-0.14f, 0.06f, -0.1f), new(0.14f, 0.06f, -0.1f), new(0.14f, 0.06f, 0.1f), new(-0.14f, 0.06f, 0.1f) };
        var chest = new Vector3[] { new(-0.17f, 0.34f, -0.12f), new(0.17f, 0.34f, -0.12f), new(0.17f, 0.34f, 0.13f), new(-0.17f, 0.34f, 0.13f) };
        var shoulders = new Vector3[] { new(-ShoulderHalfWidth - 0.02f, SpineLength, -0.1f), new(ShoulderHalfWidth + 0.02f, SpineLength, -0.1f), new(ShoulderHalfWidth + 0.02f, SpineLength, 0.09f), new(-ShoulderHalfWidth - 0.02f, SpineLength, 0.09f) };
        MeshShapes.Block(b, waist, chest, CarMaterialSlot.Paint);
        MeshShapes.Block(b, chest, shoulders, CarMaterialSlot.Paint);
        // Back protector hump and a stripe down the spine.
        MeshShapes.Box(b, new Vector3(0f, SpineLength - 0.04f, -0.12f), new Vector3(0.08f, 0.06f, 0.03f), CarMaterialSlot.Paint);
        MeshShapes.Box(b, new Vector3(0f, 0.3f, -0.125f), new Vector3(0.03f, 0.2f, 0.006f), CarMaterialSlot.Chrome);
        // Neck and helmet: a shell, a chin bar and the dark visor.
        MeshShapes.Box(b, new Vector3(0f, SpineLength + 0.05f, 0f), new Vector3(0.05f, 0.05f, 0.05f), CarMaterialSlot.Trim);
        Vector3 head = new(0f, SpineLength + 0.2f, 0.02f);
        int shell = b.NewGroup();
        ReadOnlySpan<Vector2> helmet = [new(-0.15f, 0f), new(-0.13f, 0.08f), new(-0.07f, 0.13f), new(0f, 0.145f), new(0.07f, 0.13f), new(0.13f, 0.08f), new(0.15f, 0f)];
        // A lathe about x gives a ball; squashed a touch front to back by its profile.
        MeshShapes.Lathe(b, head, helmet, 14, CarMaterialSlot.Paint, shell);
        int visor = b.NewGroup();
        Vector3 v0 = head + new Vector3(-0.1f, 0.05f, 0.12f), v1 = head + new Vector3(0.1f, 0.05f, 0.12f);
        Vector3 v2 = head + new Vector3(0.09f, -0.02f, 0.135f), v3 = head + new Vector3(-0.09f, -0.02f, 0.135f);
        b.Quad(v1, v0, v3, v2, CarMaterialSlot.Glass, visor);
        MeshShapes.Box(b, head + new Vector3(0f, -0.09f, 0.09f), new Vector3(0.08f, 0.035f, 0.05f), CarMaterialSlot.Paint);
        return b.ToMesh("Rider torso");
    }

    /// <summary>An arm one metre along +z; the gloved hand at the far end.</summary>
    public static Mesh Arm()
    {
        var b = new BodySurfaceBuilder();
        MeshShapes.Bar(b, Vector3.Zero, new Vector3(0f, 0f, 0.9f), 0.045f, CarMaterialSlot.Paint, capped: true);
        MeshShapes.Box(b, new Vector3(0f, 0f, 0.95f), new Vector3(0.04f, 0.035f, 0.06f), CarMaterialSlot.Trim);
        return b.ToMesh("Rider arm");
    }
}
