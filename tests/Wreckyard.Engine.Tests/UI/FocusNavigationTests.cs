/*
 * Checks how keys, gamepads and the pointer move the UI focus, press buttons and go back, by
 * running a HeadlessHost frame by frame. A test creates the host, builds its canvas and buttons,
 * and steps once so that the first focus is chosen; then it feeds input and steps again before it
 * looks at the focus. Menu supplies the usual grid of six buttons and records their clicks, while
 * Press sends one key stroke. Expected moves follow from the positions of the buttons, so a change
 * to the grid changes the answers.
 */
namespace Wreckyard.Engine.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel. That matters here because Menu and
/// UIFixture build their objects without being handed the host they belong to.
/// </summary>
[Collection("Engine")]
public sealed class FocusNavigationTests
{
    // Two rows of three 200 × 80 buttons: a b c on top, d e f below; a click writes the button's name.
    private sealed class Menu
    {
        public readonly Canvas Canvas;
        public readonly Dictionary<string, Button> Buttons = new();
        /// <summary>
        /// Names in the order of the clicks, so a test can see double presses as well as wrong
        /// targets.
        /// </summary>
        public readonly List<string> Clicks = new();

        /// <summary>
        /// Create it after the host. Without a parent the buttons go directly under the canvas.
        /// </summary>
        public Menu(bool navigable = true, Transform? parent = null)
        {
            Canvas = UIFixture.Canvas();
            Canvas.Navigable = navigable;
            string[] names = { "a", "b", "c", "d", "e", "f" };
            for (int i = 0; i < names.Length; i++)
            {
                // Column is i % 3 and row is i / 3. Button e, with i = 4, gets x = 100 + 1 * 300 =
                // 400 and y = 400 - 1 * 200 = 200. Larger y is higher up, so a to c form the top
                // row.
                Button b = UIFixture.Button(parent ?? Canvas.Transform, names[i], 100 + i % 3 * 300, 400 - i / 3 * 200, 200, 80);
                // The lambda needs its own copy. Reading names[i] inside it would use the loop
                // variable at the time of the click, when it is 6 and past the end of the array.
                string name = names[i];
                b.OnClick.AddListener(() => Clicks.Add(name));
                Buttons[name] = b;
            }
        }

        /// <summary>
        /// Null when nothing has the focus, which several tests expect.
        /// </summary>
        public string? Focused => Canvas.SceneObject.Runtime.UI.Focused?.Name;
    }

    // One frame down, one frame up, so the same key can be pressed again straight after.
    private static void Press(HeadlessHost host, KeyCode key)
    {
        host.HoldKey(key);
        host.Step();
    }

    [Fact]
    public void TestArrowsMoveSpatiallyAndEnterPresses()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        // Set before the first step, because that is when the default is picked; otherwise a would
        // get the focus.
        menu.Buttons["e"].FocusByDefault = true;
        host.Step();
        Assert.Equal("e", menu.Focused);

