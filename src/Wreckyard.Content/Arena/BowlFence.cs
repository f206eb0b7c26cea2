using System.Numerics;
using Wreckyard.Engine;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>
/// The derby's closed bowl: an unseen ring of walls just outside the barriers on the berm's top, across the
/// two entrances too, so that a car shoved up the berm is stopped there rather than pushed over onto the lawn.
/// Part of the derby's set-up only: in the stunts the bowl stays open.
/// </summary>
internal static class BowlFence
{
    public const string Name = "Bowl fence";
    public const int Segments = 64;
    /// <summary>Radius of the walls' inner face, metres from the bowl's centre: behind the barriers, before the outer slope.</summary>
    public const float Radius = BowlBermTopOuter + 0.5f;
    private const float Thickness = 2f, Height = 7f, BelowGround = 1.5f;

    public static SceneObject Build(Transform parent)
    {
        var fence = new SceneObject(Name, parent);
        float centreRadius = Radius + Thickness * 0.5f;
        // Long enough that neighbours overlap at the inner face: no seam for a wheel to catch in.
        float length = MathF.Tau * (Radius + Thickness) / Segments + 0.4f;
        for (int k = 0; k < Segments; k++)
        {
            float a = MathF.Tau * k / Segments;
            var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            Vector2 at = BowlCenter + centreRadius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            float ground = ArenaGround.Shared.SurfaceHeight(at.X, at.Y);
            var wall = new SceneObject($"Wall {k:00}", fence.Transform);
            wall.Transform.SetPositionAndRotation(new Vector3(at.X, ground - BelowGround + Height * 0.5f, at.Y),
                MathUtil.Euler(0f, StuntParkLayout.HeadingOf(along), 0f));
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(Thickness, Height, length));
        }
        return fence;
    }
}
