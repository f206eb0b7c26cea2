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

    /// <summary>How far around a body terrain triangles are put in, beyond its box and the way it moves (m).</summary>
    private const float TerrainCoverMargin = 0.5f;

    private int terrainCoverStep;

    /// <summary>
    /// Before a step: every body gets the terrain triangles around it. A sleeping body stays where it is unless
    /// it is moved, so renewing its cells now and then keeps them until it wakes or is put somewhere else.
    /// </summary>
    private void CoverBodiesWithTerrain(float dt)
    {
        if (terrains.Count == 0) return;
        bool renewSleepers = (++terrainCoverStep & 15) == 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? jb = rb.Jb;
            if (jb is null || rb.Colliders.Count == 0) continue;
            Vector3 at = jb.Position.ToN();
            if (!jb.IsActive && !renewSleepers && at == rb.TerrainCoveredAt) continue;
            // The shapes' boxes are from the start of the last step: widen them by a step's travel. A body that
            // jumped further (moved by game code, or new) has its boxes worked out where it is now.
            float travel = jb.Velocity.Length() * dt;
            bool jumped = !(Vector3.DistanceSquared(at, rb.TerrainCoveredAt) <= (2f * travel + 0.1f) * (2f * travel + 0.1f));
            rb.TerrainCoveredAt = at;
            JQuaternion orientation = jb.Orientation;
            JVector position = jb.Position;
            bool any = false;
            JBoundingBox box = default;
            for (int c = 0; c < rb.Colliders.Count; c++)
            {
                List<Jitter2.Collision.Shapes.RigidBodyShape> shapes = rb.Colliders[c].Shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    JBoundingBox part;
                    if (jumped) shapes[s].CalculateBoundingBox(orientation, position, out part);
                    else part = shapes[s].WorldBoundingBox;
                    box = any ? JBoundingBox.CreateMerged(box, part) : part;
                    any = true;
                }
            }
            if (!any) continue;
            float reach = TerrainCoverMargin + 2f * travel;
            box.Min -= new JVector(reach);
            box.Max += new JVector(reach);
            for (int t = 0; t < terrains.Count; t++) terrains[t].Triangles?.CoverBox(box);
        }
    }

    private void EndTerrainStep()
    {
        for (int t = 0; t < terrains.Count; t++) terrains[t].Triangles?.EndStep(this);
    }

    /// <summary>Before a query: the terrain triangles along the ray (or the sweep) join the simulation.</summary>
    private void CoverRayWithTerrain(Vector3 origin, Vector3 unitDirection, float length, float radius = 0f)
    {
        for (int t = 0; t < terrains.Count; t++) terrains[t].Triangles?.CoverRay(origin, unitDirection, length, radius);
    }

    private void CoverBoxWithTerrain(in JBoundingBox box)
    {
        for (int t = 0; t < terrains.Count; t++) terrains[t].Triangles?.CoverBox(box);
    }

    /// <summary>A terrain triangle joined the simulation.</summary>
    internal void RegisterShape(Collider owner, ColliderTriangle shape)
    {
        shapeOwners[shape.ShapeId] = owner;
        shape.Slot = owner.Shapes.Count;
        owner.Shapes.Add(shape);
    }

    /// <summary>A terrain triangle left the simulation.</summary>
    internal void ForgetShape(Collider owner, ColliderTriangle shape)
    {
        shapeOwners.Remove(shape.ShapeId);
        List<Jitter2.Collision.Shapes.RigidBodyShape> list = owner.Shapes;
        int last = list.Count - 1;
        if (shape.Slot < 0 || shape.Slot > last || list[shape.Slot] != shape) return;
        var moved = list[last];
        list[shape.Slot] = moved;
        if (moved is ColliderTriangle t) t.Slot = shape.Slot;
        list.RemoveAt(last);
        shape.Slot = -1;
    }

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
