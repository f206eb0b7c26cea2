namespace Wreckyard.Engine;

/// <summary>What the tyre knows for one physics step (contact-frame velocities relative to the ground).</summary>
internal struct TyreState
{
    /// <summary>Tyre load, N.</summary>
    public float Load;
    public float Radius;
    /// <summary>Spin inertia of the wheel, kg·m².</summary>
    public float Inertia;
    /// <summary>Body mass carried by this wheel, kg (the mass the tyre must stop when it sticks).</summary>
    public float SprungMass;
    public float MotorTorque;
    public float BrakeTorque;
    /// <summary>The brake lets off before the tyre passes its peak grip instead of locking it.</summary>
    public bool AntiLock;
    /// <summary>Largest driving slip in multiples of the peak slip, the drive cut back beyond it; 0 for none.</summary>
    public float TractionControl;
    /// <summary>Rolling resistance coefficient: a torque of this times load times radius against the spin.</summary>
    public float RollingResistance;
    /// <summary>Spin damping, N·m per rad/s.</summary>
    public float Damping;
    /// <summary>Contact velocity along the tyre's forward and sideways directions, m/s.</summary>
    public float ForwardSpeed, SideSpeed;
    /// <summary>Gravity along the forward and sideways directions, m/s² (so a braked car holds on a slope).</summary>
    public float ForwardGravity, SideGravity;
    public WheelFrictionCurve Forward, Sideways;
}

/// <summary>Forces of the tyre over the step, the wheel's new spin and the slips it ran at.</summary>
internal struct TyreResult
{
    public float ForwardForce, SideForce, Omega, ForwardSlip, SideSlip;
}

/// <summary>
/// The tyre: slip curves above walking speed, sticking friction below it, blended in between. See the notes
/// at the top of <see cref="PhysicsWheel"/>.
/// </summary>
internal static class TyreModel
{
    /// <summary>Slips are measured against at least this speed, so they stay finite near rest (m/s).</summary>
    public const float SpeedFloor = 1f;
    /// <summary>Below this contact speed the tyre sticks; above <see cref="SlipSpeed"/> it runs on its curves.</summary>
    public const float StickSpeed = 0.5f;
    public const float SlipSpeed = 1.5f;
    /// <summary>Braking slip the anti-lock keeps even with the tyre cornering at its limit, in shares of the peak slip.</summary>
    public const float AntiLockMinimumShare = 0.3f;

    public static float LongitudinalSlip(float omega, float radius, float forwardSpeed) =>
        (omega * radius - forwardSpeed) / MathF.Max(MathF.Abs(forwardSpeed), SpeedFloor);

    public static float LateralSlip(float forwardSpeed, float sideSpeed) =>
        MathF.Atan2(sideSpeed, MathF.Max(MathF.Abs(forwardSpeed), SpeedFloor));

    public static TyreResult Step(in TyreState s, float omega, float dt, int substeps)
    {
        float speed = MathF.Sqrt(s.ForwardSpeed * s.ForwardSpeed + s.SideSpeed * s.SideSpeed);
        float slipWeight = SmoothStep(StickSpeed, SlipSpeed, speed);
        TyreResult result = default;
        if (slipWeight < 1f) result = Stick(s, omega, dt);
        if (slipWeight > 0f)
        {
            TyreResult sliding = Slide(s, omega, dt, substeps);
            if (slipWeight >= 1f) result = sliding;
            else
            {
                result.ForwardForce += (sliding.ForwardForce - result.ForwardForce) * slipWeight;
                result.SideForce += (sliding.SideForce - result.SideForce) * slipWeight;
                result.Omega += (sliding.Omega - result.Omega) * slipWeight;
            }
        }
        result.ForwardSlip = LongitudinalSlip(result.Omega, s.Radius, s.ForwardSpeed);
        result.SideSlip = LateralSlip(s.ForwardSpeed, s.SideSpeed);
        return result;
    }

