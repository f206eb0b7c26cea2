namespace Wreckyard.Engine;

/// <summary>How a tween moves from its start to its end over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow and speeds up (quadratic).</summary>
    InQuad,
    /// <summary>Starts fast and slows into the end (quadratic); the default.</summary>
    OutQuad,
    /// <summary>Slow at both ends, fast in the middle (quadratic).</summary>
    InOutQuad,
    /// <summary>Starts slow and speeds up, more sharply than InQuad (cubic).</summary>
    InCubic,
    /// <summary>Starts fast and slows into the end, more sharply than OutQuad (cubic).</summary>
    OutCubic,
    /// <summary>Slow at both ends, fast in the middle (cubic).</summary>
    InOutCubic,
    /// <summary>Overshoots a little and settles: pop-ups and buttons that grow in.</summary>
    OutBack,
    /// <summary>Lands and bounces: a gift dropping into place.</summary>
    OutBounce,
    /// <summary>Slow at both ends along a half sine wave; the gentlest in-out.</summary>
    InOutSine,
}

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1).</summary>
public static class Easing
{
    /// <summary>
    /// Eased progress for linear progress <paramref name="t"/>, clamped to 0..1 first; OutBack overshoots 1 on the way.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = MathUtil.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            case Ease.OutBounce: return Bounce(t);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
