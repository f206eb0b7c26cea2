/*
 * Checks how the data directory is chosen and prepared. ChoosePath only works out a path from its
 * arguments, while Resolve also creates the directory and reports whether it can be written.
 * Problems come back in the result, not as exceptions.
 */
namespace Wreckyard.Engine.Tests.Storage;

public class DataDirectoryTests
{
    /// <summary>
    /// An explicit path is taken as it stands, without the "wreckyard" folder added to the others.
    /// Empty values count as unset, and a relative second value is passed over for the home folder.
    /// </summary>
    [Theory]
    [InlineData("/given/dir", "/xdg", "/home/u", "/given/dir")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/wreckyard")]
    [InlineData("", "/xdg", "/home/u", "/xdg/wreckyard")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/wreckyard")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/wreckyard")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/wreckyard")]
    public void TestChoosesTheDirectoryInOrder(string? explicitPath, string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        Assert.Equal(expected, DataDirectory.ChoosePath(explicitPath, xdg, home));
    }

    [Fact]
    public void TestResolveCreatesTheDirectoryAndReportsWhetherItIsWritable()
    {
        using var dir = new TempDirectory();
        var created = DataDirectory.Resolve(null, dir.Path, "/nowhere");
        Assert.Equal(Path.Combine(dir.Path, "wreckyard"), created.Path);
        Assert.True(Directory.Exists(created.Path));
        Assert.True(created.IsWritable);
        // The writability check must leave no file of its own behind.
        Assert.Empty(Directory.GetFiles(created.Path));

        File.WriteAllText(dir.File("file"), "");
        // A path below a regular file cannot be created, which makes this fail whatever the user's
        // rights are.
        var blocked = DataDirectory.Resolve(Path.Combine(dir.File("file"), "sub"));
        Assert.False(blocked.IsWritable);
    }

    [Fact]
    public void TestAHomeThatDoesNotExistIsAProblemAndIsNotCreated()
    {
        using var dir = new TempDirectory();
        string home = dir.File("gone");

        var missing = DataDirectory.Resolve(null, null, home);

        Assert.False(missing.IsWritable);
        Assert.Equal($"the home folder {home} (HOME) does not exist", missing.Problem);
        Assert.False(Directory.Exists(home));
        // The same missing home is no problem when the base directory is given, since the path
        // then does not depend on it.
        Assert.Null(DataDirectory.Resolve(null, dir.Path, home).Problem);
    }
}
