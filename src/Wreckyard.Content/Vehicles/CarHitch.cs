using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Content.Vehicles.Trailers;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles;

/// <summary>
/// The tow bar of the cars that can pull a trailer: a ball under the rear bumper, the hitch point the
/// trailer's joint uses, and a trigger zone round it that notices a trailer's connector.
/// </summary>
internal static class CarHitch
{
    // Reach of the hitch zone, metres: backing up to within about half a metre is enough.
    private static readonly Vector3 zoneSize = new(0.9f, 0.8f, 1.0f);

    public static bool CanTow(CarKind kind) => kind is CarKind.Pickup or CarKind.Suv or CarKind.Sedan;

    /// <summary>Adds the tow bar to a car being built; returns its hitch point.</summary>
    public static Transform Fit(SceneObject root, CarBodySpec body, Material[] materials)
    {
        float rear = -(body.Wheelbase * 0.5f + body.RearOverhang);
        var ball = new Vector3(0f, BoxTrailerShape.HitchHeight, rear - 0.14f);

        var hitch = new SceneObject("TrailerConnector", root.Transform);
        hitch.Transform.LocalPosition = ball;
        hitch.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0f, -0.2f);
            c.Size = zoneSize;
            c.IsTrigger = true;
        });

        var bar = new SceneObject("Tow bar", root.Transform);
        bar.Transform.LocalPosition = ball;
        bar.AddComponent<MeshFilter>(f => f.SharedMesh = TowBarMesh(ball.Y - body.GroundClearance));
        bar.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
        return hitch.Transform;
    }

    /// <summary>A square tube out from under the bumper, a neck and the ball; <paramref name="drop"/> is the ball's height over the bumper's underside.</summary>
    private static Mesh TowBarMesh(float drop)
    {
        var b = new BodySurfaceBuilder();
        var root = new Vector3(0f, 0.06f - drop, 0.28f);
        var neck = new Vector3(0f, -0.05f, 0.05f);
        MeshShapes.Bar(b, root, neck, 0.03f, CarMaterialSlot.Trim, capped: true);
        MeshShapes.Bar(b, neck, new Vector3(0f, 0.02f, 0f), 0.015f, CarMaterialSlot.Chrome, capped: true);
        int group = b.NewGroup();
        ReadOnlySpan<Vector2> ball = [new(-0.025f, 0f), new(-0.02f, 0.018f), new(0f, 0.025f), new(0.02f, 0.018f), new(0.025f, 0f)];
        MeshShapes.Lathe(b, new Vector3(0f, 0.03f, 0f), ball, 10, CarMaterialSlot.Chrome, group);
        return b.ToMesh("Tow bar");
    }
}
