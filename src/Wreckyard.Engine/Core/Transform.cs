using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with a cached world matrix.
/// Row-vector convention of System.Numerics: world = scale · rotation · translation · parentWorld.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    /// <summary>
    /// Kept apart from worldDirty so that the matrix is inverted only when WorldToLocal is read,
    /// and once per change.
    /// </summary>
    private bool inverseDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>Bumped whenever this transform or an ancestor moves; lets caches skip unchanged objects.</summary>
    public int Version { get; private set; }

    /// <summary>The parent transform, or null at the root.</summary>
    public Transform? Parent => parent;
    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root => parent is null ? this : parent.Root;
    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;
    /// <summary>The direct child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => children[index];
    /// <summary>Direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position relative to the parent; non-finite values are rejected and the old value kept.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        // A rejected value leaves the old position in place, yet the transform is still marked
        // dirty and Version still rises.
        set { localPosition = Sanitize(value, localPosition); MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; normalised, and degenerate values are logged and rejected.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = SanitizeRotation(value, localRotation); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent; non-finite values are rejected.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = Sanitize(value, localScale); MarkDirty(); }
    }

    /// <summary>World-space position; setting it moves the object relative to its parent.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // With an unrotated, unscaled parent at (10, 0, 0), setting world (12, 0, 0) stores local
        // (2, 0, 0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World-space rotation; setting it rotates the object relative to its parent.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // Refresh builds world = parent * local, so the parent's inverse must stand on the left to
        // solve for local.
        set => LocalRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>World-space +Z axis; setting it turns the object to face that way with world up kept up.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>World-space +X axis.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>World-space +Y axis.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local to world space, recomputed lazily after a change up the hierarchy.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>Inverse of <see cref="LocalToWorld"/>.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                // A scale of 0 on an axis makes the matrix singular. Identity then stands in, so
                // inverse transforms return their input unchanged.
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Sets local position and rotation together with a single refresh of the hierarchy below.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = Sanitize(position, localPosition);
        localRotation = SanitizeRotation(rotation, localRotation);
        MarkDirty();
    }

    /// <summary>Maps a point from local to world space (scale, rotation and position applied).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>Maps a world-space point into local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>Rotates a direction into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>Rotates a world-space direction into local space; scale is ignored and the length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>Rotates and scales a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    /// <summary>Maps a world-space vector into local space, scale included, position ignored.</summary>
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>Turns the object so +Z points at <paramref name="worldTarget"/>, keeping world up up.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>
    /// Turns the object so +Z points at <paramref name="worldTarget"/> and +Y leans toward <paramref name="worldUp"/>;
    /// does nothing when the target is at the object's position.
    /// </summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 direction = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Moves the object by <paramref name="delta"/>, in its own axes unless <paramref name="inWorldSpace"/>.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes unless <paramref name="inWorldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        Quaternion delta = MathUtil.Euler(eulerDegrees);
        // In a quaternion product the right factor applies first. Delta on the left therefore
        // turns about world axes, and on the right about the object's own axes.
        if (inWorldSpace) Rotation = Quaternion.Normalize(delta * Rotation);
        else LocalRotation = Quaternion.Normalize(localRotation * delta);
    }

    /// <summary>
    /// Rotates the object by <paramref name="degrees"/> about a world axis through <paramref name="point"/>, moving and
    /// turning it.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = Quaternion.Normalize(delta * Rotation);
    }

    /// <summary>World rotation as Euler angles in degrees (X pitch, Y yaw, Z roll).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>Re-parents; keeps the world pose unless <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent before anything is changed, so a refused call leaves the
        // hierarchy intact. It also catches parenting a transform to itself.
        for (Transform? t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");

        // These must be read while the old parent is still linked; afterwards they would be worked
        // out against the new one.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        SceneObject.OnParentChanged();

        if (worldPositionStays)
        {
            // Fields are written directly so that one MarkDirty below covers all three. Without
            // worldPositionStays the local values stay and the object moves with its new parent's
            // space.
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 becomes a local scale of 3.
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        SceneObject.AfterHierarchyChange(wasActive);
    }

    /// <summary>A direct child by name, or a path such as "Body/Door_L".</summary>
    public Transform? Find(string nameOrPath)
    {
        // Splits at the first slash: "Body/Door_L" looks for child "Body", then for "Door_L"
        // inside it. Only the first child with a matching name is followed, so a later sibling of
        // the same name is not tried.
        int slash = nameOrPath.IndexOf('/');
        string head = slash < 0 ? nameOrPath : nameOrPath[..slash];
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name != head) continue;
            return slash < 0 ? children[i] : children[i].Find(nameOrPath[(slash + 1)..]);
        }
        return null;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        // A child is tested before its own descendants, but its whole subtree comes before the
        // next sibling. A deep match under the first child thus wins over a direct second child.
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == name) return children[i];
            Transform? found = children[i].FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Whether <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (Transform? t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Index among the parent's children (0 at the root).</summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    /// <summary>
    /// Unlinks upwards only: the children list stays, and neither MarkDirty nor the scene object's
    /// hierarchy callbacks run.
    /// </summary>
    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private void MarkDirty()
    {
        // Rises before the early return, so every change made directly to this transform counts,
        // even while it is already dirty.
        Version++;
        if (worldDirty) return; // a dirty transform's descendants are dirty already
        worldDirty = true;
        inverseDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's properties refreshes it first, recursively up to the root. This
            // is what keeps a clean transform from sitting under a dirty one, as MarkDirty's early
            // return requires.
            localToWorld = local * parent.LocalToWorld;
            // Multiplied from rotations rather than extracted from the matrix, so scale can't
            // distort it.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
        inverseDirty = true;
    }

    /// <summary>
    /// A divisor near 0 returns the dividend, which keeps infinities out of the local scale when a
    /// parent is flattened.
    /// </summary>
    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private Vector3 Sanitize(Vector3 value, Vector3 previous)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return value;
        Log.Error($"[{SceneObject.Name}] rejected a non-finite transform value");
        return previous;
    }

    private Quaternion SanitizeRotation(Quaternion value, Quaternion previous)
    {
        // Zero, NaN and infinite quaternions fail this test, as do components so large that the
        // square overflows. Others are normalised: (0, 0, 0, 2) becomes identity.
        float lengthSquared = value.LengthSquared();
        if (float.IsFinite(lengthSquared) && lengthSquared > 1e-12f) return Quaternion.Normalize(value);
        Log.Error($"[{SceneObject.Name}] rejected a degenerate rotation");
        return previous;
    }
}
