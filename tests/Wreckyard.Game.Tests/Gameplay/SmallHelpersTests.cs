/*
 * Checks three small extension helpers, array Add, LayerInMask and SafeInvoke, mainly with null
 * receivers and bit numbers out of range; none needs an engine host.
 */
namespace Wreckyard.Game.Tests.Gameplay;

public class SmallHelpersTests
{
    [Fact]
    public void ArrayAddReturnsNewLongerArray()
    {
        int[] source = { 1, 2 };
        int[] grown = source.Add(3);

        Assert.Equal(new[] { 1, 2, 3 }, grown);
        Assert.Equal(new[] { 1, 2 }, source);
        // An extension method may be called on null, and Add treats a null array as an empty one.
        Assert.Equal(new[] { 7 }, ((int[]?)null).Add(7));
        Assert.Equal(new[] { "a" }, Array.Empty<string>().Add("a"));
    }

    /// <summary>
    /// 0b1010 has bits 1 and 3 set, and int.MinValue only bit 31. The mask -1 has every bit set, so
    /// false for layer -1 can come only from the range check.
    /// </summary>
    [Theory]
    [InlineData(0b1010, 1, true)]
    [InlineData(0b1010, 0, false)]
    [InlineData(0b1010, 3, true)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(int.MinValue, 30, false)]
    // Shifts wrap at 32: without a range check layer 32 would read bit 0.
    [InlineData(1, 32, false)]
    [InlineData(-1, -1, false)]
    public void LayerInMaskReadsOneBit(int mask, int layer, bool expected) => Assert.Equal(expected, mask.LayerInMask(layer));

    [Fact]
    public void SafeInvokeWithoutHandlersDoesNothing()
    {
        Action? none = null;
        Action<int>? noneOne = null;
        Action<int, string>? noneTwo = null;

        // Invoking a null delegate directly would throw; here the test passes if nothing is
        // thrown.
        none.SafeInvoke();
        noneOne.SafeInvoke(1);
        noneTwo.SafeInvoke(1, "x");
    }

    [Fact]
    public void SafeInvokeCallsEveryHandlerWithItsArguments()
    {
        var calls = new List<string>();
        Action plain = () => calls.Add("plain");
        Action<int> one = p => calls.Add($"one {p}");
        Action<int, string> two = (p1, p2) => calls.Add($"two {p1} {p2}");
        // Handlers run in the order they were added, so "second" must follow "two" in the list.
        two += (p1, p2) => calls.Add($"second {p1} {p2}");

        plain.SafeInvoke();
        one.SafeInvoke(4);
        two.SafeInvoke(5, "b");

        Assert.Equal(new[] { "plain", "one 4", "two 5 b", "second 5 b" }, calls);
    }
}
