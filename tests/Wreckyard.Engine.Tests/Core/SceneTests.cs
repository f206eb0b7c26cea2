/*
 * Covers scene switching, object lookup and named resources. Scenes are registered as builder
 * functions; a load request is answered at once but carried out at the end of the frame, so the
 * tests look at the world both before and after host.Step.
 */
namespace Wreckyard.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneTests
{
    [Fact]
    public void TestSceneLoadsAtEndOfFrameAndKeepsSurvivors()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", () => new SceneObject("fromA"));
        host.Runtime.Scenes.Register("B", () => { new SceneObject("fromB").Tag = "Respawn"; });
        host.LoadScene("A");
        // The flag is set on the parent alone; the child survives because it hangs below it.
        var keeper = new SceneObject("keeper") { KeepAcrossSceneLoads = true };
        var kept = new SceneObject("child", keeper.Transform);

        Assert.True(SceneManager.LoadScene("B"));
        // The request has been accepted, but the old scene's objects stay until the frame ends.
        Assert.NotNull(SceneObject.Find("fromA"));
        host.Step();

        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Null(SceneObject.Find("fromA"));
        Assert.True(keeper.Exists() && kept.Exists());
        Assert.Equal("fromB", SceneObject.FindWithTag("Respawn")?.Name);
    }

    /// <summary>
    /// An unknown name is reported by a false result and a log entry, not by an exception.
    /// </summary>
    [Fact]
    public void TestUnknownSceneIsLoggedAndIgnored()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        Assert.False(SceneManager.LoadScene("Nowhere"));
        host.Step();
        Assert.Contains("Scene 'Nowhere' couldn't be loaded because it is not registered", log.Errors);
    }

    [Fact]
    public void TestLookupsByNameTagAndType()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform) { Tag = "Player" };
        var b = new SceneObject("b", a.Transform);
        var marker = b.AddComponent<Marker>();
        var hidden = new SceneObject("hidden", root.Transform);
        var hiddenMarker = hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Same(a, SceneObject.FindWithTag("Player"));
        // Lookups pass over inactive objects unless includeInactive is set, which is why the count
        // of markers below root is 2 with it and 1 without.
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Same(marker, root.GetComponentInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Length);
        Assert.Single(root.GetComponentsInChildren<Marker>());
        // The search upwards starts at the object itself, so b finds its own marker; a finds none,
        // since the marker lies below it.
        Assert.Same(marker, b.GetComponentInParent<Marker>());
        Assert.Null(a.GetComponentInParent<Marker>());
        Assert.Same(hiddenMarker, SceneObject.FindObjectsOfType<Marker>(includeInactive: true).Single(m => m != marker));
        // Find follows a path of names from the transform, while FindDeep looks for one name at
        // any depth.
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        Assert.Same(b.Transform, root.Transform.FindDeep("b"));
    }

    [Fact]
    public void TestResourcesByName()
    {
        using var host = new HeadlessHost();
        Resources.Register("Thing", "value");
        Assert.Equal("value", Resources.Load<string>("Thing"));
        Assert.Null(Resources.Load<string>("Other"));
        // A resource of another type reads as null, just like a missing name.
        Assert.Null(Resources.Load<Marker>("Thing"));
    }

    private sealed class Marker : Behaviour;
}
