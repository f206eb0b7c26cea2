/*
 * Tests the prize wheel at three levels: the pure weighted draw, the turning of the base wheel,
 * and the game's own wheel with its spin allowance and prizes. The Wheel helper builds a minimal
 * wheel from a list of chances, and SpinToTheEnd presses the button and steps the host until the
 * wheel rests. Prize tests first build a bare HUD with nine hidden gifts, then give a single slice
 * a chance so that the winner is certain. Wheels read their random numbers and progress from
 * static state, so seeds and counters are set before the spin.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Frontend;

/// <summary>The prize wheel: the weighted draw, the spin that stops on the winner, the spin cost and the prizes.</summary>
[Collection("Engine")]
public class PrizeWheelTests
{
    // Coarse frames keep hundreds of spins quick; the stop overshoots by at most one frame's turn.
    private const float FrameTime = 0.05f;

    /// <summary>
    /// The nine chances add up to 100, so each one reads as a percentage.
    /// </summary>
    private static readonly int[] gameChances = { 20, 3, 15, 8, 3, 15, 2, 30, 4 };

    /// <summary>
    /// Builds a wheel whose pictures, when generated, hang under the turning part. The configure
    /// callback runs after the defaults and the items are in place, so it can override any of them.
    /// </summary>
    private static T Wheel<T>(int[] chances, Action<T>? configure = null) where T : SpinWheelManager, new()
    {
        var root = new SceneObject("Wheel");
        var turning = new SceneObject("Turning", root.Transform);
        var handle = new SceneObject("Pointer", root.Transform);
        Button button = new SceneObject("Spin").AddComponent<Button>();
        return root.AddComponent<T>(w =>
        {
            w.wheel = turning.Transform;
            w.handle = handle.Transform;
            w.startButton = button;
            w.autoGenerateParent = turning;
            w.randomColor = false;
            foreach (int chance in chances) w.items.Add(new SpinItem { text = $"prize {w.items.Count}", chance = chance });
            configure?.Invoke(w);
        });
    }

    /// <summary>
    /// Checks that the spin really began before waiting, as a refused spin would otherwise pass for
    /// a finished one. The limit of 2000 steps is 100 s of game time at the coarse frame.
    /// </summary>
    private static void SpinToTheEnd(HeadlessHost host, SpinWheelManager wheel)
    {
        wheel.OnSpinButtonClick();
        Assert.True(wheel.IsWheelSpinning());
        Assert.True(host.StepUntil(() => !wheel.IsWheelSpinning(), 2000), "the wheel never stopped");
    }

    /// <summary>The slice whose generated picture is under the pointer at the top, from the pictures' own turn and the wheel's.</summary>
    private static int SliceUnderPointer(SpinWheelManager wheel)
    {
        Transform slices = wheel.autoGenerateParent!.Transform.Find("slices")!;
        for (int i = 0; i < slices.ChildCount; i++)
        {
            // The wheel turns about Z alone, so the angle comes back from the quaternion as
            // 2·atan2(z, w), here in degrees.
            Quaternion q = slices.GetChild(i).Rotation;
            // A slice fills counter-clockwise from the top by one slice angle, starting at its own turn.
            float start = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
            // C#'s % keeps the sign of the dividend, hence the added 360 and second %. With 120°
            // slices, a start of -30° gives 30, so the slice covers the top; a start of 30° gives
            // 330, so it does not. On a shared edge the lower index wins.
            float fromTop = ((-start) % 360f + 360f) % 360f;
            if (fromTop <= wheel.ItemDegree) return i;
        }
        return -1;
    }

    [Fact]
    public void EveryDrawFallsToASliceInProportionToItsChance()
    {
        var slices = gameChances.Select(c => new SpinItem { chance = c }).ToList();
        int sum = gameChances.Sum();
        var wins = new int[slices.Count];
        // Walks every roll from 0 to 999 instead of drawing at random, so the counts are exact and
        // need no seed.
        for (int r = 0; r < 1000; r++) wins[SpinWheelManager.PickWinner(slices, r)]++;
        // A chance of 20 in 100 should win 200 of the 1000 rolls. One either way is allowed for
        // rounding at the slice borders.
        for (int i = 0; i < slices.Count; i++) Assert.InRange(wins[i], 1000 * gameChances[i] / sum - 1, 1000 * gameChances[i] / sum + 1);
    }

    [Fact]
    public void SeededSpinsFollowTheWeightsAndAlwaysStopWithTheWinnerUnderThePointer()
    {
        using var host = new HeadlessHost(FrameTime);
        Rng.Seed(2027);
        // Weights of 1, 1 and 2 add up to 4, so 400 spins should give about 100, 100 and 200 wins.
        SpinWheelManager wheel = Wheel<SpinWheelManager>([1, 1, 2]);
        wheel.AutoGenerateSpin();
        host.Step();
        const int spins = 400;
        var wins = new int[3];
        using LogCapture log = Log.Capture();
        for (int s = 0; s < spins; s++)
        {
            SpinToTheEnd(host, wheel);
            wins[wheel.SelectedItem]++;
            Assert.Equal(wheel.SelectedItem, SliceUnderPointer(wheel));
            // Past the middle of the winner by no more than a frame at the slowest speed.
            float target = -wheel.ItemDegree * (wheel.SelectedItem + 0.5f);
            // The angle runs negative: with 120° slices, winner 1 has its middle at -180°. The
            // wheel may pass that by one frame's turn, never stop short of it, and 0.01 covers
            // float rounding.
            Assert.InRange(wheel.RotationSpin, target - wheel.minSpinSpeed * FrameTime - 0.01f, target);
        }
        // Five standard deviations either side: with the seed fixed this cannot flake, and a wrong weighting lands far outside.
        double sd = Math.Sqrt(spins * 0.25);
        // The deviation is √(400 · 0.25) = 10, so slice 2 must win 150 to 250 times and slice 0 50
        // to 150. It is computed for a chance of one half, which makes it slightly generous for
        // the quarter slice.
        Assert.InRange(wins[2], spins / 2 - 5 * sd, spins / 2 + 5 * sd);
        Assert.InRange(wins[0], spins / 4 - 5 * sd, spins / 4 + 5 * sd);
        Assert.Equal(spins, log.Lines.Count(l => l.Text.StartsWith(SpinWheelManager.WonLine)));
    }

    [Fact]
    public void ItTurnsFiveRoundsAtFullSpeedThenSlowsTowardsTheStopSpeed()
    {
        // Fine frames here, because the speed is worked out from the turn between two frames.
        using var host = new HeadlessHost(1f / 60f);
        SpinWheelManager wheel = Wheel<SpinWheelManager>(gameChances);
        host.Step();
        wheel.OnSpinButtonClick();
        Assert.False(wheel.startButton!.Interactable);
        var speeds = new List<float>();
        float last = 0f;
        while (wheel.IsWheelSpinning())
        {
            host.Step();
            float angle = wheel.RotationSpin;
            float moved = last - angle;
            // The angle falls as the wheel turns and jumps up by 360° when it wraps. From -355° to
            // -1.67° the difference is -353.33, and adding 360 gives the true 6.67° turned.
            if (moved < 0f) moved += 360f;
            // Degrees per frame times 60 frames per second: 6.67° a frame is 400°/s.
            speeds.Add(moved * 60f);
            last = angle;
        }
        // 5 × 360° at 400°/s is 4.5 s; the slowing covers two rounds and the stop angle.
        int full = speeds.TakeWhile(v => MathF.Abs(v - wheel.spinSpeed) < 1f).Count();
        Assert.InRange(full / 60f, 4.4f, 4.6f);
        // Compares three moments of the slowing, 5, 30 and 60 frames after full speed ends, so a
        // sudden drop to the stop speed would fail.
        Assert.True(speeds[full + 30] < speeds[full + 5] && speeds[full + 60] < speeds[full + 30]);
        Assert.InRange(speeds[^1], wheel.minSpinSpeed - 1f, wheel.minSpinSpeed + 10f);
        Assert.True(wheel.startButton.Interactable);
    }

    /// <summary>
    /// Each row breaks one setting and keeps the others workable: two slices, two rounds, no spin
    /// speed, a negative stop speed. The expected error therefore has a single cause.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 400f, 40f, SpinWheelManager.TooFewItemsError)]
    [InlineData(3, 2, 400f, 40f, SpinWheelManager.TooFewRoundsError)]
    [InlineData(3, 7, 0f, 40f, SpinWheelManager.BadSpeedError)]
    [InlineData(3, 7, 400f, -5f, SpinWheelManager.BadSpeedError)]
    public void AWheelThatCannotWorkRefusesToSpinAndSaysWhy(int slices, int rounds, float speed, float stopSpeed, string error)
    {
        using var host = new HeadlessHost(FrameTime);
        SpinWheelManager wheel = Wheel<SpinWheelManager>(Enumerable.Repeat(1, slices).ToArray(), w =>
        {
            w.spinRounds = rounds;
            w.spinSpeed = speed;
            w.minSpinSpeed = stopSpeed;
        });
        host.Step();
        using LogCapture log = Log.Capture();
        wheel.OnSpinButtonClick();
        Assert.False(wheel.IsWheelSpinning());
        // The button must stay usable after a refusal, since no spin follows that would enable it
        // again.
        Assert.True(wheel.startButton!.Interactable);
        Assert.Equal([error], log.Errors);
    }

    [Fact]
    public void AVisitGivesThreeSpinsAndAFourthIsRefused()
    {
        using var host = new HeadlessHost(FrameTime);
        // Stores 9 first, so the 3 read after the first frame shows that the wheel sets the
        // allowance itself and does not keep what was saved.
        Progress.SetSpinChance(9);
        SampleProjectSpinManager wheel = Wheel<SampleProjectSpinManager>(gameChances);
        host.Step();
        Assert.Equal(3, wheel.GetCoins());
        for (int i = 0; i < 3; i++) SpinToTheEnd(host, wheel);
        Assert.Equal(0, Progress.SpinChanceForWheel);

        wheel.OnSpinButtonClick();
        Assert.False(wheel.IsWheelSpinning());
        Assert.True(wheel.startButton!.Interactable);
        // The refused spin must not take the counter below zero.
        Assert.Equal(0, Progress.SpinChanceForWheel);
    }

    // Slice, cash it pays, whether it unlocks a car.
    [Theory]
    [InlineData(0, 500, false)]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(3, 2000, false)]
    [InlineData(4, 0, true)]
    [InlineData(5, 0, false)]
    [InlineData(6, 5000, false)]
    [InlineData(7, 200, false)]
    [InlineData(8, 0, true)]
    public void AFinishedSpinPaysItsSliceAndShowsTheGiftOnTheHud(int slice, int cash, bool car)
    {
        using var host = new HeadlessHost(FrameTime);
        TimerScript hud = Hud(out List<SceneObject> gifts);
        // With car 0 owned, the first locked car is 1. A car slice must unlock that one and leave
        // car 2 locked.
        Progress.UnlockCar(0);
        int[] chances = new int[9];
        // The other slices keep a chance of 0, so the draw can only end on this one.
        chances[slice] = 1;
        SampleProjectSpinManager wheel = Wheel<SampleProjectSpinManager>(chances);
        host.Step();

        SpinToTheEnd(host, wheel);

        Assert.Equal(slice, wheel.SelectedItem);
        Assert.Equal(cash, Progress.TotalCash);
        Assert.Equal(car, Progress.IsCarUnlocked(1));
        Assert.False(Progress.IsCarUnlocked(2));
        Assert.True(gifts[slice].ActiveSelf);
        Assert.Single(gifts, g => g.ActiveSelf);
        Assert.False(hud.youwinpopup!.ActiveSelf);
        // The gift shows at once but the popup follows about a second later, so it is checked both
        // before and after the wait.
        host.RunSeconds(1.05f);
        Assert.True(hud.youwinpopup.ActiveSelf);
        Assert.True(hud.Gifts!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASliceBeyondThePrizeTableAndACarWithEveryCarOwnedGiveNothing()
    {
        using var host = new HeadlessHost(FrameTime);
        TimerScript hud = Hud(out List<SceneObject> gifts);
        for (int n = 0; n < SampleProjectSpinManager.CarCount; n++) Progress.UnlockCar(n);
        // Ten slices with only index 9 able to win, while the HUD holds gifts 0 to 8.
        int[] beyond = new int[10];
        beyond[9] = 1;
        SampleProjectSpinManager wheel = Wheel<SampleProjectSpinManager>(beyond);
        host.Step();
        SpinToTheEnd(host, wheel);
        // Waits past the popup's delay, or its absence would prove nothing.
        host.RunSeconds(1.1f);
        Assert.All(gifts, g => Assert.False(g.ActiveSelf));
        Assert.False(hud.youwinpopup!.ActiveSelf);
        Assert.Equal(0, Progress.TotalCash);

        int[] car = new int[9];
        car[1] = 1;
        // Swaps the items on the same wheel for nine where only slice 1, a car slice, can win.
        // With every car owned, its gift still shows but no unlock flag may change.
        wheel.items.Clear();
        foreach (int c in car) wheel.items.Add(new SpinItem { chance = c });
        string before = Snapshot();
        SpinToTheEnd(host, wheel);
        Assert.True(gifts[1].ActiveSelf);
        Assert.Equal(before, Snapshot());

        static string Snapshot() => string.Join(",", Enumerable.Range(0, SampleProjectSpinManager.CarCount).Select(n => Progress.IsCarUnlocked(n)));
    }

    /// <summary>
    /// Gift i stands for slice i, so the list order matters. The gifts, the popup and the flying
    /// gift start hidden, so whatever is active later was shown by the code under test.
    /// </summary>
    private static TimerScript Hud(out List<SceneObject> gifts)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < 9; i++)
        {
            var gift = new SceneObject($"Gift {i}");
            gift.SetActive(false);
            list.Add(gift);
        }
        gifts = list;
        var popup = new SceneObject("You win");
        popup.SetActive(false);
        RectTransform flying = RectTransform.Create("Flying gift");
        flying.SceneObject.SetActive(false);
        return new SceneObject(TimerScript.ObjectName).AddComponent<TimerScript>(t =>
        {
            t.winninggifts.AddRange(list);
            t.youwinpopup = popup;
            t.Gifts = flying;
            t.gifttransform = RectTransform.Create("Gift start");
            t.walletHolder = RectTransform.Create("Wallet");
        });
    }
}
