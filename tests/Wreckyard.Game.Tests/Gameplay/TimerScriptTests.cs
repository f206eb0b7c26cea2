/*
 * Drives the HUD's TimerScript in a headless engine, without a real game scene. The nested Hud
 * fixture builds the objects that the timer writes to, registers an empty menu scene, counts
 * interstitial adverts and steps once, so a test receives a timer that has already started. The
 * tests then feed it through stored progress, a damage controller, simulated time or its public
 * methods, and read back texts, fill amounts and active flags.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Services;

namespace Wreckyard.Game.Tests.Gameplay;

/// <summary>The HUD on a bare fixture: mode set-ups, distance, damage, the advert cycle, the roster and the pause.</summary>
[Collection("Engine")]
public class TimerScriptTests
{
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// Field initialisers run from top to bottom, so the host exists before the set-up objects
        /// below are made; keep it first.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly TimerScript Timer;
        public readonly SceneObject Stunts = new("Stunts set-up"), Derby = new("Derby set-up");
        public int Interstitials;

        public Hud(int gameType = 0, bool advertCycle = false)
        {
            // Set before the timer is made, because the timer chooses its set-up when it starts in
            // the step at the end of this constructor.
            Progress.GameType = gameType;
            Host.Runtime.Adverts.AdvertOpened += advert =>
            {
                if (advert.Kind == AdvertKind.Interstitial) Interstitials++;
            };
            new SceneObject(AdManager.ObjectName).AddComponent<AdManager>();
            // An empty builder is enough, as the tests look only at the active scene's name.
            Host.Runtime.Scenes.Register(TimerScript.MenuScene, () => { });
            Timer = new SceneObject(TimerScript.ObjectName).AddComponent<TimerScript>(t =>
            {
                t.timeText = Label("Distance");
                t.video_text = Label("Countdown");
                t.addisplay = Hidden("Advert panel");
                t.wreckedcarUI = Hidden("Wrecked");
                t.pausemenu = Hidden("Pause menu");
                t.LoadingpauseUI = Hidden("Loading");
                t.DamageDisplay = new SceneObject("Bar").AddComponent<Image>();
                t.timerstart = advertCycle;
                // The order matters: game type 0 picks Stunts and 1 picks Derby.
                t.GameType.AddRange([Stunts, Derby]);
                for (int i = 0; i < TimerScript.RosterSize; i++)
                {
                    t.opponentfaces.Add(new SceneObject($"Face {i}").AddComponent<Image>());
                    t.opponentNameUI.Add(Label($"Name {i}"));
                }
                // The sprite and the name at one index belong to the same driver; the roster test
                // matches faces with names through that index.
                for (int i = 0; i < TimerScript.PoolSize; i++)
                {
                    t.facesprites.Add(new Sprite($"Face {i}", 1, 1));
                    t.opponentnames.Add($"Driver {i}");
                }
            });
            Host.Step();
        }

        public void Dispose() => Host.Dispose();

        private static Label Label(string name) => new SceneObject(name).AddComponent<Label>();

        private static SceneObject Hidden(string name)
        {
            var o = new SceneObject(name);
            // Starts inactive, so a panel found active was switched on by the timer.
            o.SetActive(false);
            return o;
        }
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void OnlyTheChosenModesSetUpIsActive(int gameType, bool stunts, bool derby)
    {
        using var hud = new Hud(gameType);
        Assert.Equal(stunts, hud.Stunts.ActiveSelf);
        Assert.Equal(derby, hud.Derby.ActiveSelf);
        Assert.Same(hud.Timer, TimerScript.ts);
        Assert.Equal(TimerScript.FirstCountdownText, hud.Timer.video_text!.Text);
    }

    /// <summary>
    /// The halves tell the rounding rules apart: rounding half up would show 2.5 as 3, to even
    /// gives 2, while 3.5 gives 4 by both.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(2.49f, "2")]
    [InlineData(1234.6f, "1235")]
    public void TheDistanceShowsAsAWholeNumberRoundedToEven(float distance, string shown)
    {
        using var hud = new Hud();
        Progress.Store.SetFloat(ProgressKeys.DistanceTravelled, distance);
        hud.Host.Step();
        Assert.Equal(shown, hud.Timer.timeText!.Text);
    }

    /// <summary>
    /// The fill is the allowance over 100, so 35 gives 0.35. Below zero it stays at 0, and the
    /// wreck panel shows from 0 downwards.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, false)]
    [InlineData(35f, 0.35f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(-3f, 0f, true)]
    public void TheBarShowsTheAllowanceAndAnEmptyOneShowsTheWreck(float allowance, float fill, bool wrecked)
    {
        using var hud = new Hud();
        // Attached after the HUD has started, so the following step must pick up a controller that
        // was not there at the beginning.
        hud.Timer.PlayerDamage = new SceneObject("Damage").AddComponent<VehicleDamageController>(d => d.MaxDamage = allowance);
        hud.Host.Step();
        Assert.Equal(fill, hud.Timer.DamageDisplay!.FillAmount, 3);
        Assert.Equal(wrecked, hud.Timer.wreckedcarUI!.ActiveSelf);
    }

    [Fact]
    public void AfterAMinuteOfPlayTheAdvertCountsDownFromFiveThenShowsAndTheCycleStartsAgain()
    {
        using var hud = new Hud(advertCycle: true);
        TimerScript timer = hud.Timer;
        hud.Host.RunSeconds(59.5f);
        Assert.False(timer.addisplay!.ActiveSelf);

        // The wait is 60 s, so half a second earlier the panel is still hidden and it has to open
        // within the next 60 steps.
        Assert.True(hud.Host.StepUntil(() => timer.addisplay.ActiveSelf, 60));
        var seen = new List<string> { timer.video_text!.Text };
        while (timer.addisplay.ActiveSelf)
        {
            hud.Host.Step();
            // A text is added only when it changes, so a number shown for many frames counts once.
            // The limit of ten entries ends the loop if the texts keep changing while the panel
            // stays open.
            if (timer.video_text.Text != seen[^1]) seen.Add(timer.video_text.Text);
            Assert.True(seen.Count < 10);
        }
        Assert.Equal(["in...5", "in...4", "in...3", "in...2", "in...1"], seen);
        Assert.Equal(1, hud.Interstitials);
        Assert.True(timer.timerstart);
        // The loop ends on the step that hides the panel, so the refilled minute has lost at most
        // a few frames.
        Assert.InRange(timer.secs, 59.9f, 60f);
    }

    [Fact]
    public void PausingFreezesTheCountdownAndResumingGoesOnFromThere()
    {
        using var hud = new Hud(advertCycle: true);
        TimerScript timer = hud.Timer;
        // With no seconds left the minute's wait is skipped and the countdown begins at once; 1.5
        // s later "in...5" has given way to "in...4".
        timer.secs = 0f;
        hud.Host.RunSeconds(1.5f);
        Assert.Equal("in...4", timer.video_text!.Text);

        timer.pausegame();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.True(timer.pausemenu!.ActiveSelf);
        // Ten seconds is twice the whole countdown, so an advert would have opened by now if the
        // countdown ran on during the pause.
        hud.Host.RunSeconds(10f);
        Assert.Equal("in...4", timer.video_text.Text);
        Assert.Equal(0, hud.Interstitials);

        timer.resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.False(timer.pausemenu.ActiveSelf);
        // About 3.5 s of the countdown are left, which 4 s covers. One begun again from five would
        // need 5 s and show no advert yet.
        hud.Host.RunSeconds(4f);
        Assert.Equal(1, hud.Interstitials);
    }

    [Fact]
    public void LeavingFromThePauseMenuUnpausesAndLoadsTheMenuASecondLater()
    {
        using var hud = new Hud();
        hud.Timer.pausegame();
        hud.Timer.loadingpause();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hud.Timer.LoadingpauseUI!.ActiveSelf);
        // The two runs lie on either side of the one-second delay: 0.9 s is too early, 1.1 s in
        // all is enough.
        hud.Host.RunSeconds(0.9f);
        Assert.NotEqual(TimerScript.MenuScene, hud.Host.Runtime.Scenes.ActiveSceneName);
        hud.Host.RunSeconds(0.2f);
        Assert.Equal(TimerScript.MenuScene, hud.Host.Runtime.Scenes.ActiveSceneName);
        // The HUD went with the scene and took the sound's pause with it.
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void TheRosterShowsSevenDifferentDriversEveryTime()
    {
        using var hud = new Hud();
        // The picks are random, so a single draw without a repeat proves little; many rounds give
        // a repeat the chance to show up.
        for (int round = 0; round < 200; round++)
        {
            hud.Timer.getrandomnumber();
            IReadOnlyList<int> picks = hud.Timer.RosterPicks;
            Assert.Equal(TimerScript.RosterSize, picks.Distinct().Count());
            for (int j = 0; j < TimerScript.RosterSize; j++)
            {
                Assert.Same(hud.Timer.facesprites[picks[j]], hud.Timer.opponentfaces[j].Sprite);
                Assert.Equal($"Driver {picks[j]}", hud.Timer.opponentNameUI[j].Text);
            }
        }
    }
}
