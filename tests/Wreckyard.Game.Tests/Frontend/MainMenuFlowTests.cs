/*
 * Plays the menu in a headless host, from the daily reward popup through the car, paint and mode
 * screens to the arena scene. MenuRig turns names into clicks, touches, keys and pad presses, and
 * the tests read the outcome from the static Progress values, from which objects are shown and
 * from MainMenuScript.currentUI: 0 is the main menu, 1 the cars, 2 the paints and 3 the modes. A
 * test that needs the main menu first closes the reward popup and waits for it to go. The state is
 * static, so each test builds its own rig and disposes it.
 */
using Wreckyard.Content.Scenes.Menu;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Frontend;

/// <summary>The menu scene played as a player plays it: pointer clicks, keys and a pad, through to the arena.</summary>
[Collection("Engine")]
public sealed class MainMenuFlowTests
{
    [Fact]
    public void TestFirstStartOffersDayOneAndTheClaimFliesToTheWallet()
    {
        using var rig = new MenuRig().Open();
        MainMenuScript menu = rig.Menu;
        Assert.True(MenuRig.Shown(menu.DailyRewardpopup));
        Assert.True(Progress.IsCarUnlocked(0));

        using LogCapture log = Log.Capture();
        rig.Click("Claim");
        Assert.Equal(1000, Progress.TotalCash);
        // RewardDisplay holds what the received screen shows: an amount above zero picks the cash
        // picture, and 0 picks the car.
        Assert.Equal(1000, Progress.RewardDisplay);
        SceneObject received = Daily_Reward1.dr!.Rewardedscreen!;
        Assert.True(MenuRig.Shown(received));
        Assert.True(MenuRig.Shown(SceneObject.Find("Cash reward")));
        Assert.False(MenuRig.Shown(SceneObject.Find("Car reward")));

        rig.Click("Collect", received);
        // The end of the collecting is seen through the log, so the capture has to be open before
        // this point. The Rewards object must be hidden by then.
        Assert.True(rig.Host.StepUntil(() => log.Contains("stopped"), 300));
        Assert.False(MenuRig.Shown(menu.Rewards!.SceneObject));
        rig.Wait(1.2f);
        Assert.False(MenuRig.Shown(menu.DailyRewardpopup));
        Assert.Equal("1000", SceneObject.Find("Cash")!.GetComponent<Label>()!.Text);

        rig.Click("Daily reward");
        Assert.True(MenuRig.Shown(menu.DailyRewardpopup));
        Assert.False(MenuRig.Shown(menu.button_claim), "a claimed day cannot be claimed again from the menu");
        Assert.False(MenuRig.Shown(menu.button_doubleclaim));
    }

    [Fact]
    public void TestFiveConsecutiveDaysPayTheCycleAndTheDoubledCarDayGrantsTwoCars()
    {
        // The store is made outside the loop because it carries the date, the claims and the cash
        // from one day's rig to the next.
        var store = new KeyValueStore();
        int[] cash = [1000, 1500, 2000, 2500];
        int expected = 0;
        for (int day = 0; day < 5; day++)
        {
            // The rig is disposed at the end of each pass, also on continue, so every day is a
            // fresh menu start on the same store.
            using var rig = new MenuRig(store, MenuRig.FirstDay.AddDays(day)).Open();
            Assert.True(MenuRig.Shown(rig.Menu.DailyRewardpopup), $"day {day + 1} offered no reward");
            Assert.Equal(day, Progress.RewardClaimDay);
            if (day < 4)
            {
                rig.Click("Claim");
                // The running total goes 1000, 2500, 4500, 7000 over the four cash days.
                expected += cash[day];
                Assert.Equal(expected, Progress.TotalCash);
                continue;
            }
            rig.Click("Double claim");
            rig.WatchAdvert();
            // The fifth day pays in cars, so the wallet stays at 7000 and RewardDisplay is 0.
            Assert.Equal(expected, Progress.TotalCash);
            Assert.Equal(0, Progress.RewardDisplay);
            Assert.True(Progress.IsCarUnlocked(1) && Progress.IsCarUnlocked(2), "the doubled car day grants the first two locked cars");
            Assert.False(Progress.IsCarUnlocked(3), "a distance car is never granted");
            Assert.False(rig.Menu.carlocks[1].ActiveSelf || rig.Menu.carlocks[2].ActiveSelf, "the car list drops the granted cars' locks");
            Assert.True(MenuRig.Shown(SceneObject.Find("Car reward")));
        }

        using var again = new MenuRig(store, MenuRig.FirstDay.AddDays(4).AddHours(3)).Open();
        Assert.False(MenuRig.Shown(again.Menu.DailyRewardpopup), "a claimed day is not offered again");
        // All five days are claimed by now; the picture of a past day is black, while that of the
        // current day, index 4, stays white.
        Assert.Equal(Color.Black, again.Menu.reward_mainimage[0].Color);
        Assert.Equal(Color.White, again.Menu.reward_mainimage[4].Color);
    }

