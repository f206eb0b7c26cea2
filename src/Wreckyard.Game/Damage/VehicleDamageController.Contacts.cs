using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Damage;

// From a contact event to damage points.
public partial class VehicleDamageController
{
    /// <summary>Contact impulses (N·s) are scaled by this before they compare with speeds (m/s).</summary>
    private const float ImpulseScale = 0.001f;

    /// <summary>Bodies this light or lighter, relative to the vehicle, do proportionally less damage.</summary>
    private const float LightBodyRatio = 0.1f;

    /// <summary>
    /// One contact event: run with false when a contact begins and with true every physics step while it
    /// lasts (a loose part passes on its own beginning contacts too). Uses at most
    /// <see cref="MaxContactPoints"/> points, then finalizes once.
    /// </summary>
    public void ProcessContact(Contact col, bool fromStayCollistion)
    {
        float now = Time.TimeSinceStart;
        if (now - LastHitTime < MinTimeBetweenCollisions - TimeTolerance) return;

        ReadOnlySpan<ContactPoint> points = col.Contacts;
        int n = Math.Min(points.Length, MaxContactPoints);
        Vector3 totalImpulse = col.Impulse;
        float impulse = Math.Clamp(totalImpulse.Length() * ImpulseScale, 0f, MaxImpulseMagnitude);
        Vector3 relativeVelocity = col.RelativeVelocity;
        float relSpeed = relativeVelocity.Length();

        float massFactor = 1f;
        Rigidbody? other = col.Rigidbody;
        if (other is not null && !other.IsKinematic && RB is not null)
        {
            float ratio = Math.Clamp(other.Mass / RB.Mass, 0f, 1f);
            if (ratio <= LightBodyRatio) massFactor = MathF.Sqrt(ratio);
        }

        float strength = MathF.Max(relSpeed, fromStayCollistion ? impulse : 0f);
        if (strength * DamageFactor <= 1f) return;

        Vector3 force = Vector3.Zero, normal = Vector3.Zero;
        if (fromStayCollistion && impulse > relSpeed)
        {
            // Pressed hard without moving (a wall, a car on top): the push itself is the force.
            force = ClampLength(totalImpulse * ImpulseScale, MaxImpulseMagnitude);
            normal = Vector3.Normalize(totalImpulse);
        }
        Vector3 center = CenterPoint;
        for (int i = 0; i < n; i++)
        {
            ContactPoint point = points[i];
            Vector3 pointForce, pointNormal;
            if (!fromStayCollistion)
            {
                force = relativeVelocity;
                normal = point.Normal;
                pointForce = force;
                pointNormal = normal;
            }
            else
            {
                if (relSpeed > impulse)
                {
                    force = relativeVelocity;
                    normal = point.Normal;
                }
                // The force always points into the vehicle.
                bool outwards = Vector3.Dot(force, point.Point - center) > 0f;
                pointForce = outwards ? -force : force;
                pointNormal = outwards ? -normal : normal;
            }
            SetDamage(new DamageData { DamagePoint = point.Point, DamageForce = pointForce, SurfaceNormal = pointNormal, MassFactor = massFactor });
            if (EnableLogAndGizmo) RecordGizmo(point.Point, pointNormal, pointForce);
        }
        if (EnableLogAndGizmo)
            Log.Info(relSpeed > impulse || !fromStayCollistion ? $"relativeVelocity {relSpeed}" : $"impuls {impulse}");

        if (n > 0 && IsPlayerCar)
        {
            RunStatistics stats = RunStatistics.Current;
            stats.DamageEvents++;
            stats.MaxDamage = MaxDamage;
        }
        FinalizeDamage();
        LastHitTime = now;
    }

    private void RecordGizmo(Vector3 point, Vector3 normal, Vector3 force)
    {
        GizmosData[CurrentGizmoIndex] = new DamageGizmoData { Point = point, Normal = normal, Force = force };
        CurrentGizmoIndex = (CurrentGizmoIndex + 1) % GizmoCount;
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > max * max ? v * (max / MathF.Sqrt(lengthSquared)) : v;
    }
}
