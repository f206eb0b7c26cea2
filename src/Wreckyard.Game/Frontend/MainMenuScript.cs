using Wreckyard.Engine;
using Wreckyard.Game.Cameras;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// The menu scene's controller: four screens (main menu, car selection, paint shop, mode selection) shown one
/// at a time over the showroom, each leaving with a short fade; the side panels over them; and the mode launch.
/// The garage half (cars, locks, paint) and the advert and reward half live in the other parts of this class.
/// </summary>
public sealed partial class MainMenuScript : Behaviour
{
    public const string SceneName = "MainMenu";

    /// <summary>The menu of the running scene.</summary>
    public static MainMenuScript? mms;

    /// <summary>The screen on show: 0 main menu, 1 car selection, 2 paint shop, 3 mode selection.</summary>
    public static int currentUI;

    public List<SceneObject> Menus = new();
    public SceneObject? MainMenuObject;
    public SceneObject? CarSelectionObject;
    public SceneObject? CarmodificationObject;
    public SceneObject? modeselectionObject;
    public List<SceneObject> MainMenuElements = new();
    public List<SceneObject> CarSelectionElements = new();
    public List<SceneObject> CarmodifyElements = new();
    public List<SceneObject> modeselectElements = new();
    public List<SceneObject> MenudisableElements = new();
    public List<SceneObject> modeselectdisableElements = new();
    public List<SceneObject> DailyRewardsElements = new();
    public List<SceneObject> DailyRewarddisableElements = new();
    public SceneObject? DailyRewardpopup;
    public SceneObject? Settings;
    public SceneObject? photomode;
    public SceneObject? cameraobject;
    public camerascript? camselect;
    public SceneObject? LoadingScreen;
    public SceneObject? Ratepopup;
    public SceneObject? spinningwheel;
    public SceneObject? Spinningobject;
    public List<SceneObject> winninggifts = new();
    public SceneObject? youwinpopup;
    public SceneObject? gotrewardpopup;
    public RectTransform? Gifts;
    public RectTransform? gifttransform;
    public RectTransform? walletHolder;
    public RectTransform? Rewards;
    public RectTransform? rewardtransform;
    public RectTransform? cashboxHolder;
    public bool movegift;
    public bool movereward;
    /// <summary>Mode picked on the mode screen: 0 multiplayer, 1 extreme stunts, 2 demolition derby.</summary>
    public int currentmode;
    /// <summary>The game's store page, opened by the rate button.</summary>
    public string StoreAddress = "";

    /// <summary>Raised after a screen has been put on show, with its number (as <see cref="currentUI"/>).</summary>
    public event Action<int>? ScreenShown;

    private readonly Action disablemainAction, disablecarselectAction, disablecarmodifyAction, disablemodeAction,
        disablemodeselectAction, disabledailyrewardsAction, LoadingEnableAction, LoadingtogameplayAction;

    public MainMenuScript()
    {
        disablemainAction = disablemain;
        disablecarselectAction = disablecarselect;
        disablecarmodifyAction = disablecarmodify;
        disablemodeAction = disablemode;
        disablemodeselectAction = disablemodeselect;
        disabledailyrewardsAction = disabledailyrewards;
        LoadingEnableAction = LoadingEnable;
        LoadingtogameplayAction = Loadingtogameplay;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        mms = this;
    }

    protected override void OnDestroyed()
    {
        if (mms == this) mms = null;
        base.OnDestroyed();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        ProgressCheck.Repair();
        MainMenu();
        // The free starter car is unlocked before it is first shown, so a new player never meets it locked.
        Progress.UnlockCar(0);
        MenucarDisplay(StartingCar());
        MenuGroups.SetActive(colorticks, false);
        refreshcarlocks();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        UnlockDistanceCars();
        Flights();
    }

    // ---- Screens

    public void MainMenu()
    {
        if (camselect.Exists()) camselect.tick = true;
        currentUI = 0;
        MainMenuObject?.SetActive(true);
        MenuGroups.SetActive(MenudisableElements, false);
        MenuGroups.SetFaders(MainMenuElements, false);
        MenuGroups.SetOpaqueWhite(MainMenuElements);
        ScreenShown?.Invoke(0);
    }

    public void Carselection()
    {
        if (camselect.Exists()) camselect.tick = false;
        currentUI = 1;
        MenuGroups.SetOpaqueWhite(CarSelectionElements);
        DisableCars();
        MenuGroups.SetFaders(CarSelectionElements, false);
        CarSelectionObject?.SetActive(true);
        ScreenShown?.Invoke(1);
    }

    public void Carmodification()
    {
        if (camselect.Exists()) camselect.tick = true;
        currentUI = 2;
        MenuGroups.SetOpaqueWhite(CarmodifyElements);
        DisableColors();
        MenuGroups.SetFaders(CarmodifyElements, false);
        CarmodificationObject?.SetActive(true);
        ScreenShown?.Invoke(2);
    }

    public void modeselection()
    {
        currentUI = 3;
        if (camselect.Exists()) camselect.tick = true;
        MenuGroups.SetAnimators(modeselectdisableElements, true);
        MenuGroups.SetOpaqueWhite(modeselectElements);
        modeselectionObject?.SetActive(true);
        ScreenShown?.Invoke(3);
    }

    // ---- Moves between screens

    public void DisableMainMenu()
    {
        MenuGroups.Fade(MainMenuElements, 0.3f);
        Carselection();
        Invoke(disablemainAction, 0.4f);
    }

    // A delayed hide leaves alone a screen the player has come back to in the meantime.
    public void disablemain()
    {
        if (currentUI == 0) return;
        MainMenuObject?.SetActive(false);
        MenuGroups.SetFaders(MainMenuElements, false);
    }

