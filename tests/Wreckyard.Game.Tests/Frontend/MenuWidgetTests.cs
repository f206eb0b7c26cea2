/*
 * Checks small menu parts one at a time: the countdown, the received screen, the showroom car's
 * drop and the unlocking of distance cars. The first three run on bare scene objects in a
 * HeadlessHost, while the last needs a full menu start from a prepared store.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class MenuWidgetTests
{
    [Fact]
    public void TestTheCountdownShowsMinutesAndSecondsThenRestartsAfterOneZeroFrame()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Timer");
        Label text = o.AddComponent<Label>();
        popupTimerScript timer = o.AddComponent<popupTimerScript>(t => t.timeText = text);
        host.Step();
        Assert.Equal("00: 59", text.Text);
        host.RunSeconds(59.99f);
        // The last counted frame has a space after the colon. The zero frame after it writes 00:00
        // without one and sets secs back to 60.
        Assert.Equal("00: 00", text.Text);
        host.Step();
        Assert.Equal("00:00", text.Text);
        Assert.Equal(60f, timer.secs);
        host.Step();
        Assert.Equal("00: 59", text.Text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1500, false)]
    public void TestTheReceivedScreenShowsTheCarForACarDayAndTheCashOtherwise(int display, bool car)
    {
        using var host = new HeadlessHost();
        Progress.RewardDisplay = display;
        var carPicture = new SceneObject("Car");
        var cashPicture = new SceneObject("Cash");
        var screen = new SceneObject("Received");
        // Kept inactive until both pictures are set, because the choice is made when the screen is
        // shown.
        screen.SetActive(false);
        screen.AddComponent<rewardenable>(r => { r.carreward = carPicture; r.cashreward = cashPicture; });
        screen.SetActive(true);
        Assert.Equal(car, carPicture.ActiveSelf);
        Assert.Equal(!car, cashPicture.ActiveSelf);
    }

    [Fact]
    public void TestAShowroomCarDropsInEveryTimeItIsShownAndNeverClimbs()
    {
        using var host = new HeadlessHost();
        var car = new SceneObject("Car");
        car.AddComponent<menucarscript>();
        Assert.Equal(menucarscript.Lift, car.Transform.Position.Y, 4);
        host.Step(120);
        Assert.Equal(0f, car.Transform.Position.Y, 3);
        // Shown twice with no frame between, the car must stand at Lift and not at twice Lift.
        car.SetActive(false);
        car.SetActive(true);
        car.SetActive(false);
        car.SetActive(true);
        Assert.Equal(menucarscript.Lift, car.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(500f, false)]
    [InlineData(500.5f, true)]
    public void TestADistanceCarUnlocksOnlyPastItsDistance(float distance, bool unlocked)
    {
        var store = new KeyValueStore();
        store.SetFloat(ProgressKeys.DistanceTravelled, distance);
        using var rig = new MenuRig(store).Open();
        Assert.Equal(unlocked, Progress.IsCarUnlocked(3));
        Assert.False(Progress.IsCarUnlocked(7));
    }
}
