/*
 * Carries changes between the scene's objects and Jitter's bodies. Changes raise ShapeDirty,
 * MassDirty, membershipDirty or massDirty, and Resolve works them off: ownership and shapes first,
 * then the mass properties that depend on them. Before a step SyncFromScene takes over moved
 * transforms and may raise those flags; after it WritePoses puts the results back. Jitter places a
 * body by its centre of mass and the scene by the object's origin, and FrameCenterOfMass, the
 * offset between them in the body's axes, has to be applied whenever a pose crosses over. The
 * recorded Written values show whether a transform was changed by someone else.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

// Keeping the simulation and the scene in agreement: which body owns which collider, mass properties,
// and poses in both directions.
public sealed partial class PhysicsWorld
{
    /// <summary>Brings shapes, ownership and mass properties up to date. Cheap when nothing changed.</summary>
    internal void Resolve()
    {
        // The flags stay raised, so work refused during a step is done by a later call.
        if (jitterStepping || disposed) return;
        if (membershipDirty)
        {
            // Cleared before the work, so that a change flagged during the rebuilds is kept for
            // the next call.
            membershipDirty = false;
            SortBodiesByDepth();
            for (int i = 0; i < colliders.Count; i++)
            {
                Collider c = colliders[i];
                Rigidbody? owner = FindOwner(c.Transform);
                // Colliders whose owner, shape and membership are unchanged keep their shapes, and
                // with them their contact pairs.
                if (owner != c.Body || c.ShapeDirty || !c.InWorld) Rebuild(c, owner);
            }
            for (int i = 0; i < bodies.Count; i++)
            {
                List<PhysicsWheel> retired = bodies[i].RetiredWheels;
                // Goes backwards so that RemoveAt does not shift entries still to be checked. A
                // retired wheel is kept only while it exists, belongs to no world and still sits
                // under this body.
                for (int r = retired.Count - 1; r >= 0; r--)
                    if (retired[r].IsDestroyed || retired[r].World is not null || FindOwner(retired[r].Transform) != bodies[i]) retired.RemoveAt(r);
            }
            for (int i = 0; i < wheels.Count; i++)
            {
                PhysicsWheel w = wheels[i];
                Rigidbody? owner = FindOwner(w.Transform);
                if (owner == w.Body) continue;
                // Both the body that loses the wheel and the one that gains it are woken, so
                // neither sleeps on with a different set of wheels.
                w.Body?.Wheels.Remove(w);
                w.Body?.WakeUp();
                w.Body = owner;
                owner?.Wheels.Add(w);
                owner?.WakeUp();
            }
            // Only opens the loop below; bodies whose own MassDirty is false are still skipped.
            massDirty = true;
        }
        if (massDirty)
        {
            massDirty = false;
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i].MassDirty) UpdateMassProperties(bodies[i]);
        }
    }

    /// <summary>
    /// Both flags are needed: massDirty opens the loop in Resolve and rb.MassDirty selects the
    /// body. During a step the update waits for a later Resolve.
    /// </summary>
    internal void ApplyMassNow(Rigidbody rb)
    {
        rb.MassDirty = true;
        massDirty = true;
        Resolve();
    }

    internal void OnKinematicChanged(Rigidbody rb)
    {
        if (rb.Jb is null) return;
        rb.Jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Only DriveKinematic uses up these targets, and only for kinematic bodies, so a leftover
        // would take effect much later, when the body turns kinematic again.
        rb.MoveTargetPosition = null;
        rb.MoveTargetRotation = null;
        // Triangle colliders may sit on kinematic bodies only: rebuild them for the new kind.
        for (int i = 0; i < rb.Colliders.Count; i++) rb.Colliders[i].ShapeDirty = true;
        // UpdateMassProperties hands mass and inertia to Jitter for non-kinematic bodies only, so
        // a body that turns dynamic needs a new pass.
        rb.MassDirty = true;
        membershipDirty = true;
        Resolve();
    }

    /// <summary>
    /// A collider on a body shares that body's material, so the mix of all its colliders is worked
    /// out again; a static collider has a Jitter body to itself.
    /// </summary>
    internal void OnMaterialChanged(Collider c)
    {
        if (c.Body is not null) UpdateMaterial(c.Body);
        else if (c.StaticBody is not null) SetMaterial(c.StaticBody, c.EffectiveMaterial);
    }

    /// <summary>
    /// The nearest body wins, starting with the object itself. Bodies that are inactive or have no
    /// Jitter body are passed over, so their colliders fall to the next body above or, when null is
    /// returned, become static.
    /// </summary>
    private static Rigidbody? FindOwner(Transform start)
    {
        for (Transform? t = start; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.Jb is not null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    private void SortBodiesByDepth()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            int depth = 0;
            for (Transform? t = bodies[i].Transform.Parent; t is not null; t = t.Parent) depth++;
            bodies[i].Depth = depth;
        }
        // Parents first, so a child body's world pose is written against its parent's new pose.
        for (int i = 1; i < bodies.Count; i++)
        {
            // Insertion sort keeps bodies of equal depth in their order and does little work when
            // the list is already sorted. Depths 2, 0, 1 become 0, 1, 2.
            Rigidbody x = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].Depth > x.Depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = x;
        }
    }

    /// <summary>The collider's local space mapped into its body's frame (object origin and axes, scale kept).</summary>
    private static Matrix4x4 FrameOf(Transform collider, Transform? body)
    {
        // Local matrices are multiplied on the right from the collider upwards, stopping before
        // the body itself.
        Matrix4x4 m = Matrix4x4.Identity;
        Transform? t = collider;
        for (; t is not null && t != body; t = t.Parent)
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        // A static collider's world position and rotation go to its Jitter body, so only the scale
        // is left for the shapes.
        if (body is null) return Matrix4x4.CreateScale(collider.LossyScale);
        // The body's own pose stays out because Jitter applies it, but its scale has to be built
        // into the shapes: a child at x = 2 under a body scaled by 3 gets x = 6.
        return m * Matrix4x4.CreateScale(body.LossyScale);
    }

    /// <summary>
    /// Moves a collider to the given owner, or to a static body of its own when there is none.
    /// DetachShapes has to run before c.Body changes, since it takes the shapes off the old body.
    /// </summary>
    private void Rebuild(Collider c, Rigidbody? owner)
    {
        DetachShapes(c);
        c.Body?.Colliders.Remove(c);
        // The old body loses these shapes, so its centre of mass and inertia have to be worked out
        // again as well.
        if (c.Body is not null) { c.Body.MassDirty = true; massDirty = true; }
        c.Body = owner;
        c.ShapeDirty = false;
        c.InWorld = true;
        if (owner?.Jb is not null)
        {
            c.BuiltFrame = FrameOf(c.Transform, owner.Transform);
            builder.Begin(c, c.BuiltFrame, owner.FrameCenterOfMass, c.Shapes);
            c.BuildShapes(builder);
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                // Preserve leaves the mass properties alone; UpdateMassProperties sets them once
                // for the whole body instead of after each shape.
                owner.Jb.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
                shapeOwners[c.Shapes[i].ShapeId] = c;
            }
            owner.Colliders.Add(c);
            owner.MassDirty = true;
            massDirty = true;
            UpdateMaterial(owner);
            return;
        }

        c.BuiltFrame = FrameOf(c.Transform, null);
        builder.Begin(c, c.BuiltFrame, Vector3.Zero, c.Shapes);
        c.BuildShapes(builder);
        // Lets SyncFromScene skip this collider until its transform changes.
        c.StaticVersion = c.Transform.Version;
        // InWorld is already true, so a collider without shapes is not rebuilt on each pass. One
        // that adds shapes later needs its body now.
        if (c.Shapes.Count == 0 && !c.AddsShapesLater) return;
        RigidBody sb = jitter.CreateRigidBody();
        sb.Tag = c;
        sb.Orientation = c.Transform.Rotation.ToJ();
        sb.Position = c.Transform.Position.ToJ();
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            sb.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            shapeOwners[c.Shapes[i].ShapeId] = c;
        }
        sb.MotionType = MotionType.Static;
        SetMaterial(sb, c.EffectiveMaterial);
        c.StaticBody = sb;
    }

    /// <summary>Takes a collider's shapes out of the simulation and forgets its contacts.</summary>
    private void DetachShapes(Collider c)
    {
        // A static collider owns its Jitter body and goes with it, whereas shapes on a shared body
        // are taken off one by one. After disposal Jitter is not called any more.
        if (c.StaticBody is not null)
        {
            if (!disposed) jitter.Remove(c.StaticBody);
            c.StaticBody.Tag = null;
            c.StaticBody = null;
        }
        else if (c.Body?.Jb is not null && !disposed)
        {
            for (int i = 0; i < c.Shapes.Count; i++)
                if (c.Shapes[i].RigidBody == c.Body.Jb) c.Body.Jb.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
        }
        // Has to come before Clear, which drops the ids that this loop needs.
        for (int i = 0; i < c.Shapes.Count; i++) shapeOwners.Remove(c.Shapes[i].ShapeId);
        c.Shapes.Clear();
        if (c is TerrainCollider terrain) terrain.Triangles = null;
        c.InWorld = false;
        ForgetPairs(c);
    }

    /// <summary>Jitter keeps one material per body: a compound body uses the largest values of its solid colliders.</summary>
    private static void UpdateMaterial(Rigidbody rb)
    {
        if (rb.Jb is null) return;
        // The two maxima are independent: colliders with friction 0.4 and 0.9 and bounciness 0.5
        // and 0.1 give 0.9 and 0.5.
        float friction = 0f, bounce = 0f;
        bool any = false;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            if (c.IsTrigger) continue;
            PhysicsMaterial m = c.EffectiveMaterial;
            friction = MathF.Max(friction, m.Friction);
            bounce = MathF.Max(bounce, m.Bounciness);
            any = true;
        }
        // A body with no colliders, or with triggers only, gets the default material.
        if (!any) (friction, bounce) = (PhysicsMaterial.Default.Friction, PhysicsMaterial.Default.Bounciness);
        rb.Jb.Friction = friction;
        rb.Jb.Restitution = bounce;
    }

    private static void SetMaterial(RigidBody jb, PhysicsMaterial material)
    {
        jb.Friction = material.Friction;
        jb.Restitution = material.Bounciness;
    }

    /// <summary>Centre of mass (automatic or set), inertia from the colliders scaled to the mass.</summary>
    private void UpdateMassProperties(Rigidbody rb)
    {
        rb.MassDirty = false;
        RigidBody? jb = rb.Jb;
        if (jb is null) return;

        // Sum of the masses the shapes report. They serve only as weights; the body's real mass is
        // rb.Mass.
        float volume = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            if (c.IsTrigger) continue;
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                if (c.Shapes[s] is not ColliderShape cs) continue;
                cs.CalculateMassInertia(out _, out JVector com, out float m);
                // Leaves out a zero, negative, NaN or infinite mass, which would spoil the sums
                // for the whole body.
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                volume += m;
                // com is relative to the present centre of mass, and adding FrameCenterOfMass
                // brings it back to the object's origin. Masses 1 at x = 0 and 3 at x = 4 give 12
                // / 4 = 3.
                weighted += (com.ToN() + rb.FrameCenterOfMass) * m;
            }
        }

        Vector3 scale = rb.Transform.LossyScale;
        // The frame has the scale built in while LocalCenterOfMass has not, so a set centre is
        // multiplied by the scale, and an automatic one is divided by it further down.
        Vector3 frameCom = rb.AutomaticCenterOfMass
            ? (volume > 0f ? weighted / volume : Vector3.Zero)
            : rb.LocalCenterOfMass * scale;
        if (frameCom != rb.FrameCenterOfMass) ShiftCenterOfMass(rb, frameCom);
        if (rb.AutomaticCenterOfMass) rb.SetAutomaticCenter(frameCom / SafeScale(scale));

        // A second loop is needed because the shapes' inertia depends on where the centre of mass
        // lies, and the shift above may just have moved it.
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            if (c.IsTrigger) continue;
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                if (c.Shapes[s] is not ColliderShape cs) continue;
                cs.CalculateMassInertia(out JSymmetricMatrix part, out _, out float m);
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                inertia = JSymmetricMatrix.Add(inertia, part);
            }
        }
        // Inertia grows in proportion to mass: shapes that add up to 2 on a body of 1000 are
        // scaled by 500.
        if (volume > 0f) inertia = JSymmetricMatrix.Multiply(inertia, rb.Mass / volume);
        if (rb.InertiaOverride is Vector3 diagonal) inertia = JSymmetricMatrix.CreateScale(diagonal.ToJ());
        if (!(volume > 0f) || !(inertia.Determinant() > 1e-12f) || !float.IsFinite(inertia.Determinant()))
        {
            // No solid collider: behave like a half-metre ball of the body's mass.
            float i = 0.4f * rb.Mass * 0.25f;
            // A solid ball has 2/5 of mass times radius squared, so a mass of 10 gives 0.4 * 10 *
            // 0.25 = 1 on each axis. An inertia that was set explicitly is kept.
            if (rb.InertiaOverride is null) inertia = JSymmetricMatrix.CreateScale(i, i, i);
        }
        rb.Inertia = inertia;
        // A kinematic body only remembers its inertia; Jitter gets it in the pass that follows the
        // switch to dynamic.
        if (!rb.IsKinematic) jb.SetMassInertia(inertia, rb.Mass);
    }

    /// <summary>
    /// Makes a scale fit to divide by: an axis flattened to almost zero counts as 1, so the
    /// quotient stays finite.
    /// </summary>
    private static Vector3 SafeScale(Vector3 s) =>
        new(MathF.Abs(s.X) < 1e-6f ? 1f : s.X, MathF.Abs(s.Y) < 1e-6f ? 1f : s.Y, MathF.Abs(s.Z) < 1e-6f ? 1f : s.Z);

    /// <summary>
    /// Changes which point of the object the Jitter body stands for. The shapes and the position
    /// have to change together, or the colliders would jump in the world.
    /// </summary>
    private static void ShiftCenterOfMass(Rigidbody rb, Vector3 frameCom)
    {
        RigidBody jb = rb.Jb!;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            List<RigidBodyShape> shapes = rb.Colliders[i].Shapes;
            for (int s = 0; s < shapes.Count; s++)
                if (shapes[s] is ColliderShape cs) cs.ShiftCenterOfMass(frameCom);
        }
        // The body origin is the centre of mass: move it so the object itself stays put.
        ref RigidBodyData d = ref jb.Data;
        Quaternion rotation = d.Orientation.ToN();
        // Uses the old offset, so it has to run before FrameCenterOfMass is replaced. Unrotated,
        // with the object at Y = 2 and the offset going from 0 to -0.5, the body's Y goes from 2
        // to 1.5 and the object stays at 2.
        Vector3 origin = d.Position.ToN() - Vector3.Transform(rb.FrameCenterOfMass, rotation);
        rb.FrameCenterOfMass = frameCom;
        d.Position = (origin + Vector3.Transform(frameCom, rotation)).ToJ();
    }

    // --- poses ---

    private static void RecordWritten(Rigidbody rb)
    {
        // Read back from the transform, since a child's local pose is computed from the world
        // pose, and PullTeleport compares these values exactly.
        rb.WrittenLocalPosition = rb.Transform.LocalPosition;
        rb.WrittenLocalRotation = rb.Transform.LocalRotation;
    }

    private static void WriteTransform(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        Transform t = rb.Transform;
        // Without a parent the local and the world pose are the same, so no conversion is needed.
        if (t.Parent is null) t.SetLocalPositionAndRotation(position, rotation);
        else t.SetPositionAndRotation(position, rotation);
        rb.ShowsInterpolatedPose = false;
        RecordWritten(rb);
    }

    /// <summary>If game code moved the body's transform, the body jumps there. True when it did.</summary>
    private bool PullTeleport(Rigidbody rb)
    {
        Transform t = rb.Transform;
        // Local values are compared, so a child body is not taken as teleported merely because its
        // parent moved.
        if (t.LocalPosition == rb.WrittenLocalPosition && t.LocalRotation == rb.WrittenLocalRotation) return false;
        PlaceBody(rb, t.Position, t.Rotation);
        RecordWritten(rb);
        rb.ShowsInterpolatedPose = false;
        return true;
    }

    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        // One non-finite number would spread through the solver, so the whole call is refused and
        // the body keeps its pose.
        if (!JitterConvert.IsFinite(position) || !JitterConvert.IsFinite(rotation))
        {
            Log.Error($"[{rb.Name}] Rigidbody: teleport to a non-finite pose ignored");
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        PlaceBody(rb, position, rotation);
        if (!jitterStepping) WriteTransform(rb, position, rotation);
    }

    private void PlaceBody(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        if (rb.Jb is null) return;
        rb.Jb.Orientation = rotation.ToJ();
        rb.Jb.Position = (position + Vector3.Transform(rb.FrameCenterOfMass, rotation)).ToJ();
        // Previous and current pose are made equal so that interpolation does not show the body
        // sliding from the old place to the new one.
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
        // Undoes ReportBelowWorld once the body is placed above the limit. Gravity returns to the
        // user's setting, and a later fall is logged again.
        if (rb.FrozenBelowWorld && position.Y > WorldLowerLimit)
        {
            rb.FrozenBelowWorld = false;
            rb.BelowWorldReported = false;
            rb.Jb.AffectedByGravity = rb.UseGravity;
        }
    }

    /// <summary>Before a step: teleports, kinematic targets, moved static geometry, moved child colliders.</summary>
    private void SyncFromScene(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            // Comes before DriveKinematic, which measures its velocity from the body's position
            // and so has to start from the new place.
            PullTeleport(rb);
            if (rb.IsKinematic) DriveKinematic(rb, dt);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            // Only flagged here: the rebuild itself is done by Resolve.
            if (c.NeedsRebuild) { c.ShapeDirty = true; membershipDirty = true; continue; }
            if (c.StaticBody is not null)
            {
                if (c.Transform.Version == c.StaticVersion) continue;
                Matrix4x4 frame = FrameOf(c.Transform, null);
                // A static collider's frame is pure scale, so a difference means the size changed
                // and new shapes are needed; a mere move is copied to the body below.
                if (frame != c.BuiltFrame) { c.ShapeDirty = true; membershipDirty = true; continue; }
                c.StaticBody.Orientation = c.Transform.Rotation.ToJ();
                c.StaticBody.Position = c.Transform.Position.ToJ();
                c.StaticVersion = c.Transform.Version;
            }
            else if (c.Body is not null && c.InWorld && c.Shapes.Count > 0)
            {
                // Nothing between the collider and its body moved: a parked car's parts cost no matrices.
                Transform t = c.Transform;
                if (t.Version == c.FrameVersion) continue;
                Matrix4x4 frame = FrameOf(t, c.Body.Transform);
                // Brought up to date, so that whatever moves next bumps the version again.
                _ = t.LocalToWorld;
                c.FrameVersion = t.Version;
                // Moving the whole body also changes the version but leaves this frame equal, so a
                // driving car does not have its colliders placed again.
                if (frame == c.BuiltFrame) continue;
                MoveChildCollider(c, frame);
            }
        }
    }

    /// <summary>A collider moved inside its body: move its convex pieces, or rebuild when its size changed.</summary>
    private void MoveChildCollider(Collider c, in Matrix4x4 frame)
    {
        Matrix4x4.Decompose(c.BuiltFrame, out Vector3 oldScale, out _, out _);
        // Triangle colliders cannot be moved piece by piece, and a frame that does not decompose,
        // such as a sheared one, has no rotation to place with. The limit is a squared distance,
        // so scale differences up to about 0.00001 are taken as rounding.
        if (c.IsTriangleBased || !Matrix4x4.Decompose(frame, out Vector3 scale, out Quaternion rotation, out _) ||
            Vector3.DistanceSquared(scale, oldScale) > 1e-10f)
        {
            c.ShapeDirty = true;
            membershipDirty = true;
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        Vector3 com = c.Body!.FrameCenterOfMass;
        for (int i = 0; i < c.Shapes.Count; i++)
            if (c.Shapes[i] is ColliderShape cs) cs.Place(frame, rotation, com);
        c.BuiltFrame = frame;
        // A part that moved shifts the body's centre of mass and changes its inertia.
        c.Body.MassDirty = true;
        massDirty = true;
    }

    /// <summary>
    /// Turns the pending targets into velocities that reach them in one step: from x = 1 to x = 1.5
    /// with dt = 0.02 gives 25 m/s. Each target is used once, so a kinematic body without a new one
    /// gets zero velocity and stands still.
    /// </summary>
    private void DriveKinematic(Rigidbody rb, float dt)
    {
        RigidBody jb = rb.Jb!;
        Vector3 position = rb.Position;
        Quaternion rotation = rb.Rotation;
        Vector3 velocity = Vector3.Zero, angular = Vector3.Zero;
        if (rb.MoveTargetPosition is Vector3 target)
        {
            velocity = (target - position) / dt;
            rb.MoveTargetPosition = null;
        }
        if (rb.MoveTargetRotation is Quaternion targetRotation)
        {
            Quaternion delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(rotation));
            // A quaternion and its negative are the same rotation; a non-negative W picks the
            // shorter way, 10 degrees back instead of 350 forward.
            if (delta.W < 0f) delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            Vector3 axis = new(delta.X, delta.Y, delta.Z);
            // With almost no rotation the axis cannot be normalised, and the angular velocity
            // stays zero.
            if (axis.LengthSquared() > 1e-12f) angular = Vector3.Normalize(axis) * (angle / dt);
            rb.MoveTargetRotation = null;
        }
        // The centre of mass sweeps around the rotation as well.
        velocity += Vector3.Cross(angular, Vector3.Transform(rb.FrameCenterOfMass, rotation));
        jb.Velocity = velocity.ToJ();
        jb.AngularVelocity = angular.ToJ();
    }

    /// <summary>After the world step: new poses into the transforms, with checks for blow-ups and falls.</summary>
    private void WritePoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? jb = rb.Jb;
            if (jb is null) continue;
            ref RigidBodyData d = ref jb.Data;
            // Asleep where it was: the same pose would come out and nothing would be written.
            if (!d.IsActive && d.Position == rb.SeenCenter && d.Orientation == rb.SeenOrientation &&
                rb.PreviousPosition == rb.CurrentPosition && rb.PreviousRotation == rb.CurrentRotation && !rb.ShowsInterpolatedPose)
                continue;
            // Kept for the sleep test above, which compares the next result with these exact
            // values.
            rb.SeenCenter = d.Position;
            rb.SeenOrientation = d.Orientation;
            Quaternion rotation = d.Orientation.ToN();
            Vector3 center = d.Position.ToN();
            if (!JitterConvert.IsFinite(center) || !JitterConvert.IsFinite(rotation) ||
                !JitterConvert.IsFinite(d.Velocity.ToN()) || !JitterConvert.IsFinite(d.AngularVelocity.ToN()))
            {
                Log.Error($"[{rb.Name}] Rigidbody: the simulation produced a non-finite state; the body is put back at its last pose and stopped");
                // The current pose is updated only further down, so it is still the one from
                // before this step. The velocities are cleared too, as they may be what went
                // non-finite.
                PlaceBody(rb, rb.CurrentPosition, rb.CurrentRotation);
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                continue;
            }
            KeepAboveTerrains(rb, jb);
            // Read again because KeepAboveTerrains may have moved the body.
            center = d.Position.ToN();
            rotation = Quaternion.Normalize(rotation);
            ClampVelocity(rb, ref d);
            // From the centre of mass back to the object's origin, the reverse of PlaceBody.
            Vector3 position = center - Vector3.Transform(rb.FrameCenterOfMass, rotation);
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            rb.CurrentPosition = position;
            rb.CurrentRotation = rotation;
            if (position.Y < WorldLowerLimit) ReportBelowWorld(rb);
            // While an interpolated pose is shown the transform is not at the body's pose, so it
            // is written even if the body did not move.
            if (position == rb.PreviousPosition && rotation == rb.PreviousRotation && !rb.ShowsInterpolatedPose) continue;
            WriteTransform(rb, position, rotation);
        }
    }

    /// <summary>
    /// Shortens velocities that are too long and keeps their direction. Linear speed has one limit
    /// for the world, angular speed one per body.
    /// </summary>
    private void ClampVelocity(Rigidbody rb, ref RigidBodyData d)
    {
        Vector3 v = d.Velocity.ToN();
        if (v.LengthSquared() > MaxLinearSpeed * MaxLinearSpeed)
        {
            // The flag keeps a body that is clamped step after step from filling the log.
            if (!rb.BadVelocityReported)
            {
                Log.Warning($"[{rb.Name}] Rigidbody: speed {v.Length():F0} m/s is above {MaxLinearSpeed:F0} m/s; clamped");
                rb.BadVelocityReported = true;
            }
            d.Velocity = Rigidbody.ClampLength(v, MaxLinearSpeed).ToJ();
        }
        Vector3 w = d.AngularVelocity.ToN();
        if (w.LengthSquared() > rb.MaxAngularVelocity * rb.MaxAngularVelocity)
            d.AngularVelocity = Rigidbody.ClampLength(w, rb.MaxAngularVelocity).ToJ();
    }

    /// <summary>
    /// Takes away gravity and velocity but leaves the body where it is. FrozenBelowWorld makes
    /// later calls return at once, until PlaceBody puts the body above the limit.
    /// </summary>
    private void ReportBelowWorld(Rigidbody rb)
    {
        if (rb.FrozenBelowWorld) return;
        if (!rb.BelowWorldReported)
        {
            Log.Warning($"[{rb.Name}] fell below the world (y < {WorldLowerLimit:F0}); it is stopped until moved back");
            rb.BelowWorldReported = true;
        }
        rb.FrozenBelowWorld = true;
        RigidBody jb = rb.Jb!;
        jb.AffectedByGravity = false;
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
    }
}