    public void DisableCarselection()
    {
        MenuGroups.Fade(CarSelectionElements, 0.3f, 3f);
        MainMenu();
        Invoke(disablecarselectAction, 0.8f);
    }

    public void backtomainmenu() => DisableCarselection();

    public void gotocarmodify()
    {
        MenuGroups.Fade(CarSelectionElements, 0.3f, 3f);
        savePreviouscolor();
        Carmodification();
        Invoke(disablecarselectAction, 0.8f);
    }

    public void gotomodeselect()
    {
        MenuGroups.Fade(CarSelectionElements, 0.3f, 3f);
        modeselection();
        Invoke(disablecarselectAction, 0.8f);
    }

    public void disablecarselect()
    {
        if (currentUI != 1) CarSelectionObject?.SetActive(false);
    }

    public void backtoCarselection()
    {
        applyPreviouscolor();
        DisableCarModification();
    }

    public void DisableCarModification()
    {
        MenuGroups.Fade(CarmodifyElements, 0.3f);
        Carselection();
        Invoke(disablecarmodifyAction, 0.4f);
    }

    public void disablecarmodify()
    {
        if (currentUI != 2) CarmodificationObject?.SetActive(false);
    }

    public void modeselect()
    {
        MenuGroups.Fade(modeselectElements, 0.3f);
        Carmodification();
        Invoke(disablemodeAction, 0.4f);
    }

    public void disablemode()
    {
        if (currentUI == 3) return;
        modeselectionObject?.SetActive(false);
        MenuGroups.SetFaders(MainMenuElements, false);
    }

    public void Disablemodeselection()
    {
        MenuGroups.SetAnimators(modeselectdisableElements, false);
        MenuGroups.Fade(modeselectElements, 0.3f);
        Carselection();
        Invoke(disablemodeselectAction, 0.4f);
    }

    public void modetoCarselection() => Disablemodeselection();

    public void disablemodeselect()
    {
        if (currentUI == 3 && !(LoadingScreen.Exists() && LoadingScreen.ActiveSelf)) return;
        modeselectionObject?.SetActive(false);
        MenuGroups.SetFaders(modeselectElements, false);
    }

    // ---- Mode launch

    public void modecurrentmode(int modeno) => currentmode = modeno;

    public void gotogameplay()
    {
        MenuGroups.SetAnimators(modeselectdisableElements, false);
        MenuGroups.Fade(modeselectElements, 0f, 3f);
        LoadingScreen?.SetActive(true);
        Invoke(LoadingEnableAction, 0.6f);
    }

    public void LoadingEnable()
    {
        disablemodeselect();
        Invoke(LoadingtogameplayAction, 0.6f);
    }

    /// <summary>Launches <see cref="currentmode"/>; a number outside 0..2 leaves the loading screen up and loads nothing.</summary>
    public void Loadingtogameplay() => ModeLaunch.Launch(currentmode);

    public void Multiplayergameplay() => ModeLaunch.Launch(ModeLaunch.Multiplayer);

    public void GamePlay() => ModeLaunch.Launch(ModeLaunch.DemolitionDerby);

    public void Extemestunts() => ModeLaunch.Launch(ModeLaunch.ExtremeStunts);

    // ---- Side panels

    public void settings()
    {
        Settings?.SetActive(true);
        if (Menus.Count > 0) Menus[0].SetActive(false);
    }

    public void backfromsettings()
    {
        Settings?.SetActive(false);
        if (Menus.Count > 0) Menus[0].SetActive(true);
    }

    public void photomodeenable()
    {
        try
        {
            MenuGroups.SetActive(Menus, false);
            photomode?.SetActive(true);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            // Photo mode is a nicety: a screen that cannot be hidden stays, and the orbit works regardless.
        }
    }

    public void backfromcamera()
    {
        MenuGroups.SetActive(Menus, false);
        photomode?.SetActive(false);
        if ((uint)currentUI < (uint)Menus.Count) Menus[currentUI].SetActive(true);
        if (!cameraobject.Exists()) return;
        if (cameraobject.GetComponent<CameraRotate>() is { } orbit) orbit.Enabled = false;
        if (cameraobject.GetComponent<camerascript>() is { } menuCamera) menuCamera.Enabled = true;
    }

    /// <summary>Whether the player is in photo mode (the overlay is up).</summary>
    public bool InPhotoMode => photomode.Exists() && photomode.ActiveSelf;

    public void DailyRewardEnableUI()
    {
        MenuGroups.SetAnimators(DailyRewarddisableElements, true);
        MenuGroups.SetOpaqueWhite(DailyRewardsElements);
        MenuGroups.SetFaders(DailyRewardsElements, false);
        DailyRewardpopup?.SetActive(true);
    }

    public void disabledailyreward()
    {
        MenuGroups.SetAnimators(DailyRewarddisableElements, false);
        MenuGroups.Fade(DailyRewardsElements, 0f, 3f);
        Invoke(disabledailyrewardsAction, 1f);
    }

    public void disabledailyrewards() => DailyRewardpopup?.SetActive(false);

    public void showratepopup() => Ratepopup?.SetActive(true);

    /// <summary>Opens the store page; only an http or https address is ever opened, as one argument, never through a shell.</summary>
    public void rategame() => AddressOpener.Open(StoreAddress);

    public void spinningEnable()
    {
        spinningwheel?.SetActive(true);
        Spinningobject?.SetActive(true);
    }

    public void SpinningDisable()
    {
        spinningwheel?.SetActive(false);
        Spinningobject?.SetActive(false);
    }
}
