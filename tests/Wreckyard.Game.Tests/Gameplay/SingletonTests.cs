/*
 * Checks the life of a Singleton<T> component: the first one created becomes Instance, a duplicate
 * is removed, and Instance is empty again once its holder is destroyed or the runtime ends. Each
 * test creates a HeadlessHost before any scene object and drives it through the private Registry
 * component, which records which creation hooks ran.
 */
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Gameplay;

[Collection("Engine")]
public class SingletonTests
{
    /// <summary>
    /// Instance belongs to Singleton&lt;Registry&gt;, so these tests share it with no other
    /// singleton type.
    /// </summary>
    private sealed class Registry : Singleton<Registry>
    {
        public int AwakeCalls;
        public bool RanAfterRegistration;

        protected override void OnCreated()
        {
            base.OnCreated();
            // The base call settles whether this component is the singleton and destroys it if
            // another one holds the place. A subclass must test IsDestroyed after that call, or a
            // duplicate would run its setup too.
            if (IsDestroyed) return;
            RanAfterRegistration = true;
        }

        protected override void AwakeSingleton() => AwakeCalls++;
    }

    [Fact]
    public void SecondInstanceRemovesOnlyItsOwnComponent()
    {
        using var host = new HeadlessHost();
        Registry first = new SceneObject("first").AddComponent<Registry>();
        var secondObject = new SceneObject("second");
        Registry second = secondObject.AddComponent<Registry>();
        host.Step();

        Assert.Same(first, Registry.Instance);
        Assert.Equal(1, first.AwakeCalls);
        Assert.True(first.RanAfterRegistration);
        Assert.Equal(0, second.AwakeCalls);
        Assert.False(second.RanAfterRegistration);
        Assert.False(second.Exists());
        // Only the duplicate component goes; its scene object stays, since it may carry other
        // components.
        Assert.True(secondObject.Exists());
        Assert.Null(secondObject.GetComponent<Registry>());
    }

    [Fact]
    public void DestroyedInstanceLeavesItEmptyUntilANewOneIsCreated()
    {
        using var host = new HeadlessHost();
        Registry first = new SceneObject("first").AddComponent<Registry>();
        first.SceneObject.Destroy();

        // Instance must be empty straight after Destroy, without waiting for a step, and must stay
        // so after one.
        Assert.Null(Registry.Instance);
        host.Step();
        Assert.Null(Registry.Instance);

        Registry next = new SceneObject("next").AddComponent<Registry>();
        Assert.Same(next, Registry.Instance);
        Assert.Equal(1, next.AwakeCalls);
    }

    [Fact]
    public void InstanceRegistersWhenItsDeferredCreationRuns()
    {
        using var host = new HeadlessHost();
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        Registry waiting = inactive.AddComponent<Registry>();
        // On an inactive object, creation is put off until activation, so the component exists but
        // is not yet registered.
        Assert.Null(Registry.Instance);

        inactive.SetActive(true);
        Assert.Same(waiting, Registry.Instance);
    }

    [Fact]
    public void KeepAcrossSceneLoadsMarksTheRootAndSurvivesALoad()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Next", () => _ = new SceneObject("fresh"));
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        // The flag is set in the AddComponent callback, in time for creation to act on it. The
        // component sits on the child but the mark must land on the root, because the child lives
        // only as long as its parent.
        Registry kept = child.AddComponent<Registry>(r => r.keepAcrossSceneLoads = true);

        Assert.True(root.KeepAcrossSceneLoads);
        host.LoadScene("Next");

        Assert.True(kept.Exists());
        Assert.Same(kept, Registry.Instance);
    }

    [Fact]
    public void InstanceFromAnEndedRuntimeIsNotCarriedOver()
    {
        // The host is disposed without the singleton being destroyed first. The static Instance
        // outlives the host, so it must not hand out a component of the ended runtime.
        using (var first = new HeadlessHost())
        {
            new SceneObject("old").AddComponent<Registry>();
            Assert.NotNull(Registry.Instance);
        }

        using var second = new HeadlessHost();
        Assert.Null(Registry.Instance);
        Registry fresh = new SceneObject("new").AddComponent<Registry>();
        Assert.Same(fresh, Registry.Instance);
    }
}
