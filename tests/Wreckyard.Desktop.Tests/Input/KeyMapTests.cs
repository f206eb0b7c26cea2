using Wreckyard.Desktop.Input;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void TestEveryKeyboardKeyCodeReadsExactlyOneDistinctWindowKey()
    {
        var keys = KeyMap.Keys;
        var engineKeys = keys.Select(k => k.Key).ToList();
        var windowKeys = keys.Select(k => k.Raylib).ToList();
        Assert.Equal(engineKeys.Count, engineKeys.Distinct().Count());
        Assert.Equal(windowKeys.Count, windowKeys.Distinct().Count());
        // Everything from A to the keypad's Enter is a keyboard key; mouse and pad codes come after.
        for (KeyCode k = KeyCode.A; k <= KeyCode.KeypadEnter; k++) Assert.Contains(k, engineKeys);
        Assert.DoesNotContain(KeyCode.Mouse0, engineKeys);
        Assert.Equal(17, KeyMap.GamepadButtons.Distinct().Count());
    }
}
