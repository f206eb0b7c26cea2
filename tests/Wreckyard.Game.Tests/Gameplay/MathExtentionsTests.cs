/*
 * Pins down the numeric helpers in MathExtentions: wrapping with Repeat, rounding with ToInt, and
 * limiting with Clamp and AbsClamp. The two Repeat overloads follow different rules, as the int
 * one can return its upper bound and the float one cannot. The methods are called directly with
 * plain numbers, so no engine host is needed.
 */
namespace Wreckyard.Game.Tests.Gameplay;

public class MathExtentionsTests
{
    /// <summary>
    /// Both ends belong to the range, so 0 to 4 has five values: 14 mod 5 gives 4, and -6 + 10
    /// gives 4. The full int range has 2^32 values, more than an int can hold, so the last two rows
    /// fail if the width is computed in int.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 4, 0)]
    [InlineData(-1, 0, 4, 4)]
    [InlineData(3, 0, 0, 0)]
    [InlineData(4, 0, 4, 4)]
    [InlineData(14, 0, 4, 4)]
    [InlineData(-6, 0, 4, 4)]
    [InlineData(13, 10, 12, 10)]
    [InlineData(9, 10, 12, 12)]
    [InlineData(int.MinValue, 0, 4, 2)]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue, int.MaxValue, int.MinValue)]
    public void IntRepeatWrapsIntoClosedRange(int value, int min, int max, int expected) =>
        Assert.Equal(expected, MathExtentions.Repeat(value, min, max));

    /// <summary>
    /// The width is max - min with max excluded: -190 + 360 gives 170, and 180 itself becomes -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(-0.25f, 0f, 1f, 0.75f)]
    [InlineData(2.5f, 0f, 1f, 0.5f)]
    [InlineData(370f, 0f, 360f, 10f)]
    [InlineData(-190f, -180f, 180f, 170f)]
    [InlineData(180f, -180f, 180f, -180f)]
    // Just below the lower bound: adding the range rounds to the excluded upper bound.
    [InlineData(-1e-9f, 0f, 1f, 0f)]
    public void FloatRepeatWrapsIntoHalfOpenRange(float value, float min, float max, float expected)
    {
        float result = MathExtentions.Repeat(value, min, max);
        Assert.Equal(expected, result, 4);
        Assert.InRange(result, min, max);
        // InRange accepts both ends, so the excluded upper bound needs its own check.
        Assert.NotEqual(max, result);
    }

    [Fact]
    public void RepeatRejectsEmptyRangeInsteadOfLoopingForever()
    {
        // Equal bounds are valid for int, where they leave one value, but empty for float. NaN
        // makes every ordered comparison false, so a bare max <= min test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => MathExtentions.Repeat(0, 1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => MathExtentions.Repeat(0f, 1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MathExtentions.Repeat(0f, 0f, float.NaN));
    }

    /// <summary>
    /// Ties go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. A cast would instead cut 2.51
    /// down to 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.5f, 0)]
    [InlineData(-2.5f, -2)]
    [InlineData(-0.6f, -1)]
    [InlineData(2.49f, 2)]
    [InlineData(2.51f, 3)]
    public void ToIntRoundsHalvesToEven(float value, int expected) => Assert.Equal(expected, MathExtentions.ToInt(value));

    [Theory]
    [InlineData(-0.4f, 0.4f)]
    [InlineData(-3f, 1f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    public void AbsClampClampsMagnitudeToUnitRange(float value, float expected) =>
        Assert.Equal(expected, MathExtentions.AbsClamp(value), 6);

    /// <summary>
    /// The sign is dropped before limiting: -0.2 becomes 0.2 and is then raised to the minimum 1.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1f, 3f, 3f)]
    [InlineData(-2f, 1f, 3f, 2f)]
    [InlineData(0.2f, 1f, 3f, 1f)]
    [InlineData(-0.2f, 1f, 3f, 1f)]
    public void AbsClampWithRangeClampsMagnitude(float value, float min, float max, float expected) =>
        Assert.Equal(expected, MathExtentions.AbsClamp(value, min, max), 6);

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void ClampWithoutRangeUsesUnitRange(float value, float expected) => Assert.Equal(expected, MathExtentions.Clamp(value));
}
