using Wreckyard.Desktop.Hosting;

namespace Wreckyard.Desktop.Tests.Hosting;

public sealed class StartupJitProfileTests
{
    /// <summary>
    /// Each way of starting keeps its own profile, whichever way the parser's value forms are written; a value from
    /// the command line never reaches the file name as anything but letters, digits and dashes.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "menu.jitprofile")]
    [InlineData(new[] { "--seed", "7", "--headless", "--mode", "derby" }, "mode-derby-headless.jitprofile")]
    [InlineData(new[] { "--mode=Stunts", "--car", "3" }, "mode-stunts.jitprofile")]
    [InlineData(new[] { "--scene:CrashTestBike", "--headless" }, "scene-crashtestbike-headless.jitprofile")]
    [InlineData(new[] { "--scene", "../../etc/x y" }, "scene-------etc-x-y.jitprofile")]
    [InlineData(new[] { "--scene" }, "menu.jitprofile")]
    public void TestEachWayOfStartingHasASafeProfileName(string[] args, string expected)
    {
        Assert.Equal(expected, StartupJitProfile.NameFor(args));
    }
}
