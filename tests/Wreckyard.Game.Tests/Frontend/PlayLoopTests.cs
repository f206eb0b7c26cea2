using Wreckyard.Content.Scenes;
using Wreckyard.Content.Scenes.Menu;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Frontend;

/// <summary>
/// The whole loop headless, by clicks and keys as a player gives them: start-up, menu, garage, mode, a derby
/// until the car is wrecked, repair, a pause with a spin of the prize wheel, and back to the menu — then the
/// saved progress is checked.
/// </summary>
[Collection("Engine")]
public class PlayLoopTests
{
    private static SceneObject Hud(TimerScript hud, Func<TimerScript, SceneObject?> panel) => panel(hud) ?? throw new InvalidOperationException("no panel");

    // The minute's interstitial may be on when a click is due: as a player would, wait for it to end first.
    private static void Click(MenuRig rig, string name, SceneObject? under = null)
    {
        Assert.True(rig.Host.StepUntil(() => !rig.Host.Runtime.Adverts.IsShowing, 60 * 30), "the advert never ended");
        rig.Click(name, under);
    }

    [Fact]
    public void FromStartUpThroughAWreckedDerbyCarAndBackToTheMenuWithTheProgressKept()
    {
        var store = new KeyValueStore();
        // A car bought earlier, to pick in the garage.
        store.SetInt(ProgressKeys.Car(2), 1);
        using var rig = new MenuRig(store);
        Rng.Seed(Rng.DefaultSeed);
        rig.Host.Runtime.Scenes.Register(StuntsScene.Name, StuntsScene.Build);
        rig.Host.LoadScene("Startup");
        rig.Wait(1.2f);
        Assert.Equal(MainMenuScene.Name, rig.Host.Runtime.Scenes.ActiveSceneName);

        // Menu and garage: the daily reward first, then the bought car, then the derby.
        rig.Click("Later");
        rig.Wait(1.2f);
        int cashBefore = Progress.TotalCash;
        rig.Click("Play");
        rig.Click("Car 2");
        Assert.Equal(2, Progress.SelectedCar);
        rig.Click("Select");
        rig.Click("DEMOLITION DERBY");
        rig.Click("Play", rig.Menu.modeselectionObject);
        Assert.True(rig.Host.StepUntil(() => GameController.Instance?.PlayerCar1 is not null, 300));
        Assert.Equal(1, Progress.GameType);

        GameController game = GameController.Instance!;
        TimerScript hud = TimerScript.ts!;
        Assert.Same(game.AllCars_Gameplay[2], game.PlayerCar1!.SceneObject);
        float distanceBefore = Progress.DistanceTravelled;
        float updateTime = game.Player1!.GetComponentInChildren<CarStateUI>()!.UpdateSpeedTime;

        // Into the pack, throttle held, until the car is done for; a car already battered keeps the test short.
        game.PlayerCar1.GetComponent<VehicleDamageController>()!.MaxDamage = 8f;
        rig.Host.Device.SetKey(KeyCode.W, true);
        int driven = 0;
        while (!Hud(hud, h => h.wreckedcarUI).ActiveSelf)
        {
            rig.Host.Step();
            Assert.True(++driven < 60 * 90, "never wrecked");
        }
        rig.Host.Device.SetKey(KeyCode.W, false);
        Assert.Equal(0f, hud.DamageDisplay!.FillAmount);
        var wreck = game.PlayerCar1;

        Click(rig, "Repair", hud.wreckedcarUI);
        Assert.False(hud.wreckedcarUI!.ActiveSelf);
        Assert.NotSame(wreck, game.PlayerCar1);
        // Fresh, though the pack may already have landed a blow in the frames since.
        Assert.InRange(hud.DamageDisplay.FillAmount, 0.9f, 1f);

        // The pause holds the world still.
        Click(rig, "Pause");
        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        var held = game.PlayerCar1!.Transform.Position;
        rig.Wait(2f);
        Assert.Equal(held, game.PlayerCar1.Transform.Position);

        // A spin of the prize wheel from the pause menu, paid as its slice says.
        Click(rig, "Prize wheel", hud.pausemenu);
        Assert.True(hud.spinningwheel!.ActiveSelf);
        int cashAtSpin = Progress.TotalCash;
        int carsAtSpin = Enumerable.Range(0, 20).Count(Progress.IsCarUnlocked);
        Click(rig, "Spin", hud.spinningwheel);
        var wheel = hud.Spinningobject!.GetComponent<SampleProjectSpinManager>()!;
        Assert.True(rig.Host.StepUntil(() => !wheel.IsWheelSpinning(), 60 * 20));
        int[] cashBySlice = { 500, 0, 0, 2000, 0, 0, 5000, 200, 0 };
        bool carSlice = wheel.SelectedItem is 1 or 4 or 8;
        Assert.Equal(cashAtSpin + cashBySlice[wheel.SelectedItem], Progress.TotalCash);
        Assert.Equal(carsAtSpin + (carSlice ? 1 : 0), Enumerable.Range(0, 20).Count(Progress.IsCarUnlocked));
        rig.Wait(1.2f);
        Assert.True(hud.youwinpopup!.ActiveSelf);
        // The gift pops up, then flies into the wallet and takes the popup with it.
        Assert.True(rig.Host.StepUntil(() => !hud.youwinpopup.ActiveSelf, 120));
        Assert.False(hud.Gifts!.SceneObject.ActiveSelf);
        Click(rig, "Close", hud.spinningwheel);
        Assert.False(hud.spinningwheel.ActiveSelf);
        int arenaFrames = driven;

        // Back to the menu from the pause menu.
        Click(rig, "Pause");
        Click(rig, "Main menu", hud.pausemenu);
        Assert.True(hud.LoadingpauseUI!.ActiveSelf);
        Assert.True(rig.Host.StepUntil(() => rig.Host.Runtime.Scenes.ActiveSceneName == MainMenuScene.Name, 120));

        // The counter grows by twice the frame time at each readout refresh: time at the wheel, not metres.
        float dt = rig.Host.FrameTime;
        int period = (int)MathF.Ceiling(updateTime / dt - 1e-4f) + 1;
        float grown = Progress.DistanceTravelled - distanceBefore;
        Assert.InRange(grown, 2f * dt * arenaFrames / period * 0.9f, 2f * dt * (arenaFrames + 60 * 30) / period);
        Assert.True(grown < RunStatistics.Current.DistanceMeters);
        Assert.True(Progress.TotalCash >= cashBefore);
        // Kept on disk-bound store and shown by the menu's wallet.
        Assert.Equal(Progress.TotalCash, store.GetInt(ProgressKeys.TotalCash, 0));
        rig.Host.Step(2);
        Assert.Contains(SceneObject.FindObjectsOfType<totalcashscript>(), w => w.GetComponent<Label>()!.Text == Progress.TotalCash.ToString());
    }
}
