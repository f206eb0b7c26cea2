namespace Wreckyard.Game.Gameplay.Helpers;

public static class MathExtentions
{
    /// <summary>Wraps <paramref name="value"/> into the closed range [min, max]; needs max ≥ min.</summary>
    public static int Repeat(int value, int minValue, int maxValue)
    {
        if (maxValue < minValue) throw new ArgumentOutOfRangeException(nameof(maxValue), maxValue, "Repeat needs maxValue >= minValue.");
        // Same result as stepping by the range width, without looping over far-off values; long avoids overflow.
        long range = (long)maxValue - minValue + 1;
        long offset = ((long)value - minValue) % range;
        if (offset < 0) offset += range;
        return (int)(minValue + offset);
    }

    /// <summary>Wraps <paramref name="value"/> into the half-open range [min, max); needs max &gt; min.</summary>
    public static float Repeat(float value, float minValue, float maxValue)
    {
        if (!(maxValue > minValue)) throw new ArgumentOutOfRangeException(nameof(maxValue), maxValue, "Repeat needs maxValue > minValue.");
        double range = (double)maxValue - minValue;
        double offset = ((double)value - minValue) % range;
        if (offset < 0) offset += range;
        float result = (float)(minValue + offset);
        // Rounding to float can land exactly on the excluded upper bound.
        return result >= maxValue ? minValue : result;
    }

    public static float Abs(float value) => MathF.Abs(value);

    public static int Abs(int value) => Math.Abs(value);

    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp(float value) => Clamp(value, 0f, 1f);

    public static float Clamp(float value, float minValue, float maxValue) =>
        value < minValue ? minValue : value > maxValue ? maxValue : value;

    /// <summary>|value| clamped to [0, 1].</summary>
    public static float AbsClamp(float value) => Clamp(MathF.Abs(value), 0f, 1f);

    public static float AbsClamp(float value, float minValue, float maxValue) => Clamp(MathF.Abs(value), minValue, maxValue);

    /// <summary>Rounds to the nearest integer, halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int ToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
