using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>A collision shape on a scene object.</summary>
/// <remarks>
/// Colliders on a body's object and its descendants (down to the next
/// body) form that <see cref="Rigidbody"/>'s compound shape; a collider without a body above it is static
/// geometry. Contact and trigger reports go to the behaviours of the body's object (for static geometry:
/// the collider's own object). Trigger overlaps are found while a dynamic body takes part, so a trigger
/// between two static or kinematic pieces reports nothing. Moved static colliders are picked up at the next
/// physics step. A collider that leaves the simulation (disabled, destroyed) ends its pairs without reports.
/// </remarks>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private PhysicsMaterial? material;

    /// <summary>Overlaps are reported as trigger enter/exit and produce no collision response.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Friction and bounciness; null means <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            World?.OnMaterialChanged(this);
        }
    }

    internal PhysicsMaterial EffectiveMaterial => material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider belongs to, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.Resolve();
            return Body;
        }
    }

    /// <summary>World-space bounds of the collider as the simulation sees it (empty when not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            World?.Resolve();
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            JBoundingBox box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                JBoundingBox other = Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, other);
            }
            return Bounds.FromMinMax(box.Min.ToN(), box.Max.ToN());
        }
    }

    /// <summary>The point on the collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        World?.Resolve();
        if (Shapes.Count == 0) return position;
        var point = new Jitter2.Collision.SupportPrimitives.Point();
        JVector p = position.ToJ();
        JQuaternion identity = JQuaternion.Identity;
        Vector3 best = position;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Shapes.Count; i++)
        {
            if (!Shapes[i].Distance(point, identity, p, out _, out JVector onShape, out _, out float distance)) return position;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToN();
            }
        }
        return best;
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        World?.Resolve();
        float length = direction.Length();
        if (!(length > 1e-9f)) return false;
        CoverRay(origin, direction / length, maxDistance);
        if (Shapes.Count == 0) return false;
        JVector o = origin.ToJ(), d = (direction / length).ToJ();
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < Shapes.Count; i++)
        {
            if (!Shapes[i].RayCast(o, d, out JVector normal, out float lambda) || lambda >= best) continue;
            best = lambda;
            found = true;
            hit.Normal = normal.ToN();
        }
        if (!found) return false;
        hit.Distance = best;
        hit.Point = origin + direction / length * best;
        hit.Collider = this;
        return true;
    }

    // --- engine side ---

    internal PhysicsWorld? World;
    internal int Id;
    /// <summary>The body the shapes are on, or null while static.</summary>
    internal Rigidbody? Body;
    /// <summary>The static Jitter body of a collider without a <see cref="Rigidbody"/>.</summary>
    internal RigidBody? StaticBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal bool InWorld;
    internal bool ShapeDirty;
    /// <summary>Collider-to-body matrix the shapes were built with.</summary>
    internal Matrix4x4 BuiltFrame;
    internal int StaticVersion;
    /// <summary>The transform's version when its frame in the body was last compared with <see cref="BuiltFrame"/>.</summary>
    internal int FrameVersion = -1;
    internal int QueryStamp;

    /// <summary>True for colliders made of triangles (non-convex meshes, terrain), which need a static or kinematic body.</summary>
    internal virtual bool IsTriangleBased => false;

    /// <summary>A collider whose shapes join the simulation later, where needed (a terrain): it gets a body even with none yet.</summary>
    internal virtual bool AddsShapesLater => false;

    /// <summary>Before a query: a collider whose shapes come and go puts in those along the ray.</summary>
    internal virtual void CoverRay(Vector3 origin, Vector3 unitDirection, float maxDistance) { }

    /// <summary>Adds this collider's shapes, placed by <see cref="ShapeBuilder.ToBody"/>, to the builder.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>Sets a shape's local centre and rebuilds the shape; a non-finite value is ignored.</summary>
    private protected void SetCenter(ref Vector3 field, Vector3 value)
    {
        if (JitterConvert.IsFinite(value)) field = value;
        MarkShapeDirty();
    }

    /// <summary>Sets a radius or length (its magnitude) and rebuilds the shape; a non-finite value is ignored.</summary>
    private protected void SetExtent(ref float field, float value)
    {
        if (float.IsFinite(value)) field = MathF.Abs(value);
        MarkShapeDirty();
    }

    /// <summary>A size, mesh or flag changed: the shapes are rebuilt before the next step or query.</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        World?.MarkMembershipDirty();
    }

    /// <summary>Collider types that follow external data (a mesh version) report a pending rebuild here.</summary>
    internal virtual bool NeedsRebuild => false;

    /// <summary>Adds the collider to the physics world; it collides from the next step.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SceneObject.Runtime.Physics.AddCollider(this);
    }

    /// <summary>Removes the collider from the physics world at once.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        SceneObject.Runtime.Physics.RemoveCollider(this);
    }

    /// <summary>
    /// The absolute scale per axis, never below 1e-4, so a mirrored or flattened object still has a valid shape.
    /// </summary>
    protected static Vector3 AbsScale(Vector3 s) =>
        new(MathF.Max(MathF.Abs(s.X), 1e-4f), MathF.Max(MathF.Abs(s.Y), 1e-4f), MathF.Max(MathF.Abs(s.Z), 1e-4f));
}