    [Fact]
    public void TestALockedCarShowsItsLockPanelAndARewardedAdvertUnlocksIt()
    {
        using var rig = new MenuRig().Open();
        MainMenuScript menu = rig.Menu;
        rig.Click("Later");
        rig.Wait(1.2f);
        rig.Click("Play");
        Assert.Equal(1, MainMenuScript.currentUI);

        rig.Click("Car 5");
        Assert.True(MenuRig.Shown(menu.carLockedObject[1]), "an odd locked car shows lock panel 1");
        Assert.False(MenuRig.Shown(menu.carLockedObject[0]) || MenuRig.Shown(menu.carLockedObject[2]));
        Assert.False(MenuRig.Shown(menu.carseletedObject[0]));
        Assert.True(MenuRig.Shown(menu.Ratepopup), "the first car past the fourth offers the rating once");
        // The reward popup has a button called Later too, so the search is kept to the rating
        // popup.
        rig.Click("Later", menu.Ratepopup);

        rig.Click("Car 3");
        // Car 3 is odd, but as a distance car it gets panel 2 instead of panel 1, with the
        // distance that has to be passed.
        Assert.True(MenuRig.Shown(menu.carLockedObject[2]));
        Assert.Equal("500", menu.driventext!.Text);

        rig.Click("Car 6");
        // Car 6 is even, so its video button is the one in panel 0.
        rig.Click("Watch video", menu.carLockedObject[0]);
        rig.WatchAdvert();
        Assert.True(Progress.IsCarUnlocked(6));
        Assert.True(MenuRig.Shown(menu.carseletedObject[0]), "the unlocked car is shown unlocked at once");
        Assert.False(MenuRig.Shown(menu.carLockedObject[0]));
        Assert.False(MenuRig.Shown(menu.carlocks[6]));
        Assert.Equal(6, Progress.SelectedCar);

        // Leaving car 6 and coming back passes the fourth car again, which would bring the rating
        // offer back if it were not limited to one a launch.
        rig.Click("Car 0");
        rig.Click("Car 6");
        Assert.True(MenuRig.Shown(menu.carseletedObject[0]));
        Assert.False(MenuRig.Shown(menu.Ratepopup), "the rating is offered once a launch");
    }

