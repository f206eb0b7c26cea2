namespace Wreckyard.Engine;

/// <summary>
/// Tyre grip against slip: 0 at no slip, a smooth rise to (<see cref="ExtremumSlip"/>, <see cref="ExtremumValue"/>),
/// a smooth fall to (<see cref="AsymptoteSlip"/>, <see cref="AsymptoteValue"/>) and flat beyond. The value times
/// <see cref="Stiffness"/> times the tyre load is the friction force. Forward slip is a ratio, sideways slip an
/// angle in radians (see <see cref="PhysicsWheel"/>).
/// </summary>
public struct WheelFrictionCurve
{
    /// <summary>Slip at which grip peaks.</summary>
    public float ExtremumSlip;
    /// <summary>Grip at the peak, as a multiple of tyre load.</summary>
    public float ExtremumValue;
    /// <summary>Slip beyond which grip stays flat.</summary>
    public float AsymptoteSlip;
    /// <summary>Grip once the tyre slides, as a multiple of tyre load.</summary>
    public float AsymptoteValue;
    /// <summary>Grip multiplier of the surface; 0 means no grip.</summary>
    public float Stiffness;

    /// <summary>A curve through the two points, with a surface grip multiplier.</summary>
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>A road tyre's forward curve.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f);

    /// <summary>A road tyre's sideways curve.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f);

    /// <summary>The curve at |<paramref name="slip"/>| (without <see cref="Stiffness"/>).</summary>
    public readonly float Evaluate(float slip) => new FrictionShape(this).Evaluate(slip);

    /// <summary>d(value)/d(slip) at |<paramref name="slip"/>|.</summary>
    internal readonly float Slope(float slip) => new FrictionShape(this).Slope(slip);

    /// <summary>The grip available while the tyre sticks: the peak below the extremum slip, the curve beyond it.</summary>
    internal readonly float StickLimit(float slip) => MathF.Abs(slip) <= ExtremumSlipSafe ? Finite(ExtremumValue) : Evaluate(slip);

    internal readonly float ExtremumSlipSafe => float.IsFinite(ExtremumSlip) && ExtremumSlip > 1e-4f ? ExtremumSlip : 1e-4f;

    internal readonly float AsymptoteSlipSafe
    {
        get
        {
            float es = ExtremumSlipSafe;
            return float.IsFinite(AsymptoteSlip) && AsymptoteSlip > es + 1e-4f ? AsymptoteSlip : es + 1e-4f;
        }
    }

    internal readonly float StiffnessSafe => float.IsFinite(Stiffness) ? MathF.Max(0f, Stiffness) : 0f;

    internal static float Finite(float v) => float.IsFinite(v) ? MathF.Max(0f, v) : 0f;
}
