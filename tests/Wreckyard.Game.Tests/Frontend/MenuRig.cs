using Wreckyard.Content;
using Wreckyard.Content.Scenes.Menu;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Services;

namespace Wreckyard.Game.Tests.Frontend;

/// <summary>
/// The real menu scene in a headless runtime, on a clock the test sets, with adverts that always load and an
/// empty arena (the launch is what is under test, not the arena): clicks land on buttons by name, keys and pad
/// buttons are tapped frame by frame.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public static readonly DateTime FirstDay = new(2027, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    private readonly string analyticsDirectory = Path.Combine(Path.GetTempPath(), "wreckyard-menu-" + Guid.NewGuid().ToString("N"));

    public MenuRig(KeyValueStore? store = null, DateTime? now = null, float advertFailureChance = 0f)
    {
        Clock = new ManualClock(now ?? FirstDay);
        Engine.Clock.Current = Clock;
        Host = new HeadlessHost(store: store);
        ContentRegistry.RegisterAll(Host.Runtime);
        Host.Runtime.Scenes.Register(ModeLaunch.GameplayScene, () => new SceneObject("Arena"));
        Host.Runtime.Adverts.Options.FailureChance = advertFailureChance;
        Directory.CreateDirectory(analyticsDirectory);
        AnalyticsScript.Client = new AnalyticsClient(analyticsDirectory);
        AdManager.from = "";
        CarPaints.ResetToFactory();
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public MainMenuScript Menu => MainMenuScript.mms ?? throw new InvalidOperationException("no menu");

    public string AnalyticsLines => File.Exists(AnalyticsFile) ? File.ReadAllText(AnalyticsFile) : "";
    private string AnalyticsFile => Path.Combine(analyticsDirectory, AnalyticsClient.FileName);

    /// <summary>Opens the menu (a menu start) and lets it settle.</summary>
    public MenuRig Open()
    {
        Host.LoadScene(MainMenuScene.Name);
        Host.Step(2);
        return this;
    }

    /// <summary>The active button called <paramref name="name"/> under <paramref name="under"/> (the whole menu if null).</summary>
    public Button Button(string name, SceneObject? under = null)
    {
        IEnumerable<Button> all = under is null
            ? SceneObject.FindObjectsOfType<Button>()
            : under.GetComponentsInChildren<Button>();
        return all.FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled)
               ?? throw new InvalidOperationException($"no active button {name}");
    }

    /// <summary>Clicks the middle of the named button with the mouse.</summary>
    public void Click(string name, SceneObject? under = null)
    {
        Host.Step(); // a screen just opened is laid out on its first frame, as a player sees it
        Host.Click(Button(name, under).GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>Puts a finger down on <paramref name="screenPoint"/> for a frame, then lifts it.</summary>
    public void Touch(System.Numerics.Vector2 screenPoint)
    {
        Host.Device.HasTouchScreen = true;
        Host.Device.SetTouch(0, screenPoint);
        Host.Step();
        Host.Device.RemoveTouch(0);
        Host.Step();
        Host.Step();
    }

    public void Touch(string name, SceneObject? under = null)
    {
        Host.Step();
        Touch(Button(name, under).GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    public void Tap(KeyCode key)
    {
        Host.HoldKey(key);
        Host.Step();
    }

    public void TapPad(GamepadButton button)
    {
        Host.Device.Gamepad(0).SetButton(button, true);
        Host.Step();
        Host.Device.Gamepad(0).SetButton(button, false);
        Host.Step();
    }

    /// <summary>Lets the advert on show play to its end.</summary>
    public void WatchAdvert()
    {
        Assert.True(Host.StepUntil(() => Host.Runtime.Adverts.IsShowing, 30), "no advert opened");
        Assert.True(Host.StepUntil(() => !Host.Runtime.Adverts.IsShowing, 1200), "the advert never ended");
        Host.Step();
    }

    public void Wait(float seconds) => Host.RunSeconds(seconds);

    public static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    public void Dispose()
    {
        Host.Dispose();
        Engine.Clock.Current = null!;
        AnalyticsScript.Client = null!;
        CarPaints.ResetToFactory();
        try { Directory.Delete(analyticsDirectory, recursive: true); }
        catch (IOException) { }
    }
}
