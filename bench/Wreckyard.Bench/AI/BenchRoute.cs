/*
 * Lays 64 waypoint objects around an ellipse and returns the AIPath component that holds them.
 * Build dereferences EngineRuntime.Current, so the caller must have a runtime current first.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;

namespace Wreckyard.Bench.AI;

/// <summary>A closed route like an arena circuit: an ellipse of 240 × 160 m laid with waypoints every ~10 m.</summary>
internal static class BenchRoute
{
    public const int Waypoints = 64;

    public static AIPath Build(BaseAIConfigAsset asset)
    {
        using (EngineRuntime.Current!.BeginBuild())
        {
            var root = new SceneObject("Route");
            var list = new List<WaypointData>(Waypoints);
            for (int i = 0; i < Waypoints; i++)
            {
                float a = MathF.Tau * i / Waypoints;
                var point = new SceneObject("Waypoint" + i, root.Transform);
                // The angle starts on +Z and turns towards +X: i = 0 gives (0, 0, 80), i = 16
                // gives (120, 0, 0). Waypoint 63 stops one step short of the first, so no point is
                // duplicated.
                point.Transform.Position = new Vector3(120f * MathF.Sin(a), 0f, 80f * MathF.Cos(a));
                list.Add(new WaypointData(point.Transform, 3f, 3f, 25f));
            }
            return root.AddComponent<AIPath>(p =>
            {
                p.Waypoints = list;
                p.AIConfigAsset = asset;
            });
        }
    }
}
