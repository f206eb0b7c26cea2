namespace Wreckyard.Engine;

/// <summary>
/// A <see cref="WheelFrictionCurve"/> with its values made safe once, for reading it many times in a step
/// (the tyre reads its curves two or three times in each of up to 13 sub-steps).
/// </summary>
internal readonly struct FrictionShape
{
    public readonly float ExtremumSlip, ExtremumValue, AsymptoteValue;
    /// <summary>Slip from the extremum to the asymptote, and the slip where the curve turns flat.</summary>
    private readonly float span, end;

    public FrictionShape(in WheelFrictionCurve curve)
    {
        ExtremumSlip = curve.ExtremumSlipSafe;
        ExtremumValue = WheelFrictionCurve.Finite(curve.ExtremumValue);
        AsymptoteValue = WheelFrictionCurve.Finite(curve.AsymptoteValue);
        span = curve.AsymptoteSlipSafe - ExtremumSlip;
        end = ExtremumSlip + span;
    }

    /// <summary>The curve at |<paramref name="slip"/>|.</summary>
    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float es = ExtremumSlip, ev = ExtremumValue;
        if (slip <= es)
        {
            // A parabola with zero slope at the peak: t(2 − t).
            float t = slip / es;
            return ev * t * (2f - t);
        }
        if (slip >= end) return AsymptoteValue;
        float u = (slip - es) / span;
        return ev + (AsymptoteValue - ev) * u * u * (3f - 2f * u);
    }

    /// <summary>d(value)/d(slip) at |<paramref name="slip"/>|.</summary>
    public float Slope(float slip)
    {
        slip = MathF.Abs(slip);
        float es = ExtremumSlip, ev = ExtremumValue;
        if (slip <= es) return ev * (2f - 2f * slip / es) / es;
        if (slip >= end) return 0f;
        float u = (slip - es) / span;
        return (AsymptoteValue - ev) * 6f * u * (1f - u) / span;
    }
}