        // From e: right to f, up to c, left to b, left to a, down to d; edges stay put.
        var moves = new (KeyCode Key, string Expected)[]
        {
            (KeyCode.RightArrow, "f"), (KeyCode.RightArrow, "f"), (KeyCode.UpArrow, "c"), (KeyCode.LeftArrow, "b"),
            (KeyCode.LeftArrow, "a"), (KeyCode.UpArrow, "a"), (KeyCode.DownArrow, "d"),
        };
        foreach (var (key, expected) in moves)
        {
            Press(host, key);
            Assert.Equal(expected, menu.Focused);
        }
        Press(host, KeyCode.Return);
        // Both Enter keys must press the focused button, hence two clicks on d.
        Press(host, KeyCode.KeypadEnter);
        Assert.Equal(new[] { "d", "d" }, menu.Clicks);
    }

    [Fact]
    public void TestExplicitNeighboursWinOverTheLayoutUnlessTheyCannotBeFocused()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        // By layout, right of a is b and above f is c. The explicit links go elsewhere on purpose,
        // so each expected result shows which rule was used.
        menu.Buttons["a"].NavigateRight = menu.Buttons["f"];
        menu.Buttons["f"].NavigateUp = menu.Buttons["a"];
        host.Step();
        Press(host, KeyCode.RightArrow);
        Assert.Equal("f", menu.Focused);
        Press(host, KeyCode.UpArrow);
        Assert.Equal("a", menu.Focused);
        // The link to f is still set, but f can no longer take the focus, so the move falls back
        // to the layout and finds b.
        menu.Buttons["f"].Interactable = false;
        Press(host, KeyCode.RightArrow);
        Assert.Equal("b", menu.Focused);
    }

    [Fact]
    public void TestWithoutADefaultTheFirstButtonIsFocusedAndSkippedButtonsAreNeverFocused()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        // Takes out the top row in three different ways: not interactable, not navigable and not
        // active. Each must keep a button from being focused, which leaves d as the first.
        menu.Buttons["a"].Interactable = false;
        menu.Buttons["b"].Navigable = false;
        menu.Buttons["c"].SceneObject.SetActive(false);
        host.Step();
        Assert.Equal("d", menu.Focused);
        Press(host, KeyCode.UpArrow);
        Assert.Equal("d", menu.Focused); // nothing above is focusable
        Press(host, KeyCode.RightArrow);
        Press(host, KeyCode.RightArrow);
        // The focus has gone from d over e to f by now. Above f is the inactive c, so it stays.
        Press(host, KeyCode.UpArrow);
        Assert.Equal("f", menu.Focused);
    }

    [Fact]
    public void TestGamepadMovesPressesAndGoesBack()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        var backs = new List<string>();
        menu.Canvas.SceneObject.AddComponent<BackHandler>().OnBack.AddListener(() => backs.Add("menu"));
        GamepadSnapshot pad = host.Device.Gamepad(1).Connect("pad");
        host.Step();
        Assert.Equal("a", menu.Focused);

        // Pressed for one frame and released for one, like Press does for keys, so that it counts
        // as a single move.
        pad.SetButton(GamepadButton.DpadRight, true);
        host.Step();
        pad.SetButton(GamepadButton.DpadRight, false);
        host.Step();
        Assert.Equal("b", menu.Focused);

        // Down is negative on this axis. From b that leads to e, and returning to 0 ends the move.
        pad.SetAxis(GamepadAxis.LeftY, -0.9f); // stick down
        host.Step();
        pad.SetAxis(GamepadAxis.LeftY, 0f);
        host.Step();
        Assert.Equal("e", menu.Focused);

        pad.SetButton(GamepadButton.South, true);
        // Held for five frames, the button must still click once: unlike a direction, a press does
        // not repeat.
        host.Step(5); // held: one press
        pad.SetButton(GamepadButton.South, false);
        pad.SetButton(GamepadButton.East, true);
        host.Step();
        pad.SetButton(GamepadButton.East, false);
        host.Step();
        Assert.Equal(new[] { "e" }, menu.Clicks);
        Assert.Equal(new[] { "menu" }, backs);
    }

    [Fact]
    public void TestAHeldDirectionRepeatsAfterADelayOnRealTime()
    {
        // Frames of 0.05 s make the delays below countable in steps.
        using var host = new HeadlessHost(frameTime: 0.05f);
        var menu = new Menu();
        // A long column of buttons to walk down.
        for (int i = 0; i < 6; i++) menu.Buttons.Values.ElementAt(i).SceneObject.Destroy();
        // Rows are 50 high and 60 apart, from y = 650 down to 110. ToList is needed because Select
        // is lazy and would otherwise create no button.
        var column = Enumerable.Range(0, 10).Select(i => UIFixture.Button(menu.Canvas.Transform, "row" + i, 100, 650 - i * 60, 200, 50)).ToList();
        host.Runtime.Time.TimeScale = 0f; // paused: the menu still repeats
        host.Step();
        Assert.Equal("row0", menu.Focused);

        // Repeats fall due 0.4, 0.52, 0.64 and 0.76 s after the press. The checks at 0.35, 0.45
        // and 0.70 s therefore see none, one and three of them, which ends at row4.
        host.Device.SetKey(KeyCode.DownArrow, true);
        host.Step(); // the press: one step
        Assert.Equal("row1", menu.Focused);
        host.Step(7); // 0.35 s: still waiting for the repeat
        Assert.Equal("row1", menu.Focused);
        host.Step(2); // past 0.4 s: the first repeat
        Assert.Equal("row2", menu.Focused);
        host.Step(5); // 0.25 s more: two repeats at 0.12 s
        Assert.Equal("row4", menu.Focused);
        host.Device.SetKey(KeyCode.DownArrow, false);
        // Half a second without the key would be enough for more repeats, so staying on row4 shows
        // that the release stopped them.
        host.Step(10);
        Assert.Equal("row4", menu.Focused);
    }

    [Fact]
    public void TestCanvasesThatAreNotNavigableIgnoreKeysAndPads()
    {
        using var host = new HeadlessHost();
        var hud = new Menu(navigable: false);
        host.Step();
        Press(host, KeyCode.RightArrow);
        Press(host, KeyCode.Return);
        // A canvas such as a HUD must not take keys meant for the game: it gets neither a focus
        // nor a click from Return.
        Assert.Null(hud.Focused);
        Assert.Empty(hud.Clicks);
    }

    [Fact]
    public void TestSwitchingScreensMovesTheFocusToTheNewScreensDefault()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        canvas.Navigable = true;
        RectTransform main = Filling(canvas.Transform, "main");
        RectTransform garage = Filling(canvas.Transform, "garage");
        UIFixture.Button(main.Transform, "play", 100, 100, 200, 80);
        UIFixture.Button(garage.Transform, "paint", 100, 100, 200, 80);
        // Made after "paint", so that landing on "buy" can only come from the default and not from
        // the order of the buttons.
        UIFixture.Button(garage.Transform, "buy", 400, 100, 200, 80).FocusByDefault = true;
        garage.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal("play", host.Runtime.UI.Focused?.Name);

        // Hiding the screen takes the focused button away. The next step has to find a new focus
        // among what is active.
        main.SceneObject.SetActive(false);
        garage.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal("buy", host.Runtime.UI.Focused?.Name);
    }

    [Fact]
    public void TestModalLayerBlocksPointersAndFocusBelowItAndGivesTheFocusBack()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        menu.Buttons["c"].FocusByDefault = true;
        // A full-screen modal on a canvas drawn before the menu's, so it lies under the buttons: it still blocks them.
        Canvas below = UIFixture.Canvas(sortOrder: -1);
        Image backdrop = UIFixture.Image(below.Transform, "backdrop", 0, 0, 1280, 720);
        ModalLayer modal = backdrop.SceneObject.AddComponent<ModalLayer>();
        Button ok = UIFixture.Button(backdrop.Transform, "ok", 540, 50, 200, 80);
        var okClicks = 0;
        ok.OnClick.AddListener(() => okClicks++);
        // Closed before the first frame, so the menu gets the focus first and there is something
        // to give back later.
        modal.Close();
        host.Step();
        Assert.Equal("c", menu.Focused);

        modal.Open();
        host.Step();
        Assert.Same(modal, host.Runtime.UI.TopModal);
        Assert.Equal("ok", menu.Focused);
        // The pointer is over a, which is drawn above the backdrop, yet the open modal must
        // swallow the click. The Return further down goes to ok, the one button the focus can
        // reach.
        host.Click(menu.Buttons["a"].RectTransform.ScreenRect.Center);
        Press(host, KeyCode.UpArrow);
        Press(host, KeyCode.Return);
        Assert.Empty(menu.Clicks);
        Assert.Equal(1, okClicks);

        Press(host, KeyCode.Escape); // closes the modal
        Assert.False(modal.IsOpen);
        Assert.Equal("c", menu.Focused);
        // The same click as before now gets through, which shows that it was the modal that held
        // it back.
        host.Click(menu.Buttons["a"].RectTransform.ScreenRect.Center);
        Assert.Equal(new[] { "a" }, menu.Clicks);
    }

    [Fact]
    public void TestBackGoesFromTheFocusedElementUpToTheFirstHandlerThatTakesIt()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        canvas.Navigable = true;
        RectTransform screen = Filling(canvas.Transform, "screen");
        RectTransform row = Filling(screen.Transform, "row");
        UIFixture.Button(row.Transform, "button", 100, 100, 200, 80);
        var heard = new List<string>();
        row.SceneObject.AddComponent<BackHandler>(); // no listener: passes it on
        screen.SceneObject.AddComponent<BackHandler>().OnBack.AddListener(() => heard.Add("screen"));
        canvas.SceneObject.AddComponent<BackHandler>().OnBack.AddListener(() => heard.Add("canvas"));
        host.Step();
        // The search climbs from the button: row has no listener, screen takes it, and canvas is
        // not asked any more.
        Press(host, KeyCode.Escape);
        Assert.Equal(new[] { "screen" }, heard);

        // A screen with nothing to focus still hears it; a hidden one does not.
        row.SceneObject.SetActive(false);
        host.Step();
        Assert.Null(host.Runtime.UI.Focused);
        // With no focused element there is no path to climb from, and it is the canvas's handler
        // that hears it, which adds the second entry.
        Assert.True(host.Runtime.UI.Back());
        Assert.Equal(new[] { "screen", "canvas" }, heard);
        screen.SceneObject.SetActive(false);
        // The handler component stays, but without a listener it does not take the call, so Back
        // finds nobody and returns false.
        canvas.SceneObject.GetComponent<BackHandler>()!.OnBack.RemoveAllListeners();
        Assert.False(host.Runtime.UI.Back());
    }

    [Fact]
    public void TestFocusFrameIsDrawnForKeysAndHiddenAfterThePointer()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        host.Step();
        Rect frame = FocusFrame(host) ?? throw new Xunit.Sdk.XunitException("no focus frame");
        Rect button = menu.Buttons["a"].RectTransform.ScreenRect;
        // The frame must enclose both corners of the button and be wider than it, so that it is
        // visible around the edge.
        Assert.True(frame.Contains(button.Min) && frame.Contains(button.Max) && frame.Width > button.Width);
        Assert.Equal(SelectionState.Highlighted, menu.Buttons["a"].CurrentState);

        host.Click(menu.Buttons["f"].RectTransform.ScreenRect.Center);
        Assert.Equal("f", menu.Focused); // the pointer takes the focus along...
        Assert.Null(FocusFrame(host)); // ...but shows no frame
        // The focus had moved to f with the click, so left leads to e. Using a key also brings the
        // frame back.
        Press(host, KeyCode.LeftArrow);
        Assert.Equal("e", menu.Focused);
        Assert.NotNull(FocusFrame(host));
    }

    [Fact]
    public void TestCanvasGroupSwitchesOffItsSelectablesAndPointersCanPassThroughIt()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        RectTransform panel = RectTransform.Create("panel", menu.Canvas.Transform);
        panel.Stretch();
        // Keeping the world position leaves the buttons where they were on screen, so clicks at
        // their centres still aim at them.
        foreach (Button b in menu.Buttons.Values) b.Transform.SetParent(panel.Transform, worldPositionStays: true);
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        // Set on the parent alone: the buttons keep their own Interactable, but must show as
        // disabled and refuse both focus and clicks.
        group.Interactable = false;
        host.Step();
        Assert.Null(menu.Focused);
        Assert.Equal(SelectionState.Disabled, menu.Buttons["a"].CurrentState);
        host.Click(menu.Buttons["a"].RectTransform.ScreenRect.Center);
        Assert.Empty(menu.Clicks);

        group.Interactable = true;
        // Concerns the pointer only. A ray at the centre of a now hits nothing, while the keyboard
        // focus can still settle on it.
        group.BlocksRaycasts = false;
        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(menu.Buttons["a"].RectTransform.ScreenRect.Center, hits);
        Assert.Empty(hits);
        host.Step();
        Assert.Equal("a", menu.Focused);
    }

    // An element covering its parent: a screen, a row.
    private static RectTransform Filling(Transform parent, string name)
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Builds the draw list for the current state and returns the rectangle of the first focus
    /// frame in it, or null when none would be drawn.
    /// </summary>
    private static Rect? FocusFrame(HeadlessHost host)
    {
        foreach (UIDrawCommand c in host.Runtime.UI.BuildDrawList().Commands)
            if (c.Kind == UIDrawKind.FocusFrame) return c.Rect;
        return null;
    }
}
