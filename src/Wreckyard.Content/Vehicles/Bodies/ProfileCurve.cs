namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// A smooth curve through (x, y) keys that never overshoots between them (monotone cubic), so body lines
/// drawn through a handful of heights stay within those heights. Constant beyond the first and last key.
/// </summary>
internal sealed class ProfileCurve
{
    private readonly float[] xs;
    private readonly float[] ys;
    private readonly float[] slopes;

    public ProfileCurve(params (float X, float Y)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = ((float X, float Y)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.X.CompareTo(b.X));
        // Keys closer than a millimetre would give a vertical jump; keep the later one.
        var kept = new List<(float X, float Y)>(sorted.Length);
        foreach (var k in sorted)
        {
            if (kept.Count > 0 && k.X - kept[^1].X < 1e-3f) kept[^1] = k;
            else kept.Add(k);
        }
        int n = kept.Count;
        xs = new float[n];
        ys = new float[n];
        for (int i = 0; i < n; i++) (xs[i], ys[i]) = kept[i];
        slopes = new float[n];
        if (n < 2) return;
        var secants = new float[n - 1];
        for (int i = 0; i < n - 1; i++) secants[i] = (ys[i + 1] - ys[i]) / (xs[i + 1] - xs[i]);
        slopes[0] = secants[0];
        slopes[n - 1] = secants[n - 2];
        for (int i = 1; i < n - 1; i++)
            slopes[i] = secants[i - 1] * secants[i] <= 0f ? 0f : 0.5f * (secants[i - 1] + secants[i]);
        // Fritsch–Carlson limit keeps each span monotone.
        for (int i = 0; i < n - 1; i++)
        {
            if (secants[i] == 0f) { slopes[i] = slopes[i + 1] = 0f; continue; }
            float a = slopes[i] / secants[i], b = slopes[i + 1] / secants[i];
            float h = a * a + b * b;
            if (h > 9f)
            {
                float t = 3f / MathF.Sqrt(h);
                slopes[i] = t * a * secants[i];
                slopes[i + 1] = t * b * secants[i];
            }
        }
    }

    public float Evaluate(float x)
    {
        int n = xs.Length;
        if (x <= xs[0]) return ys[0];
        if (x >= xs[n - 1]) return ys[n - 1];
        int hi = Array.BinarySearch(xs, x);
        if (hi >= 0) return ys[hi];
        hi = ~hi;
        int lo = hi - 1;
        float dx = xs[hi] - xs[lo];
        float t = (x - xs[lo]) / dx;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * ys[lo] + (t3 - 2 * t2 + t) * dx * slopes[lo]
             + (-2 * t3 + 3 * t2) * ys[hi] + (t3 - t2) * dx * slopes[hi];
    }
}
