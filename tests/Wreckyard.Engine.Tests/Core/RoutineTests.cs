/*
 * Tests routines: iterators that a behaviour starts and the engine resumes once their latest wait
 * is over. A start runs the body to its first wait at once, and host steps carry it on from there.
 * Script logs each resumption so that order and timing can be compared. Countdown is a body that
 * can be started again, used to check that restarting it on the same behaviour returns the same
 * handle and allocates nothing.
 */
using System.Collections;

namespace Wreckyard.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests
{
    private sealed class Host : Behaviour;

    /// <summary>
    /// Logs begin, then yields each wait in turn and logs its type and the frame number once it is
    /// over. A null wait is one frame. A finished run with two waits therefore has three entries.
    /// </summary>
    private static IEnumerator Script(List<string> log, params object?[] waits)
    {
        log.Add("begin");
        foreach (object? w in waits)
        {
            yield return w;
            log.Add($"after {w?.GetType().Name ?? "frame"} @{Time.FrameCount}");
        }
    }

    [Fact]
    public void TestRoutineRunsToFirstWaitAtOnceThenOncePerFrame()
    {
        using var h = new HeadlessHost();
        var b = new SceneObject("o").AddComponent<Host>();
        var log = new List<string>();
        b.StartRoutine(Script(log, null, null));
        Assert.Equal(new[] { "begin" }, log);
        h.Step();
        Assert.Equal(new[] { "begin", "after frame @0" }, log); // started between frames: resumes in the coming one
        h.Step();
        h.Step();
        Assert.Equal(new[] { "begin", "after frame @0", "after frame @1" }, log);
    }

    [Fact]
    public void TestScaledWaitHaltsAtTimeScaleZeroRealWaitDoesNot()
    {
        using var h = new HeadlessHost(frameTime: 0.1f);
        var b = new SceneObject("o").AddComponent<Host>();
        var scaled = new List<string>();
        var real = new List<string>();
        Time.TimeScale = 0f;
        b.StartRoutine(Script(scaled, new WaitForSeconds(0.25f)));
        b.StartRoutine(Script(real, new WaitForSecondsRealtime(0.25f)));
        h.Step(5);
        // Five frames of 0.1 s pass the 0.25 s real wait, but scaled time has stood still, so this
        // log still holds only begin. Three frames at scale 1 then make 0.3 s, enough to end it.
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        Time.TimeScale = 1f;
        h.Step(3);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void TestConditionNestedAndEndOfFrame()
    {
        using var h = new HeadlessHost();
        var b = new SceneObject("o").AddComponent<Host>();
        bool gate = false;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => gate);
            log.Add("gate");
            // Yielding another iterator runs it to its end before this one goes on, so inner done
            // comes before outer.
            yield return Inner();
            log.Add("outer");
            yield return WaitForEndOfFrame.Instance;
            log.Add("eof");
        }
        Routine r = b.StartRoutine(Outer());
        h.Step(3);
        // The body began at the start and has met its wait, but a closed gate holds it however
        // many frames pass.
        Assert.Empty(log);
        gate = true;
        h.Step(3);
        Assert.Equal(new[] { "gate", "inner", "inner done", "outer", "eof" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void TestDeactivationStopsRoutinesAndTimedCallsHaltWithTime()
    {
        using var h = new HeadlessHost(frameTime: 0.1f);
        var o = new SceneObject("o");
        var b = o.AddComponent<Host>();
        var log = new List<string>();
        Routine r = b.StartRoutine(Script(log, null, null, null));
        int calls = 0;
        b.InvokeRepeating(() => calls++, 0.15f, 0.2f);
        h.Step();
        o.SetActive(false);
        h.Step(2);
        // Deactivation ends the routine rather than holding it. The log keeps begin and the single
        // resumption from the one step before.
        Assert.False(r.IsRunning);
        Assert.Equal(2, log.Count);

        o.SetActive(true);
        h.Step(6); // about 0.95 s: calls at 0.15, 0.35, 0.55, 0.75
        Assert.InRange(calls, 3, 5);
        b.CancelInvoke();
        int frozen = calls;
        h.Step(10);
        Assert.Equal(frozen, calls);
    }

    // Counts its frames: yields a frame wait `frames` times, then ends.
    private sealed class Countdown : ReusableRoutine
    {
        private int left;
        public int Steps;

        /// <summary>
        /// Sets the count anew and returns the body itself, so it can be passed straight to
        /// StartRoutine.
        /// </summary>
        public Countdown For(int frames)
        {
            left = frames;
            return this;
        }

        /// <summary>
        /// Returns true once for each frame to wait and then false, so For(2) takes three calls:
        /// the one at the start and one in each of the next two frames.
        /// </summary>
        public override bool MoveNext()
        {
            Steps++;
            return left-- > 0;
        }
    }

    [Fact]
    public void TestAReusableBodyRestartsUnderItsOldHandleWithoutAllocating()
    {
        using var h = new HeadlessHost();
        var b = new SceneObject("o").AddComponent<Host>();
        var body = new Countdown();
        Routine first = b.StartRoutine(body.For(2));
        h.Step(3);
        Assert.False(first.IsRunning);
        Assert.True(body.IsIdle);

        // Stopped and started again in one frame, as a lamp does when it switches back: the same handle, one step at
        // the start and one a frame, and nothing allocated.
        b.StartRoutine(body.For(1));
        // This first restart is not measured. It is run to its end before Steps is cleared, so the
        // count below covers the loop alone.
        h.Step(2);
        body.Steps = 0;
        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            // Only the stop and the start are measured; what the host allocates in its own step
            // stays out of the sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            b.StopRoutine(first);
            Routine again = b.StartRoutine(body.For(3));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Same(first, again);
            h.Step();
        }
        Assert.Equal(0, allocated);
        // Each of the 20 rounds makes two calls, one at the start and one in the frame, before the
        // next round stops it.
        Assert.Equal(40, body.Steps);
        // The last start asked for three frames and has had one, so it still needs two more calls,
        // and five frames are plenty.
        h.Step(5);
        Assert.False(first.IsRunning);

        // Another behaviour's start never takes over the handle.
        var other = new SceneObject("p").AddComponent<Host>();
        Assert.NotSame(first, other.StartRoutine(body.For(1)));
    }
}
