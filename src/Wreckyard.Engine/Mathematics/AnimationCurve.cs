namespace Wreckyard.Engine;

/// <summary>
/// An authored response curve: keys joined by cubic Hermite segments. Before the first key and after
/// the last one the curve holds that key's value. An empty curve evaluates to 0.
/// </summary>
/// <remarks>Not thread-safe; meant to be read on the main thread. <see cref="Evaluate"/> allocates nothing.</remarks>
public sealed class AnimationCurve
{
    private CurveKey[] keys = [];

    // Each segment as a cubic in (x − its start time), refreshed whenever the keys change: evaluation
    // is then a search and four multiply-adds, with no division (dents evaluate this per vertex).
    private Cubic[] cubics = [];

    private readonly record struct Cubic(float A, float B, float C, float D)
    {
        public float At(float t) => A + t * (B + t * (C + t * D));
    }

    /// <summary>An empty curve; it evaluates to 0 until keys are added.</summary>
    public AnimationCurve() { }

    /// <summary>A curve through <paramref name="keys"/>; they are copied and sorted by time.</summary>
    public AnimationCurve(params CurveKey[] keys) => SetKeys(Sorted(keys));

    /// <summary>A copy of the keys in time order. Setting copies and sorts the given keys.</summary>
    public CurveKey[] Keys
    {
        get => (CurveKey[])keys.Clone();
        set => SetKeys(Sorted(value));
    }

    /// <summary>Number of keys.</summary>
    public int Length => keys.Length;

    /// <summary>Counts changes of the keys, for caches of the curve's values.</summary>
    public int Version { get; private set; }

    /// <summary>The key at <paramref name="index"/>, in time order.</summary>
    public CurveKey this[int index] => keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1), held flat outside.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>An S-shaped move from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>The value <paramref name="value"/> everywhere (keyed at t0 and t1).</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new CurveKey(t0, value), new CurveKey(t1, value));

    /// <summary>
    /// Inserts <paramref name="key"/> in time order and returns its index, or −1 when a key already sits
    /// at that time.
    /// </summary>
    public int AddKey(CurveKey key)
    {
        int index = FindInsertIndex(key.Time);
        if (index < 0) return -1;
        var grown = new CurveKey[keys.Length + 1];
        Array.Copy(keys, grown, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        SetKeys(grown);
        return index;
    }

    /// <summary>
    /// Inserts a key whose tangents follow the chord between its neighbours, so the new key sits on a
    /// smooth path. Returns its index, or −1 when a key already sits at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new CurveKey(time, value));
        if (index < 0 || keys.Length < 2) return index;
        CurveKey before = keys[Math.Max(index - 1, 0)];
        CurveKey after = keys[Math.Min(index + 1, keys.Length - 1)];
        float slope = (after.Value - before.Value) / (after.Time - before.Time);
        keys[index] = new CurveKey(time, value, slope, slope);
        SetKeys(keys);
        return index;
    }

    /// <summary>Removes the key at <paramref name="index"/>; throws when it is out of range.</summary>
    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var shrunk = new CurveKey[keys.Length - 1];
        Array.Copy(keys, shrunk, index);
        Array.Copy(keys, index + 1, shrunk, index, keys.Length - index - 1);
        SetKeys(shrunk);
    }

    /// <summary>The curve's value at <paramref name="x"/>.</summary>
    public float Evaluate(float x)
    {
        CurveKey[] k = keys;
        int count = k.Length;
        if (count == 0) return 0f;
        if (x <= k[0].Time) return k[0].Value;
        if (x >= k[count - 1].Time) return k[count - 1].Value;
        if (float.IsNaN(x)) return k[0].Value;

        // Binary search for the segment [lo, lo + 1] that holds x.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= x) lo = mid;
            else hi = mid;
        }
        return cubics[lo].At(x - k[lo].Time);
    }

    private void SetKeys(CurveKey[] sorted)
    {
        keys = sorted;
        var segments = new Cubic[Math.Max(sorted.Length - 1, 0)];
        for (int i = 0; i < segments.Length; i++) segments[i] = CubicOf(sorted[i], sorted[i + 1]);
        cubics = segments;
        Version++;
    }

    // The Hermite segment from a to b, expanded into powers of (x − a.Time).
    private static Cubic CubicOf(in CurveKey a, in CurveKey b)
    {
        float span = b.Time - a.Time;
        // A stepped segment (an infinite tangent) holds its start value; so does one of no length.
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent) || !(span > 0f)) return new Cubic(a.Value, 0f, 0f, 0f);
        float m0 = span * a.OutTangent, m1 = span * b.InTangent;
        float c = -3f * a.Value - 2f * m0 + 3f * b.Value - m1;
        float d = 2f * a.Value + m0 - 2f * b.Value + m1;
        return new Cubic(a.Value, a.OutTangent, c / (span * span), d / (span * span * span));
    }

    private int FindInsertIndex(float time)
    {
        int index = 0;
        while (index < keys.Length && keys[index].Time < time) index++;
        if (index < keys.Length && keys[index].Time == time) return -1;
        return index;
    }

    private static CurveKey[] Sorted(CurveKey[] source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = (CurveKey[])source.Clone();
        // A stable sort keeps the authored order of keys that share a time.
        for (int i = 1; i < copy.Length; i++)
        {
            CurveKey key = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].Time > key.Time)
            {
                copy[j + 1] = copy[j];
                j--;
            }
            copy[j + 1] = key;
        }
        return copy;
    }
}
