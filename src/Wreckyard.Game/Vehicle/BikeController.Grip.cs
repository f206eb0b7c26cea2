using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

// How much of its tyres' grip a bike may use for driving and braking: what a lean leaves, what keeps the rear
// tyre from spinning away, and what keeps either end on the ground.
public partial class BikeController
{
    // Drive and brake torque fall with cos(lean) to this power: a leaned-over tyre has little grip to spare,
    // and full throttle or brake deep in a bend would slide it out.
    private const float LeanTractionPower = 6f;
    // Nose-up angles from the ground, degrees, between which the drive fades out, so a wheelie held flat out does not loop over.
    private const float WheelieFadeStart = 15f;
    private const float WheelieFadeEnd = 30f;
    // Share of the drive taken away once the rear tyre spins past its grip.
    private const float SpinCut = 0.7f;
    // Share of the stoppie limit the front brake may use: the rear tyre stays just on the road.
    private const float StoppieMargin = 0.97f;
    // Nose-down pitch rate, rad/s, at which the front brake is let off entirely.
    private const float StoppieReleaseRate = 1.5f;
    // Nose-down angles, degrees, between which the front brake fades in a stoppie the rider asked for.
    private const float StoppieFadeStart = 12f;
    private const float StoppieFadeEnd = 25f;

    // Front brake force allowed last step, N.
    private float frontBrakeForce;

    /// <summary>Share of a tyre's grip left for driving or braking at the present lean: the rest holds the bike in the bend.</summary>
    private float LeanGrip => MathF.Pow(MathF.Cos(CurrentLean * MathUtil.Deg2Rad), LeanTractionPower);

    /// <summary>Traction and wheelie control: less drive while leaned over, while the rear tyre spins, or with the nose high.</summary>
    private void LimitDrive()
    {
        float grip = LeanGrip;
        PhysicsWheel wheel = RearWheel.PhysicsWheel;
        WheelFrictionCurve curve = wheel.ForwardFriction;
        float spin = MathUtil.InverseLerp(curve.ExtremumSlip, curve.AsymptoteSlip, RearWheel.CurrentForwardSlip);
        // Measured from the ground under the rear tyre, so climbing a steep ramp is not taken for a wheelie.
        Vector3 ground = RearWheel.IsGrounded ? RearWheel.Hit.Normal : Vector3.UnitY;
        float noseUp = MathF.Asin(Math.Clamp(Vector3.Dot(Transform.Forward, ground), -1f, 1f)) * MathUtil.Rad2Deg;
        float wheelie = 1f - MathUtil.InverseLerp(WheelieFadeStart, WheelieFadeEnd, noseUp);
        wheel.MotorTorque *= grip * (1f - SpinCut * spin) * wheelie;
    }

    /// <summary>
    /// Brake control, as a rider's hand or a bike's anti-lock does it: leaned over, both brakes give only the
    /// grip the bend leaves; and the front brake may slow the bike no harder than the rear stays on the ground
    /// (g × the centre of mass's distance behind the front tyre over its height). A rider leaning forwards wants
    /// the stoppie; then the front brake fades only once the nose is well down.
    /// </summary>
    private void LimitBrakes(float deceleration)
    {
        float grip = LeanGrip;
        RearWheel.PhysicsWheel.BrakeTorque *= grip;
        PhysicsWheel front = FrontWheel.PhysicsWheel;
        front.BrakeTorque *= grip;
        float previousForce = frontBrakeForce;
        frontBrakeForce = 0f;
        if (front.BrakeTorque <= 0f || !FrontWheel.IsGrounded) return;
        Vector3 normal = FrontWheel.Hit.Normal;
        if (HasDriver && CarControl!.Pitch > 0f)
        {
            float noseDown = -MathF.Asin(Math.Clamp(Vector3.Dot(Transform.Forward, normal), -1f, 1f)) * MathUtil.Rad2Deg;
            front.BrakeTorque *= 1f - MathUtil.InverseLerp(StoppieFadeStart, StoppieFadeEnd, noseDown);
            return;
        }
        Vector3 toTyre = ContactPoint(FrontWheel) - RB.WorldCenterOfMass;
        float height = -Vector3.Dot(toTyre, normal);
        float ahead = Vector3.Dot(toTyre, Vector3.Normalize(Transform.Forward - normal * Vector3.Dot(Transform.Forward, normal)));
        if (height <= 0f || ahead <= 0f) return;
        // Whatever else slows the bike (the air, the rear brake) tips it forwards as well.
        float others = MathF.Max(0f, RB.Mass * deceleration - previousForce);
        // The nose already diving fast lets the lever off early, before the rear has risen.
        float diving = MathUtil.Clamp01(Vector3.Dot(RB.AngularVelocity, Transform.Right) / StoppieReleaseRate);
        float force = MathF.Max(0f, (StoppieMargin * RB.Mass * Physics.Gravity.Length() * ahead / height - others) * (1f - diving));
        frontBrakeForce = MathF.Min(front.BrakeTorque / front.Radius, force);
        front.BrakeTorque = frontBrakeForce * front.Radius;
    }

    /// <summary>Where a grounded wheel touches the ground now: the wheel's hit point lags the body by a step or two, metres at speed.</summary>
    private static Vector3 ContactPoint(Wheel wheel)
    {
        wheel.PhysicsWheel.GetWorldPose(out Vector3 centre, out _);
        return centre - wheel.Hit.Normal * wheel.Radius;
    }
}
