/*
 * Checks which lines of a mapping text GamepadMappings.Usable returns and how many it reports as
 * skipped.
 */
using Wreckyard.Desktop.Input;

namespace Wreckyard.Desktop.Tests.Input;

public class GamepadMappingsTests
{
    private const string Good = "030000005e0400008e02000014010000,Test Pad,a:b0,b:b1,leftx:a0,lefty:a1,platform:Linux,";

    [Fact]
    public void Mapping_lines_are_kept_and_comments_blanks_and_garbage_dropped()
    {
        string text = $"# extra pads\n\n{Good}\r\nnot a mapping\nXYZ0000005e0400008e02000014010000,Bad guid,a:b0\n{Good.Replace("Test", "Other")}\n";

        string usable = GamepadMappings.Usable(text, out int skipped);

        // Both lines share a GUID and both stay; the carriage return is gone and no newline ends
        // the text.
        Assert.Equal($"{Good}\n{Good.Replace("Test", "Other")}", usable);
        Assert.Equal(2, skipped);
    }
}
