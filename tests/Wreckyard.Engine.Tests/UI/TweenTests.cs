/*
 * Checks UI tweens by stepping a headless engine 0.1 s per frame and comparing the tweened values,
 * the callbacks and the tweens' state. Tween tests create the host first, because canvases and
 * tweens are made through static calls that are handed no runtime; they then start the tweens and
 * step on. Before a completion is checked, the steps run at least one frame past the duration, so
 * rounding in the summed frame times does not decide the result. The easing tests need no host and
 * call Easing.Evaluate directly.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

[Collection("Engine")]
public sealed class TweenTests
{
    [Fact]
    public void TestEachPropertyReachesItsTargetAndCallsBackOnce()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Image(canvas.Transform, "image", 0, 0, 100, 100);
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        CanvasGroup group = canvas.SceneObject.AddComponent<CanvasGroup>();
        float counted = 0f;
        var calls = new List<string>();

        Tweens.Move(image.RectTransform, new Vector2(300, 200), 1f).OnComplete(() => calls.Add("move"));
        Tweens.Scale(image.Transform, 2f, 1f).OnComplete(() => calls.Add("scale"));
        Tweens.Color(image, new Color(1, 0, 0, 0.5f), 1f).OnComplete(() => calls.Add("colour"));
        Tweens.Fill(image, 0.75f, 1f).OnComplete(() => calls.Add("fill"));
        Tweens.Fade(group, 0.2f, 1f).OnComplete(() => calls.Add("group"));
        Tweens.Value(0f, 150f, 1f, v => counted = v).OnComplete(() => calls.Add("value"));
        // Two full turns and a quarter: 810° ends in the same attitude as 90°, which is what the
        // Euler angle is compared with below.
        Tweens.RotateZ(canvas.Transform.GetChild(0), 720f + 90f, 1f).OnComplete(() => calls.Add("spin"));

        host.Step(5);
        Assert.InRange(image.RectTransform.AnchoredPosition.X, 1f, 299f); // on its way
        Assert.Empty(calls);
        host.Step(6);

        Assert.Equal(new Vector2(300, 200), image.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector3(2f), image.Transform.LocalScale);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        Assert.Equal(0.75f, image.FillAmount);
        Assert.Equal(0.2f, group.Alpha, 5);
        Assert.Equal(150f, counted);
        Assert.Equal(90f, image.Transform.LocalEulerAngles.Z, 2);
        // All seven run for 1 s and end in the same frame, so this also pins the callbacks to the
        // order in which the tweens were started.
        Assert.Equal(new[] { "move", "scale", "colour", "fill", "group", "value", "spin" }, calls);
        Assert.Equal(0, host.Runtime.UI.RunningTweenCount);
    }

    [Fact]
    public void TestScaledTweensStopWhileTheGameIsPausedAndRealTimeOnesRunOn()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Canvas canvas = UIFixture.Canvas();
        Image pauseMenu = UIFixture.Image(canvas.Transform, "pause", 0, 0, 100, 100);
        Image hud = UIFixture.Image(canvas.Transform, "hud", 0, 0, 100, 100);
        bool menuShown = false, hudDone = false;
        Tweens.Fade(pauseMenu, 0f, 0.5f).UseRealTime().SetEase(Ease.Linear).OnComplete(() => menuShown = true);
        Tweens.Fade(hud, 0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => hudDone = true);
        // Set before the first step, so the scaled tween has made no progress and its alpha can be
        // compared with exactly 1.
        host.Runtime.Time.TimeScale = 0f;

        host.Step(10);
        Assert.True(menuShown);
        Assert.Equal(0f, pauseMenu.Color.A);
        Assert.False(hudDone);
        Assert.Equal(1f, hud.Color.A);

        host.Runtime.Time.TimeScale = 1f;
        host.Step(6);
        Assert.True(hudDone);
    }

    [Fact]
    public void TestDelayedTweenStartsFromWhereTheValueIsWhenItStarts()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Canvas canvas = UIFixture.Canvas();
        Image gift = UIFixture.Image(canvas.Transform, "gift", 0, 0, 100, 100);
        // Up, then across: the second move starts where the first ended.
        Tweens.Move(gift.RectTransform, new Vector2(0, 400), 0.5f);
        // The delay outlasts the 0.5 s move up by one frame, so the two tweens do not drive the
        // position at the same time.
        Tween across = Tweens.MoveLocal(gift.Transform, Vector3.Zero, 0.5f).SetDelay(0.6f).SetEase(Ease.Linear);
        host.Step(6);
        Vector3 start = gift.Transform.LocalPosition;
        host.Step(3); // 0.3 s into the second move
        Vector3 halfway = gift.Transform.LocalPosition;
        // With linear easing, 0.3 s of 0.5 s leaves about 40 % of the starting height. A start
        // read at creation would miss the 400 units climbed since.
        Assert.True(halfway.Y < start.Y && halfway.Y > 0f, $"{start} → {halfway}");
        host.Step(3);
        Assert.True(across.IsComplete);
        Assert.Equal(Vector3.Zero, gift.Transform.LocalPosition);
    }

    [Fact]
    public void TestReplacedKilledAndOrphanedTweensDoNotCallBack()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Canvas canvas = UIFixture.Canvas();
        Image a = UIFixture.Image(canvas.Transform, "a", 0, 0, 100, 100);
        Image b = UIFixture.Image(canvas.Transform, "b", 0, 0, 100, 100);
        var calls = new List<string>();

        // Its 1 s is shorter than the 1.2 s stepped below, so it would call back if the second
        // fade had not killed it.
        Tween first = Tweens.Fade(a, 0f, 1f).OnComplete(() => calls.Add("first"));
        Tweens.Fade(a, 0.5f, 0.2f).OnComplete(() => calls.Add("second")); // takes over the alpha of a
        Tween killed = Tweens.Scale(a.Transform, 3f, 0.2f).OnComplete(() => calls.Add("killed"));
        Tweens.Fade(b, 0f, 0.2f).OnComplete(() => calls.Add("orphan"));
        Tween finished = Tweens.Fill(a, 0.5f, 10f).OnComplete(() => calls.Add("finished"));
        // A plain kill drops the callback and leaves the value alone; no frame has run yet, so the
        // scale is still one.
        killed.Kill();
        // Completing sets the target value and calls back during this call, which puts "finished"
        // ahead of "second" although its 10 s have hardly begun.
        finished.Kill(complete: true);
        b.SceneObject.Destroy();
        host.Step(12);

        Assert.True(first.IsKilled);
        Assert.Equal(new[] { "finished", "second" }, calls);
        Assert.Equal(0.5f, a.Color.A);
        Assert.Equal(0.5f, a.FillAmount);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void TestThrowingCallbackIsLoggedAndTheOthersStillRun()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        using LogCapture log = Log.Capture();
        bool later = false;
        // Queued ahead of the other call and due in the same frame, so the second runs only if
        // this exception does not escape the tween update.
        Tweens.Call(0.1f, () => throw new InvalidOperationException("boom"));
        Tweens.Call(0.1f, () => later = true);
        host.Step(2);
        Assert.True(later);
        Assert.Single(log.Errors, e => e.Contains("boom"));
    }

    /// <summary>
    /// Worked values: InQuad 0.5² = 0.25, OutQuad 1 − 0.5² = 0.75, InOutSine (1 − cos 45°) / 2 =
    /// 0.1464.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    public void TestEasingCurves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void TestEveryEaseStartsAtZeroEndsAtOneAndOnlyBackOvershoots()
    {
        // A newly added ease is picked up here by itself; one that overshoots fails until it is
        // excepted like OutBack.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
            float highest = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(ease, i / 100f));
            if (ease == Ease.OutBack) Assert.True(highest > 1.05f);
            else Assert.True(highest <= 1.0001f, $"{ease} peaks at {highest}");
        }
    }
}
