/*
 * Checks which addresses are handed to the operating system's opener and in what form, without
 * starting a process. The constructor swaps the static launcher for a fake that records each start
 * request in a list, and the tests read that list after calling Open. xUnit builds a new instance
 * per test case, so the list starts empty each time.
 */
using System.Diagnostics;

namespace Wreckyard.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class AddressOpenerTests : IDisposable
{
    private readonly List<ProcessStartInfo> started = new();

    public AddressOpenerTests() => AddressOpener.Launcher = info => { started.Add(info); return true; };

    /// <summary>
    /// The launcher is static, so the fake would otherwise outlive this test and keep recording
    /// into its list.
    /// </summary>
    public void Dispose() => AddressOpener.Launcher = null!;

    /// <summary>
    /// The expected argument is the normalised address: outer spaces trimmed, scheme and host in
    /// lower case, a bare host given its slash, and a space or quote in the path percent-encoded.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?id=wreckyard", "https://example.com/store?id=wreckyard")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b  ", "https://example.com/a%20b")]
    [InlineData("HTTPS://Example.com/x\"y", "https://example.com/x%22y")]
    public void TestWebAddressesStartTheOpenerWithOneArgument(string address, string argument)
    {
        Assert.True(AddressOpener.Open(address));

        ProcessStartInfo info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(argument, Assert.Single(info.ArgumentList));
        // Process.Start rejects a start info that fills both Arguments and ArgumentList, so the
        // string form must stay empty.
        Assert.Equal("", info.Arguments);
        string expectedOpener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expectedOpener, info.FileName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    [InlineData("https://exa mple.com; rm -rf ~")]
    [InlineData("--help")]
    public void TestAnythingElseIsRefusedWithALogLine(string? address)
    {
        using var log = Log.Capture();
        Assert.False(AddressOpener.Open(address));
        Assert.Empty(started);
        // Other test classes log in parallel; count only this refusal.
        Assert.Single(log.Errors, line => line.StartsWith("refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void TestAFailedLaunchReportsFalse()
    {
        // Replaces the recording fake, which reports success, to show that the launcher's own
        // result reaches the caller.
        AddressOpener.Launcher = _ => false;
        Assert.False(AddressOpener.Open("https://example.com"));
    }
}