    /// <summary>
    /// Slip-curve tyre with the wheel spin integrated in sub-steps against the step's body velocity. The spin
    /// update is implicit in the tyre's stiffness, so a light wheel on a grippy road stays stable.
    /// </summary>
    public static TyreResult Slide(in TyreState s, float omega, float dt, int substeps)
    {
        substeps = Math.Max(1, substeps);
        float h = dt / substeps;
        float denom = MathF.Max(MathF.Abs(s.ForwardSpeed), SpeedFloor);
        float alpha = MathF.Atan2(s.SideSpeed, denom);
        float forwardGrip = s.Load * s.Forward.StiffnessSafe, sideGrip = s.Load * s.Sideways.StiffnessSafe;
        // What the sub-steps share: the curves made safe, and the sideways slip in units of its extremum.
        var forwardCurve = new FrictionShape(s.Forward);
        var sideCurve = new FrictionShape(s.Sideways);
        float esx = forwardCurve.ExtremumSlip, sy = alpha / sideCurve.ExtremumSlip;
        float fxSum = 0f, fySum = 0f;
        float rolling = MathF.Max(0f, s.RollingResistance) * s.Load * s.Radius;
        // Peak slip of the combined slip: with the tyre cornering hard less of it is left along the tyre.
        float sideUse = alpha / s.Sideways.ExtremumSlipSafe;
        float peak = s.Forward.ExtremumSlipSafe * MathF.Max(AntiLockMinimumShare, MathF.Sqrt(MathF.Max(0f, 1f - sideUse * sideUse))) * denom;
        float direction = s.ForwardSpeed >= 0f ? 1f : -1f;
        bool abs = s.AntiLock && s.BrakeTorque > 0f;
        float absOmega = (s.ForwardSpeed - direction * peak) / s.Radius;
        bool tc = s.TractionControl > 0f && s.MotorTorque * direction > 0f;
        float tcOmega = (s.ForwardSpeed + direction * peak * s.TractionControl) / s.Radius;
        for (int k = 0; k < substeps; k++)
        {
            float slip = (omega * s.Radius - s.ForwardSpeed) / denom;
            Combined(forwardCurve, sideCurve, slip / esx, sy, forwardGrip, sideGrip, out float fx, out float fy);
            float stiffness = MathF.Max(0f, forwardGrip * forwardCurve.Slope(slip)) * s.Radius / denom;
            float resist = s.Inertia + h * (s.Radius * stiffness + s.Damping);
            float free = omega + h * (s.MotorTorque - fx * s.Radius - s.Damping * omega) / resist;
            float brake = h * (MathF.Max(0f, s.BrakeTorque) + rolling) / resist;
            float braked = MathF.Abs(free) <= brake ? 0f : free - MathF.Sign(free) * brake;
            // Anti-lock: the brake may slow the wheel to the spin of peak grip, no further.
            if (abs) braked = direction > 0f ? MathF.Max(braked, MathF.Min(free, absOmega)) : MathF.Min(braked, MathF.Max(free, absOmega));
            // Traction control: the drive is cut back so the wheel spins no faster than its slip limit; it never
            // slows the wheel more than a fully cut drive would.
            if (tc && (braked - tcOmega) * direction > 0f)
            {
                float unpowered = omega + h * (-fx * s.Radius - s.Damping * omega) / resist;
                braked = direction > 0f ? MathF.Min(braked, MathF.Max(tcOmega, unpowered)) : MathF.Max(braked, MathF.Min(tcOmega, unpowered));
            }
            omega = braked;
            fxSum += fx;
            fySum += fy;
        }
        float sideForce = fySum / substeps;
        // Never push sideways harder than it takes to stop the sideways sliding within this step.
        float stop = s.SprungMass * MathF.Abs(s.SideSpeed) / dt;
        if (MathF.Abs(sideForce) > stop) sideForce = MathF.Sign(sideForce) * stop;
        return new TyreResult { ForwardForce = fxSum / substeps, SideForce = sideForce, Omega = omega };
    }