    [Theory]
    [InlineData(250, true)]
    [InlineData(150, false)]
    public void TestPaintIsKeptOnlyWhenPaidForAndTheGarageCarIsTheArenaCarsPaint(int cash, bool paid)
    {
        var store = new KeyValueStore();
        // The two cases lie either side of the price of 200: 250 buys the paint and leaves 50,
        // while 150 is too little.
        store.SetInt(ProgressKeys.TotalCash, cash);
        using var rig = new MenuRig(store).Open();
        MainMenuScript menu = rig.Menu;
        rig.Click("Later");
        rig.Wait(1.2f);
        rig.Click("Play");
        rig.Click("Paint");
        Assert.Equal(2, MainMenuScript.currentUI);
        Material paint = CarPaints.For(0);
        // Read before the preview, because trying a paint on recolours this same material and the
        // factory colour would be lost.
        Color factory = paint.Color;

        rig.Click("Paint 3");
        Assert.Equal(MainMenuScene.Paints[3], paint.Color);
        Assert.True(MenuRig.Shown(menu.colorticks[3]));
        if (paid) rig.Click("Buy");
        else Assert.False(rig.Button("Buy").Interactable, "too little cash greys the purchase out");
        // In the paid case only 50 is left by now, so this second call takes nothing either.
        menu.Applycolorwithcash(); // a press that gets through anyway pays nothing
        Assert.Equal(paid ? cash - MainMenuScript.PaintPrice : cash, Progress.TotalCash);

        rig.Click("Back");
        Assert.Equal(1, MainMenuScript.currentUI);
        // Leaving the screen keeps a paid paint and puts the earlier colour back over one that was
        // only tried on.
        Assert.Equal(paid ? MainMenuScene.Paints[3] : factory, paint.Color);
        // Same and not Equal: the arena car has to use the very material that the garage
        // recolours, since a copy with an equal colour would miss later changes.
        Assert.Same(paint, CarTemplates.Create(CarRoster.All[0]).Instantiate(new System.Numerics.Vector3(50f, 0f, 0f), System.Numerics.Quaternion.Identity)
            .GetComponentInChildren<MeshRenderer>()!.SharedMaterials[0]);
    }

