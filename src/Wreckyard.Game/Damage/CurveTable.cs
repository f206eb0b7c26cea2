using Wreckyard.Engine;

namespace Wreckyard.Game.Damage;

/// <summary>
/// A weight curve sampled over 0..1 for the vertex loops: a dent weighs a thousand vertices or more, and
/// reading a table with a straight line between samples costs a fraction of evaluating the curve, while a
/// smooth curve comes out well within a ten-thousandth. Samples again when the curve or its keys change.
/// </summary>
internal sealed class CurveTable
{
    private const int Segments = 256;

    private readonly float[] values = new float[Segments + 2];
    private AnimationCurve? source;
    private int version;

    public void Follow(AnimationCurve curve)
    {
        if (curve == source && curve.Version == version) return;
        for (int i = 0; i <= Segments; i++) values[i] = curve.Evaluate(i / (float)Segments);
        values[Segments + 1] = values[Segments];
        source = curve;
        version = curve.Version;
    }

    /// <summary>The curve at <paramref name="x"/>, held at its ends outside 0..1.</summary>
    public float Evaluate(float x)
    {
        float f = Math.Clamp(x, 0f, 1f) * Segments;
        int i = (int)f;
        float a = values[i];
        return a + (values[i + 1] - a) * (f - i);
    }
}