    /// <summary>
    /// Combined slip: both slips are measured in units of their extremum slip, the curves are read at the
    /// combined amount and the force is shared by direction, which keeps the total inside the friction ellipse.
    /// </summary>
    private static void Combined(in FrictionShape forward, in FrictionShape sideways, float sx, float sy, float forwardGrip, float sideGrip, out float fx, out float fy)
    {
        float rho = MathF.Sqrt(sx * sx + sy * sy);
        if (rho < 1e-6f)
        {
            fx = fy = 0f;
            return;
        }
        fx = forwardGrip * forward.Evaluate(rho * forward.ExtremumSlip) * (sx / rho);
        fy = -sideGrip * sideways.Evaluate(rho * sideways.ExtremumSlip) * (sy / rho);
    }

    /// <summary>
    /// Sticking tyre near rest: the impulses that bring the contact to rest this step (gravity included),
    /// with the brake holding the wheel, each capped by what the curves allow at the current slip.
    /// </summary>
    public static TyreResult Stick(in TyreState s, float omega, float dt)
    {
        float r = s.Radius, inertia = s.Inertia, mass = MathF.Max(s.SprungMass, 1f);
        float slip = LongitudinalSlip(omega, r, s.ForwardSpeed);
        float alpha = LateralSlip(s.ForwardSpeed, s.SideSpeed);
        float limitX = s.Load * s.Forward.StiffnessSafe * s.Forward.StickLimit(slip) * dt;
        float limitY = s.Load * s.Sideways.StiffnessSafe * s.Sideways.StickLimit(alpha) * dt;
        float limitBrake = MathF.Max(0f, s.BrakeTorque) * dt;

        float spun = omega + dt * (s.MotorTorque - s.Damping * omega) / inertia;
        float vf = s.ForwardSpeed + s.ForwardGravity * dt;
        float vs = s.SideSpeed + s.SideGravity * dt;
        float k = r * r / inertia + 1f / mass;

        float py = Math.Clamp(-mass * vs, -limitY, limitY);
        float px, pb = 0f;
        bool locked = false;
        if (limitBrake > 0f)
        {
            // Held wheel: the tyre stops the body, the brake takes the tyre's torque.
            px = Math.Clamp(-mass * vf, -limitX, limitX);
            pb = inertia * spun - px * r;
            locked = MathF.Abs(pb) <= limitBrake;
            if (!locked)
            {
                pb = MathF.Sign(pb) * limitBrake;
                px = Math.Clamp(((spun - pb / inertia) * r - vf) / k, -limitX, limitX);
            }
        }
        else px = Math.Clamp((spun * r - vf) / k, -limitX, limitX);

        float ellipse = Ratio(px, limitX) + Ratio(py, limitY);
        if (ellipse > 1f)
        {
            float f = 1f / MathF.Sqrt(ellipse);
            px *= f;
            py *= f;
        }
        float newOmega = locked ? 0f : spun - (px * r + pb) / inertia;
        return new TyreResult { ForwardForce = px / dt, SideForce = py / dt, Omega = newOmega };
    }

    /// <summary>Spin of a wheel off the ground: motor, brake (never reversing the spin) and damping.</summary>
    public static float FreeSpin(float omega, float inertia, float motorTorque, float brakeTorque, float damping, float dt)
    {
        float free = omega + dt * (motorTorque - damping * omega) / (inertia + dt * damping);
        float brake = dt * MathF.Max(0f, brakeTorque) / inertia;
        return MathF.Abs(free) <= brake ? 0f : free - MathF.Sign(free) * brake;
    }

    // The impulses are clamped to their limits already, so a zero limit means a zero impulse.
    private static float Ratio(float value, float limit) => limit > 1e-9f ? value * value / (limit * limit) : 0f;

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
