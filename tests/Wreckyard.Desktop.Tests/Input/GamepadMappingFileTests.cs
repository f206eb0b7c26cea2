/*
 * Feeds GamepadMappingFile.Sift in-memory lines together with a platform name, then checks the
 * text it keeps, its counts and the line numbers it reports as bad. One test mixes a line of each
 * kind, the other sends a very long input through a lazy iterator.
 */
using Wreckyard.Desktop.Input;

namespace Wreckyard.Desktop.Tests.Input;

public sealed class GamepadMappingFileTests
{
    private const string PadA = "030000005e0400008e02000010010000,Pad A,a:b0,b:b1,leftx:a0,platform:Linux,";
    /// <summary>
    /// Same GUID as PadA, which is what makes it a replacement although name and bindings differ.
    /// </summary>
    private const string PadANewer = "030000005e0400008e02000010010000,Pad A v2,a:b1,b:b0,platform:Linux,";
    /// <summary>
    /// Names no platform, yet is kept for Linux, unlike PadWindows with the same GUID.
    /// </summary>
    private const string PadB = "03000000de280000ff11000001000000,Pad B,a:b0,x:b2,";
    private const string PadWindows = "03000000de280000ff11000001000000,Pad B,a:b0,platform:Windows,";

    [Fact]
    public void TestKeepsWellFormedLinesForThisSystemAndCountsTheRest()
    {
        string[] lines =
        [
            "# SDL mappings",                                      // 1 comment
            PadA,                                                  // 2
            "",                                                    // 3 blank
            "complete garbage",                                    // 4 skipped
            PadWindows,                                            // 5 other system
            "0300zz005e0400008e02000010010000,Bad GUID,a:b0,",     // 6 skipped
            "03000000de280000ff11000001000000,No bindings,",       // 7 skipped
            "03000000de280000ff11000001000000,Broken,a:,b:b1,",    // 8 skipped
            PadB,                                                  // 9
            PadANewer,                                             // 10 replaces line 2
            "\u0000\u00ff\ufffd,,,,",                              // 11 skipped
        ];

        GamepadMappingFile.Result result = GamepadMappingFile.Sift(lines, "Linux");

        // The newer line takes the place of the one it replaces, so Pad A still precedes Pad B
        // although it was read after it.
        Assert.Equal(PadANewer + "\n" + PadB + "\n", result.Mappings);
        Assert.Equal((2, 1, 1, 5), (result.Kept, result.OtherPlatform, result.Replaced, result.Skipped));
        Assert.Equal([4, 6, 7, 8, 11], result.SkippedLines);
    }

    [Fact]
    public void TestAHugeFileOfTheSamePadAndGarbageKeepsOneLineAndListsAFewBadOnes()
    {
        IEnumerable<string> Lines()
        {
            for (int i = 0; i < 200_000; i++) yield return i % 2 == 0 ? PadB : "x" + i;
        }

        GamepadMappingFile.Result result = GamepadMappingFile.Sift(Lines(), "Linux");

        Assert.Equal((1, 99_999, 100_000), (result.Kept, result.Replaced, result.Skipped));
        Assert.Equal([2, 4, 6, 8, 10], result.SkippedLines);
    }
}
