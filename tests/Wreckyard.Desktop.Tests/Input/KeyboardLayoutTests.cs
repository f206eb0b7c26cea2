using Wreckyard.Desktop.Input;

namespace Wreckyard.Desktop.Tests.Input;

public class KeyboardLayoutTests
{
    [Theory]
    [InlineData(0x61ul, "a")]          // Latin-1: the keysym is the code point
    [InlineData(0xE9ul, "é")]
    [InlineData(0x3Bul, ";")]
    [InlineData(0x10004D7ul, "ӗ")]     // Unicode keysyms carry theirs above 0x1000000
    [InlineData(0xFF0Dul, null)]       // Return: no character
    [InlineData(0x20ul, null)]         // space prints nothing to show
    [InlineData(0ul, null)]
    public void A_keysym_is_shown_as_the_character_it_types(ulong keysym, string? expected)
    {
        Assert.Equal(expected, KeyboardLayout.Character(keysym));
    }
}