    [Theory]
    [InlineData("MULTIPLAYER", 1, "Multiplayer")]
    [InlineData("EXTREME STUNTS", 0, "Stuntsmode")]
    [InlineData("DEMOLITION DERBY", 1, "DemolitionDerby")]
    public void TestEachModeLaunchesFromTheModeScreen(string card, int gameType, string analyticsEvent)
    {
        using var rig = new MenuRig().Open();
        rig.Click("Later");
        rig.Wait(1.2f);
        rig.Click("Play");
        rig.Click("Select");
        Assert.Equal(3, MainMenuScript.currentUI);
        rig.Click(card);
        using LogCapture log = Log.Capture();
        // The main menu has a Play button as well, so the click is kept to the mode screen.
        rig.Click("Play", rig.Menu.modeselectionObject);
        Assert.True(MenuRig.Shown(rig.Menu.LoadingScreen));
        // All three modes load the same scene. GameType is 1 for two of them, so only the
        // analytics event tells those two apart.
        Assert.True(rig.Host.StepUntil(() => rig.Host.Runtime.Scenes.ActiveSceneName == "StuntsScene", 120));

        Assert.Equal(gameType, Progress.GameType);
        Assert.Contains($"Analytics event {analyticsEvent} ({analyticsEvent} = 1)", log.Lines.Select(l => l.Text));
        // The analytics file holds one JSON object a line, and one launch must write exactly one
        // event.
        string line = Assert.Single(rig.AnalyticsLines.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = System.Text.Json.JsonDocument.Parse(line);
        Assert.Equal(analyticsEvent, json.RootElement.GetProperty("event").GetString());
        Assert.Equal(1, json.RootElement.GetProperty("params").GetProperty(analyticsEvent).GetInt32());
    }

    [Fact]
    public void TestTheKeyboardAloneClaimsGoesThroughEveryScreenAndBack()
    {
        using var rig = new MenuRig().Open();
        rig.Tap(KeyCode.Return); // the claim button has the focus
        Assert.Equal(1000, Progress.TotalCash);
        rig.Tap(KeyCode.Return); // collect
        rig.Wait(1.2f);
        rig.Tap(KeyCode.Return); // play
        Assert.Equal(1, MainMenuScript.currentUI);
        rig.Tap(KeyCode.Escape);
        Assert.Equal(0, MainMenuScript.currentUI);
        rig.Wait(1f);
        // This Return reopens the car screen, which works only if Escape left the focus on a
        // button that leads there.
        rig.Tap(KeyCode.Return);
        rig.Wait(1f);
        rig.Tap(KeyCode.Return); // select
        Assert.Equal(3, MainMenuScript.currentUI);
        rig.Tap(KeyCode.Escape);
        Assert.Equal(1, MainMenuScript.currentUI);
        rig.Wait(1f);
        rig.Tap(KeyCode.Return);
        rig.Wait(1f);
        rig.Tap(KeyCode.Return); // play the default mode
        Assert.True(rig.Host.StepUntil(() => rig.Host.Runtime.Scenes.ActiveSceneName == "StuntsScene", 120));
        // No mode card was picked, so this is the game type that the menu starts with.
        Assert.Equal(1, Progress.GameType);
    }

    [Fact]
    public void TestTheKeyboardAloneUnlocksALockedCarByVideoAndPaysForPaintOnlyWhileTheCashLasts()
    {
        var store = new KeyValueStore();
        // Enough for one paint at 200 but not for two.
        store.SetInt(ProgressKeys.TotalCash, 250);
        using var rig = new MenuRig(store).Open();
        UISystem ui = rig.Host.Runtime.UI;
        void Keys(params KeyCode[] keys)
        {
            foreach (KeyCode key in keys) rig.Tap(key);
        }
        rig.Tap(KeyCode.Escape); // the daily reward can wait
        rig.Wait(1.2f);
        rig.Tap(KeyCode.Return);
        rig.Host.Step();
        // The key sequences below start from this button. They follow the layout of the car
        // screen, so moving a button there can break them.
        Assert.Equal("Select", ui.Focused?.Name);

        Keys(KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.LeftArrow);
        Assert.Equal("Car 6", ui.Focused?.Name);
        rig.Tap(KeyCode.Return);
        Assert.True(MenuRig.Shown(rig.Menu.carLockedObject[0]), "an even locked car shows lock panel 0");
        rig.Tap(KeyCode.Escape); // the rating offer that the first car past the fourth brings
        Keys(KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow);
        Assert.Equal("Watch video", ui.Focused?.Name);
        rig.Tap(KeyCode.Return);
        rig.WatchAdvert();
        Assert.True(Progress.IsCarUnlocked(6));

        // The same four keys lead to car 6 again, now unlocked, so Return selects it instead of
        // showing a lock panel.
        Keys(KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.Return);
        Assert.Equal(6, Progress.SelectedCar);
        Keys(KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.LeftArrow);
        Assert.Equal("Paint", ui.Focused?.Name);
        rig.Tap(KeyCode.Return);
        rig.Host.Step();
        Assert.Equal(2, MainMenuScript.currentUI);
        // Fetched after car 6 is selected, as CurrentPaint gives the material of the car on show.
        Material paint = rig.Menu.CurrentPaint()!;

        Assert.Equal("Paint 0", ui.Focused?.Name);
        rig.Tap(KeyCode.Return);
        Keys(KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow);
        Assert.Equal("Buy", ui.Focused?.Name);
        rig.Tap(KeyCode.Return);
        // 250 less the price of 200.
        Assert.Equal(50, Progress.TotalCash);

        rig.Button("Paint 5").Focus(); // the purchase greyed its own button out, so the focus went elsewhere
        rig.Tap(KeyCode.Return);
        // A paint can be tried on without the cash for it; only the purchase is barred.
        Assert.NotEqual(MainMenuScene.Paints[0], paint.Color);
        Assert.False(rig.Button("Buy").Interactable, "50 cash buys no paint");
        rig.Tap(KeyCode.Escape);
        Assert.Equal(1, MainMenuScript.currentUI);
        // Escape goes back to the last paint paid for, Paints[0], and not to the factory colour.
        Assert.Equal(MainMenuScene.Paints[0], paint.Color);
        Assert.Equal(50, Progress.TotalCash);
    }

    [Fact]
    public void TestAPadMovesTheFocusDownTheMainMenuAndBacksOutOfSettings()
    {
        using var rig = new MenuRig().Open();
        rig.Host.Device.Gamepad(0).Connect("Test pad");
        rig.Click("Later");
        rig.Wait(1.2f);
        UISystem ui = rig.Host.Runtime.UI;
        rig.TapPad(GamepadButton.DpadDown);
        Assert.Equal("Daily reward", ui.Focused?.Name);
        // Three more presses reach Settings, so two other buttons lie between it and Daily reward.
        rig.TapPad(GamepadButton.DpadDown);
        rig.TapPad(GamepadButton.DpadDown);
        rig.TapPad(GamepadButton.DpadDown);
        Assert.Equal("Settings", ui.Focused?.Name);
        // South presses the focused button, and East below goes back as Escape does on the
        // keyboard.
        rig.TapPad(GamepadButton.South);
        Assert.True(MenuRig.Shown(rig.Menu.Settings));
        Assert.False(MenuRig.Shown(rig.Menu.Menus[0]));
        rig.TapPad(GamepadButton.East);
        Assert.False(MenuRig.Shown(rig.Menu.Settings));
        Assert.True(MenuRig.Shown(rig.Menu.Menus[0]));
    }

    [Fact]
    public void TestAFailedAdvertShowsItsMessageThenClosesAndPaysNothing()
    {
        // A failure chance of 1 makes each advert in this runtime fail.
        using var rig = new MenuRig(advertFailureChance: 1f).Open();
        rig.Click("Later");
        rig.Wait(2f);
        rig.Click("Free cash");
        Assert.True(rig.Host.StepUntil(() => rig.Host.Runtime.Adverts.Showing?.Phase == AdvertPhase.Failed, 300));
        Assert.True(MenuRig.Shown(SceneObject.Find("Advert")));
        // No input is given here: the failure panel has to close by itself within 600 steps.
        Assert.True(rig.Host.StepUntil(() => !rig.Host.Runtime.Adverts.IsShowing, 600), "the failure panel stays up");
        rig.Host.Step();
        Assert.False(MenuRig.Shown(SceneObject.Find("Advert")));
        Assert.Equal(0, Progress.TotalCash);
        // The menu must take clicks again once the panel is gone.
        rig.Click("Play");
        Assert.Equal(1, MainMenuScript.currentUI);
    }

    [Fact]
    public void TestOutOfRangeProgressStartsTheMenuClampedAndKeepsEverythingElse()
    {
        var store = new KeyValueStore();
        store.SetInt(ProgressKeys.TotalCash, -500);
        store.SetInt(ProgressKeys.SelectedCar, 99);
        store.SetInt(ProgressKeys.Time, 1);
        store.SetInt(ProgressKeys.Month, 13);
        store.SetInt(ProgressKeys.Day, 10);
        store.SetInt(ProgressKeys.RewardClaimDay, 7);
        // Past the 500 that car 3 needs, so that car unlocks although nothing in the store says it
        // is unlocked.
        store.SetFloat(ProgressKeys.DistanceTravelled, 600f);
        store.SetInt(ProgressKeys.Car(8), 1);
        using LogCapture log = Log.Capture();
        using var rig = new MenuRig(store).Open();

        Assert.Equal(0, Progress.TotalCash);
        Assert.Equal(0, rig.Menu.currentcar);
        // Month 13 gives way to the month of the rig's clock, March.
        Assert.Equal(3, Progress.RewardMonth);
        Assert.Equal(1, Progress.RewardClaimDay);
        Assert.True(Progress.IsCarUnlocked(8));
        Assert.True(Progress.IsCarUnlocked(3), "the distance driven still unlocks its car");
        Assert.Equal(600f, Progress.DistanceTravelled);
        // One warning for each value out of range: cash -500, car 99, month 13 and claim day 7.
        // Day 10 is valid and brings none.
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TestThePhotoModeStartsOnADragOverTheShowroomAndBackReturnsToTheScreen()
    {
        using var rig = new MenuRig().Open();
        rig.Click("Later");
        rig.Wait(1.2f);
        MainMenuScript menu = rig.Menu;
        rig.Click("Settings");
        rig.Click("Back", menu.Settings);
        Assert.False(menu.InPhotoMode, "a tap on a button never starts the photo mode");

        // The point lies over the showroom and away from the buttons, since a press on a button
        // must not start the photo mode.
        rig.Host.Click(new System.Numerics.Vector2(900f, 300f));
        Assert.True(menu.InPhotoMode);
        // The photo mode swaps the camera control: camselect goes off and CameraRotate comes on,
        // and leaving turns camselect on again.
        Assert.False(menu.camselect!.Enabled);
        Assert.True(menu.cameraobject!.GetComponent<Wreckyard.Game.Cameras.CameraRotate>()!.Enabled);
        Assert.False(MenuRig.Shown(menu.Menus[0]));

        rig.Tap(KeyCode.Escape);
        Assert.False(menu.InPhotoMode);
        Assert.True(MenuRig.Shown(menu.Menus[0]));
        Assert.True(menu.camselect.Enabled);
    }

    [Fact]
    public void TestFingersPressButtonsAndADragOnTheShowroomStartsThePhotoMode()
    {
        using var rig = new MenuRig().Open();
        rig.Touch("Claim");
        Assert.Equal(1000, Progress.TotalCash);
        rig.Touch("Collect");
        rig.Wait(1.2f);
        rig.Touch("Play");
        Assert.Equal(1, MainMenuScript.currentUI);
        // This time the photo mode starts from the car screen, so Back has to return to Menus[1]
        // and not to the main menu.
        rig.Touch(new System.Numerics.Vector2(1000f, 330f));
        Assert.True(rig.Menu.InPhotoMode);
        rig.Touch("Back", rig.Menu.photomode);
        Assert.False(rig.Menu.InPhotoMode);
        Assert.True(MenuRig.Shown(rig.Menu.Menus[1]));
    }

    [Fact]
    public void TestRateNowOpensTheStorePageAsOneArgumentWithoutAShell()
    {
        using var rig = new MenuRig().Open();
        System.Diagnostics.ProcessStartInfo? started = null;
        // Stands in for the real launcher, so no browser opens: it keeps the start info and
        // reports success.
        AddressOpener.Launcher = info => { started = info; return true; };
        try
        {
            rig.Click("Later");
            rig.Wait(1.2f);
            rig.Click("Rate");
            rig.Click("Rate now", rig.Menu.Ratepopup);
        }
        finally
        {
            // The launcher is static and would reach later tests, so it is cleared even when a
            // click above throws.
            AddressOpener.Launcher = null!;
        }
        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        // One list entry holds the whole address, and with no shell involved a character such as &
        // in it is not read as a command.
        Assert.Equal([B.GameSettings!.StorePageAddress], started.ArgumentList);
        Assert.False(MenuRig.Shown(rig.Menu.Ratepopup));
    }

    [Fact]
    public void TestTheSavedGraphicsQualityIsAppliedAtMenuStartAndAClickStoresANewOne()
    {
        // The quality level belongs to the whole process, so it is put back in the finally block
        // for the tests that follow.
        int before = Application.QualityLevel;
        try
        {
            var store = new KeyValueStore();
            store.SetInt(ProgressKeys.Quality, 0);
            using var rig = new MenuRig(store).Open();
            Assert.Equal(0, Application.QualityLevel);
            rig.Click("Later");
            rig.Wait(1.2f);
            rig.Click("Settings");
            rig.Click("High", rig.Menu.Settings);
            Assert.Equal(2, Application.QualityLevel);
            // The default of -1 is no quality level, so a missing key cannot pass for a stored
            // one.
            Assert.Equal(2, store.GetInt(ProgressKeys.Quality, -1));
        }
        finally
        {
            Application.QualityLevel = before;
        }
    }

    [Fact]
    public void TestTheStartUpSceneClearsTheRatingFlagAndOpensTheMenuAfterOneSecond()
    {
        var store = new KeyValueStore();
        // Left set as if by an earlier launch; the start-up scene has to clear it so that the
        // rating can be offered again.
        store.SetInt(ProgressKeys.ShowRating, 1);
        using var rig = new MenuRig(store);
        rig.Host.LoadScene("Startup");
        // The two waits bracket the one second: still in Startup at 0.9, in the menu by 1.1.
        rig.Wait(0.9f);
        Assert.Equal("Startup", rig.Host.Runtime.Scenes.ActiveSceneName);
        rig.Wait(0.2f);
        Assert.Equal(MainMenuScene.Name, rig.Host.Runtime.Scenes.ActiveSceneName);
        Assert.False(Progress.ShowRating);
        // Going from Startup to the menu must leave exactly one AdManager, neither none nor a
        // second.
        Assert.Single(SceneObject.FindObjectsOfType<Services.AdManager>());
    }
}
