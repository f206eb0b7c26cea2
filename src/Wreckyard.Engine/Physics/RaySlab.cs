namespace Wreckyard.Engine;

/// <summary>The part of a ray inside a slab between two planes across one axis: the step of a ray-box test.</summary>
internal static class RaySlab
{
    /// <summary>
    /// Narrows [<paramref name="t0"/>, <paramref name="t1"/>] to where origin + t·direction lies within
    /// [<paramref name="min"/>, <paramref name="max"/>] along one axis; false when nothing is left.
    /// </summary>
    public static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
