namespace Wreckyard.Game.Feedback;

/// <summary>Volumes of an engine note's five loops; their squares sum to 1 (an equal-power crossfade).</summary>
public readonly record struct EngineLayerVolumes(float Idle, float LowOnLoad, float LowOffLoad, float HighOnLoad, float HighOffLoad)
{
    public float this[int layer] => layer switch
    {
        0 => Idle,
        1 => LowOnLoad,
        2 => LowOffLoad,
        3 => HighOnLoad,
        _ => HighOffLoad,
    };
}

/// <summary>
/// How an engine note made of five loops (idle, low and high revs each on and off load) blends with engine speed
/// and throttle: idle gives way to the low loops as the revs leave idle, the low loops to the high ones through the
/// middle of the range, and throttle moves each pair between its on-load and overrun loop.
/// </summary>
public static class EngineLayerMix
{
    public const int LayerCount = 5;

    /// <param name="idleRpm">Speed the idle loop was recorded at.</param>
    /// <param name="lowRpm">Speed the low loops were recorded at.</param>
    /// <param name="highRpm">Speed the high loops were recorded at.</param>
    /// <param name="rpm">Engine speed now.</param>
    /// <param name="load">Throttle in effect, 0..1.</param>
    public static EngineLayerVolumes At(float idleRpm, float lowRpm, float highRpm, float rpm, float load)
    {
        float idleToLow = SmoothStep(idleRpm * 1.15f, MathF.Min(idleRpm * 1.9f, lowRpm), rpm);
        float lowToHigh = SmoothStep(lowRpm * 1.15f, highRpm * 0.8f, rpm);
        float throttle = Math.Clamp(load, 0f, 1f);

        float idle = MathF.Cos(idleToLow * MathF.PI / 2f);
        float moving = MathF.Sin(idleToLow * MathF.PI / 2f);
        float low = moving * MathF.Cos(lowToHigh * MathF.PI / 2f);
        float high = moving * MathF.Sin(lowToHigh * MathF.PI / 2f);
        float on = MathF.Sin(throttle * MathF.PI / 2f);
        float off = MathF.Cos(throttle * MathF.PI / 2f);
        return new EngineLayerVolumes(idle, low * on, low * off, high * on, high * off);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
