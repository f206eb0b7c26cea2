/*
 * Splits pushes on a body into two routes by mode. The continuous modes add to ForceSum and
 * TorqueSum, while the instant modes change the velocities in Jitter's body data at once and wake
 * the body. ApplyForces later damps the velocities, turns the sums and gravity into Jitter's delta
 * velocities and zeroes the sums. Kinematic bodies and those without a Jitter body take no push.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

// Forces, impulses, drag and velocity limits. Forces are gathered between steps and handed to Jitter as a
// per-substep velocity change, so they act in the very step they were added for (Jitter's own force
// accumulator only takes effect one step later).
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The lever arm runs from Jitter's body position, which is the centre of mass, to the given
    /// point. An arm of (2, 0, 0) and a force of (0, 0, 10) give a torque of (0, -20, 0); without a
    /// position there is no torque.
    /// </summary>
    internal void AddForce(Rigidbody rb, Vector3 force, Vector3? position, ForceMode mode)
    {
        if (!JitterConvert.IsFinite(force) || position is Vector3 p0 && !JitterConvert.IsFinite(p0))
        {
            ReportBadForce(rb, "AddForce");
            return;
        }
        RigidBody? jb = rb.Jb;
        if (jb is null || rb.IsKinematic || force == Vector3.Zero) return;
        Vector3 arm = position is Vector3 p ? p - jb.Position.ToN() : Vector3.Zero;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                // ApplyForces divides by the mass, so an acceleration is multiplied by it here: 3
                // on a mass of 5 is stored as 15 and comes out as 3 again.
                Vector3 f = mode == ForceMode.Force ? force : force * rb.Mass;
                rb.ForceSum += f;
                if (position.HasValue) rb.TorqueSum += Vector3.Cross(arm, f);
                break;
            default:
                // The default case takes a velocity change. The mass cancels again in the linear
                // part, but the angular part needs the true impulse.
                Vector3 impulse = mode == ForceMode.Impulse ? force : force * rb.Mass;
                // ApplyForces wakes a sleeping body only for gathered sums, so a direct velocity
                // change has to wake it itself.
                Wake(rb);
                ref RigidBodyData d = ref jb.Data;
                d.Velocity += (impulse / rb.Mass).ToJ();
                if (position.HasValue) d.AngularVelocity += JVector.Transform(Vector3.Cross(arm, impulse).ToJ(), d.InverseInertiaWorld);
                break;
        }
    }

    internal void AddTorque(Rigidbody rb, Vector3 torque, ForceMode mode)
    {
        if (!JitterConvert.IsFinite(torque))
        {
            ReportBadForce(rb, "AddTorque");
            return;
        }
        RigidBody? jb = rb.Jb;
        if (jb is null || rb.IsKinematic || torque == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: rb.TorqueSum += torque; break;
            // Multiplying by the inertia cancels the inverse inertia that ApplyForces applies,
            // leaving the requested angular acceleration.
            case ForceMode.Acceleration: rb.TorqueSum += WorldInertiaTimes(rb, torque); break;
            case ForceMode.Impulse:
                Wake(rb);
                jb.Data.AngularVelocity += JVector.Transform(torque.ToJ(), jb.Data.InverseInertiaWorld);
                break;
            default:
                Wake(rb);
                jb.Data.AngularVelocity += torque.ToJ();
                break;
        }
    }

    /// <summary>World inertia × <paramref name="v"/> (turns an angular acceleration into a torque).</summary>
    private static Vector3 WorldInertiaTimes(Rigidbody rb, Vector3 v)
    {
        // The stored inertia is in the body's own axes, so the vector is turned into them,
        // multiplied, and turned back.
        Quaternion rotation = rb.Rotation;
        Vector3 local = Vector3.Transform(v, Quaternion.Conjugate(rotation));
        return Vector3.Transform(JitterConvert.Transform(rb.Inertia, local), rotation);
    }

    private static void ReportBadForce(Rigidbody rb, string what)
    {
        if (rb.BadForceReported) return;
        rb.BadForceReported = true;
        Log.Error($"[{rb.Name}] Rigidbody.{what}: non-finite value ignored");
    }

    internal Vector3 CheckVelocity(Rigidbody rb, Vector3 v, string what)
    {
        if (!JitterConvert.IsFinite(v))
        {
            Log.Error($"[{rb.Name}] Rigidbody.{what}: {v} is not finite; ignored");
            // Handing back the present velocity means a caller that assigns the result changes
            // nothing.
            return rb.Velocity;
        }
        if (v.LengthSquared() > MaxLinearSpeed * MaxLinearSpeed)
        {
            Log.Warning($"[{rb.Name}] Rigidbody.{what}: {v.Length():F0} m/s is above {MaxLinearSpeed:F0} m/s; clamped");
            return Rigidbody.ClampLength(v, MaxLinearSpeed);
        }
        return v;
    }

    internal void Wake(Rigidbody rb)
    {
        RigidBody? jb = rb.Jb;
        if (jb is null || jb.IsActive || jb.MotionType == MotionType.Static) return;
        jb.SetActivationState(true);
    }

    /// <summary>Gravity, gathered forces and drag for every dynamic body, as this step's velocity change.</summary>
    private void ApplyForces(float dt)
    {
        // The deltas are per substep: a dt of 0.02 with 4 substeps gives 0.005, and the four
        // shares add up to the whole step.
        float h = dt / jitter.SubstepCount;
        Vector3 gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? jb = rb.Jb;
            if (jb is null) continue;
            ref RigidBodyData d = ref jb.Data;
            rb.PreStepCenter = d.Position.ToN();
            if (rb.IsKinematic)
            {
                rb.PreStepVelocity = d.Velocity.ToN();
                rb.PreStepAngularVelocity = d.AngularVelocity.ToN();
                continue;
            }
            // Gravity does not count as a push, so a resting body can stay asleep.
            bool pushed = rb.ForceSum != Vector3.Zero || rb.TorqueSum != Vector3.Zero;
            if (!jb.IsActive)
            {
                if (!pushed)
                {
                    rb.PreStepVelocity = Vector3.Zero;
                    rb.PreStepAngularVelocity = Vector3.Zero;
                    continue;
                }
                jb.SetActivationState(true);
            }

            Vector3 v = d.Velocity.ToN(), w = d.AngularVelocity.ToN();
            // Dividing cannot reverse the motion: drag 100 at dt 0.02 leaves a third of the speed,
            // where multiplying by 1 - 2 would flip it. Drag acts once per step, hence dt and not
            // h.
            if (rb.Drag > 0f) v /= 1f + rb.Drag * dt;
            if (rb.AngularDrag > 0f) w /= 1f + rb.AngularDrag * dt;
            w = Rigidbody.ClampLength(w, rb.MaxAngularVelocity);
            d.Velocity = v.ToJ();
            d.AngularVelocity = w.ToJ();
            // Taken after drag and the spin limit but before this step's forces and gravity.
            rb.PreStepVelocity = v;
            rb.PreStepAngularVelocity = w;

            Vector3 dv = rb.ForceSum * (h / rb.Mass);
            if (rb.UseGravity && !rb.FrozenBelowWorld) dv += gravity * h;
            d.DeltaVelocity = dv.ToJ();
            d.DeltaAngularVelocity = JVector.Transform(rb.TorqueSum.ToJ(), d.InverseInertiaWorld) * h;
            rb.ForceSum = Vector3.Zero;
            rb.TorqueSum = Vector3.Zero;
        }
    }
}
