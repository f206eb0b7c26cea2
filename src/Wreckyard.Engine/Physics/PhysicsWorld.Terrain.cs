using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

// Keeping bodies on top of terrains.
public sealed partial class PhysicsWorld
{
    /// <summary>Metres a body is set down above the surface when it is lifted back.</summary>
    private const float TerrainLiftClearance = 0.05f;

    private readonly List<TerrainCollider> terrains = new();

    /// <summary>
    /// A terrain's triangles only push up, so a body forced wholly under them (a panel under a wheel, a cone
    /// under a tumbling car) would fall for ever. Such a body is lifted back onto the surface, keeping its
    /// sideways motion.
    /// </summary>
    private void KeepAboveTerrains(Rigidbody rb, RigidBody jb)
    {
        if (terrains.Count == 0 || !jb.IsActive || rb.IsKinematic || rb.Colliders.Count == 0) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        JQuaternion orientation = jb.Orientation;
        JVector position = jb.Position;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            if (c.IsTrigger) continue;
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                // Where the shape is now: its cached world box is from before the step moved it.
                c.Shapes[s].CalculateBoundingBox(orientation, position, out JBoundingBox box);
                minY = MathF.Min(minY, box.Min.Y);
                maxY = MathF.Max(maxY, box.Max.Y);
            }
        }
        if (minY > maxY) return;
        Vector3 center = jb.Position.ToN();
        for (int t = 0; t < terrains.Count; t++)
        {
            TerrainCollider terrain = terrains[t];
            if (!terrain.InWorld || terrain.IsTrigger || terrain.EffectiveData is not TerrainData data) continue;
            if (!filter.LayersCollide(rb.SceneObject.Layer, terrain.SceneObject.Layer)) continue;
            Vector3 corner = terrain.Transform.Position;
            float u = (center.X - corner.X) / data.Size.X, v = (center.Z - corner.Z) / data.Size.Z;
            if (!(u >= 0f && u <= 1f && v >= 0f && v <= 1f)) continue;
            float surface = corner.Y + data.GetInterpolatedHeight(u, v);
            if (maxY >= surface) continue;
            jb.Position += new JVector(0f, surface - minY + TerrainLiftClearance, 0f);
            JVector velocity = jb.Velocity;
            if (velocity.Y < 0f) jb.Velocity = new JVector(velocity.X, 0f, velocity.Z);
            return;
        }
    }
}
