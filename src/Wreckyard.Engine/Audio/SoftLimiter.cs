namespace Wreckyard.Engine;

/// <summary>
/// Keeps the mix inside −1..1 without harsh clipping when many sounds add up: a peak follower turns the level
/// down at once when the sum goes over full scale and lets it back up over about a third of a second, and a soft
/// knee rounds off the loudest peaks. Quiet material (below the knee) passes unchanged.
/// </summary>
internal sealed class SoftLimiter
{
    private const float Knee = 0.8f;
    private readonly float release;
    private float envelope = 1f;

    public SoftLimiter(int sampleRate, float releaseSeconds = 0.3f)
    {
        release = MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Limits interleaved stereo in place.</summary>
    public void Process(Span<float> stereo)
    {
        float env = envelope;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float left = stereo[i];
            float right = stereo[i + 1];
            if (!float.IsFinite(left)) left = 0f;
            if (!float.IsFinite(right)) right = 0f;
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            // The envelope jumps up to a peak and falls back towards full scale, never below the current peak,
            // so the gain 1 / envelope keeps every sample within ±1 before the knee.
            float floor = MathF.Max(1f, peak);
            env = peak > env ? peak : floor + (env - floor) * release;
            float gain = 1f / env;
            stereo[i] = Knead(left * gain);
            stereo[i + 1] = Knead(right * gain);
        }
        envelope = env;
    }

    // Identity below the knee; above it the rest of the way to 1 is approached but never reached.
    private static float Knead(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= Knee) return x;
        float over = (magnitude - Knee) / (1f - Knee);
        float shaped = Knee + (1f - Knee) * (over / (1f + over));
        return x < 0f ? -shaped : shaped;
    }
}
