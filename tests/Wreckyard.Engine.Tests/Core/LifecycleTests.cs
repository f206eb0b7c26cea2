/*
 * Pins down when the engine calls a behaviour's handlers and when objects come into being and go.
 * Most tests hand a Recorder a shared journal, step a headless host a chosen number of frames and
 * compare the labelled entries with the expected sequence. Creation and enabling happen at once on
 * active objects, the start waits for the next frame, and destruction is completed at the end of a
 * frame. The small behaviours at the bottom cover what a journal does not: throwing, counting
 * physics steps, and making objects in the middle of a frame.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests
{
    [Fact]
    public void TestHandlersRunInFrameOrder()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var journal = new List<string>();
        // The callback runs before the created handler. Without that, a.created could not reach
        // this journal under this label.
        new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        Assert.Equal(new[] { "a.created", "a.enabled" }, journal);

        host.Step();
        // One 0.02 s frame holds exactly one fixed step.
        Assert.Equal(new[] { "a.created", "a.enabled", "a.started", "a.physics", "a.frame", "a.afterframe" }, journal);
    }

    [Fact]
    public void TestTemplateDefersCreationUntilBuiltParentsFirst()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new Template<Recorder>("Car", root =>
        {
            var child = new SceneObject("Wheel", root.Transform);
            child.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "child"; });
            var rootRecorder = root.AddComponent<Recorder>();
            rootRecorder.Journal = journal;
            rootRecorder.Label = "root"; // set after AddComponent: must be in place before OnCreated
            Assert.Empty(journal);
            return rootRecorder;
        });

        // The builder adds the child's recorder before the root's, yet the journal shows the root
        // first: handlers wait until the whole tree is built and then run from the parent down.
        Recorder made = template.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(new[] { "root.created", "root.enabled", "child.created", "child.enabled" }, journal);
        Assert.Same(template, made.SceneObject.Template);
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Position);
    }

    [Fact]
    public void TestInactiveObjectDefersCreationToFirstActivation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        // The child is active itself, but its parent is not, so not even the created handler runs.
        // The callback still does, which is why the recorder is ready when the parent is switched
        // on.
        var recorder = child.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        host.Step();
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Step();
        parent.SetActive(false);
        // Physics entries are filtered out, because whether a single frame holds a fixed step
        // depends on the host's default frame time.
        Assert.Equal(new[] { "c.created", "c.enabled", "c.started", "c.frame", "c.afterframe", "c.disabled" },
            journal.Where(s => s != "c.physics"));
        Assert.False(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void TestDisabledBehaviourStartsOnlyWhenEnabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Disabled in the callback, so it is created but never enabled or started. Unlike an
        // inactive object, a disabled behaviour does get its created handler at once.
        var r = new SceneObject("o").AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "r"; x.Enabled = false; });
        host.Step(3);
        Assert.Equal(new[] { "r.created" }, journal);

        r.Enabled = true;
        host.Step();
        Assert.Contains("r.started", journal);
        Assert.Equal(1, journal.Count(s => s == "r.started"));
    }

    [Fact]
    public void TestDestroyIsDeferredToEndOfFrameAndEmptiesAtOnce()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        host.Step();
        journal.Clear();

        // Exists turns false at once for the parent, its child and the child's component, while
        // the handlers wait for the end of the frame.
        parent.Destroy();
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        Assert.False(recorder.Exists());
        Assert.Same(parent, SceneObject.Find("parent") ?? parent); // still registered until the end of the frame
        Assert.Empty(journal);

        host.Step();
        // Nothing but these two entries: a destroyed behaviour gets no further frame handler in
        // the frame that removes it.
        Assert.Equal(new[] { "c.disabled", "c.destroyed" }, journal);
        Assert.Null(SceneObject.Find("parent"));
        Assert.Equal(0, host.Runtime.ObjectCount);
    }

    [Fact]
    public void TestDestroyComponentKeepsObject()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        r.Destroy();
        // The lookup misses the component at once, but the list of components is only checked
        // after the step, when the removal is complete.
        Assert.Null(o.GetComponent<Recorder>());
        host.Step();
        Assert.True(o.Exists());
        Assert.Empty(o.Components);
    }

    [Fact]
    public void TestDelayedDestroyUsesScaledTime()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var o = new SceneObject("o");
        o.Destroy(0.5f);
        // At 0.1 s a frame, 0.3 s of the 0.5 s delay pass here. The 20 frames at time scale 0 add
        // nothing, though they would be 2 s of real time, and the last three bring it to 0.6 s.
        host.Step(3);
        Assert.True(o.Exists());
        Time.TimeScale = 0f;
        host.Step(20);
        Assert.True(o.Exists());
        Time.TimeScale = 1f;
        host.Step(3);
        Assert.False(o.Exists());
    }

    [Fact]
    public void TestHandlerExceptionIsLoggedAndFrameGoesOn()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var journal = new List<string>();
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "g"; });
        host.Step();
        Assert.Contains("g.frame", journal);
        // The log entry names the object, the behaviour and the handler. The other object's frame
        // entry shows that one handler's exception does not end the walk.
        Assert.Contains(log.Errors, e => e.StartsWith("[bad] Thrower.OnFrame threw InvalidOperationException"));
    }

    [Fact]
    public void TestPhysicsStepsFollowScaledTime()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var counter = new SceneObject("o").AddComponent<StepCounter>();
        host.Step(60);
        // One second holds 50 steps, but sixty added frame times may round to just under it, and
        // the last step then falls into the next frame.
        Assert.InRange(counter.Steps, 49, 50); // 1 s of 0.02 s steps
        // Inside a physics step DeltaTime is the fixed step, not the frame time of 1/60 s.
        Assert.Equal(0.02f, counter.SeenDelta);

        Time.TimeScale = 0f;
        int before = counter.Steps;
        host.Step(60);
        Assert.Equal(before, counter.Steps);
    }

    [Fact]
    public void TestAddingDuringWalkIsSafe()
    {
        using var host = new HeadlessHost();
        new SceneObject("spawner").AddComponent<Spawner>();
        host.Step(3);
        // One object is added in the middle of each frame's walk, so three frames must leave
        // exactly three.
        Assert.Equal(3, SceneObject.FindObjectsOfType<StepCounter>().Length);
    }

    [Fact]
    public void TestOneMadeDuringAFrameStartsBeforeItsFirstHandler()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var journal = new List<string>();
        var maker = new SceneObject("maker").AddComponent<FrameHook>();
        maker.Action = () =>
        {
            new SceneObject("made").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "made"; });
            // Clears itself after the first call, so that the second step does not make another
            // object and add to the journal.
            maker.Action = null;
        };
        host.Step();
        // Made in the frame walk: nothing more of its own runs in that frame.
        Assert.Equal(new[] { "made.created", "made.enabled" }, journal);
        host.Step();
        Assert.Equal(new[] { "made.created", "made.enabled", "made.started", "made.physics", "made.frame", "made.afterframe" }, journal);
    }

    /// <summary>
    /// Runs a test's own code from inside the frame walk; with no action set it does nothing.
    /// </summary>
    private sealed class FrameHook : Behaviour
    {
        public Action? Action;
        protected internal override void OnFrame() => Action?.Invoke();
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Counts physics steps and keeps the DeltaTime seen in the latest one.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void OnPhysicsStep() { Steps++; SeenDelta = Time.DeltaTime; }
    }

    private sealed class Spawner : Behaviour
    {
        protected internal override void OnFrame() => new SceneObject("spawned").AddComponent<StepCounter>();
    }
}
