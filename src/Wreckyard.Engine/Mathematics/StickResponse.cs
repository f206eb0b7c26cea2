using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>How a thumbstick's raw position becomes a control value.</summary>
public static class StickResponse
{
    /// <summary>The most a dead zone may cover; beyond it a stick could hardly reach full travel.</summary>
    public const float MaxDeadZone = 0.9f;

    /// <summary>
    /// A dead zone round the centre, the same in every direction: a stick within <paramref name="deadZone"/> of the
    /// centre reads (0, 0); beyond it the distance is rescaled so that travel starts at 0 and ends at 1, keeping the
    /// direction. Per-axis zones would snap diagonals to the axes and leave a cross of dead travel.
    /// </summary>
    public static Vector2 RadialDeadZone(Vector2 stick, float deadZone)
    {
        float dead = float.IsFinite(deadZone) ? Math.Clamp(deadZone, 0f, MaxDeadZone) : 0f;
        float length = stick.Length();
        if (!(length > dead)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - dead) / (1f - dead));
        return stick * (scaled / length);
    }

    /// <summary>
    /// The response curve sign(v)·|v|^exponent: 1 is linear, above 1 gives finer control near the centre while the
    /// ends (0 and ±1) stay where they are.
    /// </summary>
    public static float Curve(float value, float exponent)
    {
        if (!float.IsFinite(value)) return 0f;
        float e = float.IsFinite(exponent) && exponent > 0f ? exponent : 1f;
        float magnitude = MathF.Min(1f, MathF.Abs(value));
        return MathF.CopySign(MathF.Pow(magnitude, e), value);
    }
}
