/*
 * Checks how the static B finds the "Settings" resource: a miss gives null and is tried again on
 * the next read, while a hit is kept for as long as the runtime lives. Each test creates a
 * HeadlessHost, registers an object through Resources and then reads B.
 */
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Gameplay;

[Collection("Engine")]
public class SettingsAccessTests
{
    [Fact]
    public void MissingSettingsAreRetriedThenCached()
    {
        using var host = new HeadlessHost();
        // These reads come before registration on purpose: if the null were cached, the lookups
        // below would fail.
        Assert.Null(B.Settings);
        Assert.Null(B.GameSettings);
        Assert.Null(B.ResourcesSettings);

        var registered = new Settings();
        Resources.Register("Settings", registered);
        Assert.Same(registered, B.Settings);
        Assert.Same(registered.GameSettings, B.GameSettings);
        Assert.Same(registered.ResourcesSettings, B.ResourcesSettings);

        // Registering again under the same name does not replace the object already cached.
        Resources.Register("Settings", new Settings());
        Assert.Same(registered, B.Settings);
    }

    [Fact]
    public void EachRuntimeGetsItsOwnSettings()
    {
        var first = new Settings();
        using (var host = new HeadlessHost())
        {
            Resources.Register("Settings", first);
            Assert.Same(first, B.Settings);
        }
        // Disposing the host must end the cached value too, although B is static.
        Assert.Null(B.Settings);

        var second = new Settings();
        using (var host = new HeadlessHost())
        {
            Resources.Register("Settings", second);
            Assert.Same(second, B.Settings);
        }
    }

    [Fact]
    public void ResourceOfAnotherTypeCountsAsMissing()
    {
        using var host = new HeadlessHost();
        // The name matches here, so only the type can make the lookup miss; it gives null, not a
        // cast error.
        Resources.Register("Settings", "not a settings asset");
        Assert.Null(B.Settings);
    }
}
