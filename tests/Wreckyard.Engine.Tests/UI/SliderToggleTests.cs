/*
 * Checks sliders, toggles and toggle groups under pointer, arrow key, Enter and gamepad input.
 * Settings builds one slider and one toggle on a shared canvas and returns them with two lists
 * that record each change notification, so tests can check both the state and how often it was
 * reported. Device input takes effect on Step, whereas Navigate, Submit and the widgets' own
 * handlers are called directly. The host has to be created before Settings.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

[Collection("Engine")]
public sealed class SliderToggleTests
{
    // A 400 × 40 volume slider at (200, 300) with a fill and a handle, and a toggle below it.
    private static (Slider Slider, Toggle Toggle, List<float> Values, List<bool> States) Settings(bool navigable = true)
    {
        Canvas canvas = UIFixture.Canvas();
        canvas.Navigable = navigable;
        Image track = UIFixture.Image(canvas.Transform, "volume", 200, 300, 400, 40);
        Slider slider = track.SceneObject.AddComponent<Slider>();
        RectTransform fill = RectTransform.Create("fill", track.Transform);
        fill.SceneObject.AddComponent<Image>();
        // With no size of its own, the fill is exactly as large as the span between its anchors,
        // which the slider moves with the value.
        fill.SizeDelta = Vector2.Zero;
        RectTransform handle = RectTransform.Create("handle", track.Transform);
        handle.SizeDelta = new Vector2(20, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 10f;
        // Set silently and before the listeners are attached, so the lists hold only what a test
        // causes.
        slider.SetValueWithoutNotify(5f);

        Image box = UIFixture.Image(canvas.Transform, "vibration", 200, 200, 60, 60);
        Toggle toggle = box.SceneObject.AddComponent<Toggle>();
        Image tick = UIFixture.Image(box.Transform, "tick", 10, 10, 40, 40);
        toggle.Checkmark = tick;
        var values = new List<float>();
        var states = new List<bool>();
        slider.OnValueChanged.AddListener(values.Add);
        toggle.OnValueChanged.AddListener(states.Add);
        return (slider, toggle, values, states);
    }

    [Fact]
    public void TestPointerPressesAndDragsSetTheValueAlongTheTrack()
    {
        using var host = new HeadlessHost();
        var (slider, _, values, _) = Settings();
        host.Step();
        Assert.Equal(0.5f, slider.FillRect!.AnchorMax.X);
        // The track runs from x = 200 to 600, so 300 is (300 - 200) / 400 = 0.25 of the range 0 to
        // 10, or 2.5.
        host.Device.SetMouse(new Vector2(300, 320)); // a quarter along
        host.Step();
        host.Device.SetMouseButton(0, true);
        host.Step();
        Assert.Equal(2.5f, slider.Value, 4);
        // Each 20 pixels add 0.5, and the maximum is reached at x = 600. The five moves after that
        // must not report 10 again.
        for (int x = 320; x <= 700; x += 20) // past the end: held at the maximum
        {
            host.Device.SetMouse(new Vector2(x, 380)); // off the track sideways too
            host.Step();
        }
        host.Device.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
        Assert.Equal(new Vector2(1f, 0f), slider.HandleRect!.AnchorMin);
        Assert.Equal(2.5f, values[0], 4);
        Assert.Equal(10f, values[^1]);
        // The drag only goes to the right, so no value can rightly occur twice; a duplicate would
        // mean a report without a change.
        Assert.Equal(values.Count, values.Distinct().Count()); // only changes are reported
    }

    [Theory]
    [InlineData(false, 0f, 5f, 6f, 4f)]  // a tenth of the range
    [InlineData(true, 0f, 5f, 6f, 4f)]
    [InlineData(false, 0.25f, 5f, 5.25f, 4.75f)]
    [InlineData(true, 0f, 10f, 10f, 8f)] // held at the end
    public void TestArrowsStepTheFocusedSlider(bool wholeNumbers, float step, float start, float afterRight, float afterTwoLeft)
    {
        using var host = new HeadlessHost();
        var (slider, _, _, _) = Settings();
        slider.WholeNumbers = wholeNumbers;
        // A step of 0 in the table keeps the slider's default, a tenth of 0 to 10, so 1 per press.
        if (step > 0f) slider.Step = step;
        slider.Value = start;
        slider.Focus();
        host.Step();
        Assert.True(host.Runtime.UI.Navigate(MoveDirection.Right));
        Assert.Equal(afterRight, slider.Value, 4);
        // Both presses count from the value after the step right: 6 goes to 4, and 5.25 to 4.75.
        // From 10 the step right is lost at the end, so two steps left give 8.
        host.Runtime.UI.Navigate(MoveDirection.Left);
        host.Runtime.UI.Navigate(MoveDirection.Left);
        Assert.Equal(afterTwoLeft, slider.Value, 4);
        Assert.Same(slider, host.Runtime.UI.Focused); // sideways arrows stay on the slider
    }

    [Fact]
    public void TestUpAndDownLeaveTheSliderAndAVerticalSliderTakesThem()
    {
        using var host = new HeadlessHost();
        var (slider, toggle, _, _) = Settings();
        slider.Focus();
        host.Step();
        // A horizontal slider has no use for Down, so focus passes on to the toggle, which lies
        // 100 lower on the canvas.
        host.Runtime.UI.Navigate(MoveDirection.Down);
        Assert.Same(toggle, host.Runtime.UI.Focused);

        slider.Direction = SliderDirection.BottomToTop;
        slider.Focus();
        // Once the slider runs from bottom to top, Up raises it from 5 to 6 and focus stays where
        // it is.
        host.Runtime.UI.Navigate(MoveDirection.Up);
        Assert.Equal(6f, slider.Value, 4);
        Assert.Same(slider, host.Runtime.UI.Focused);
    }

    [Fact]
    public void TestToggleFlipsByClickEnterAndPadAndShowsItsMark()
    {
        using var host = new HeadlessHost();
        var (_, toggle, _, states) = Settings();
        host.Step();
        Assert.False(toggle.Checkmark!.Enabled);
        host.Click(toggle.RectTransform.ScreenRect.Center);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);

        toggle.Focus();
        // Focus comes first because Enter and the pad button act on the focused widget, not on the
        // one under the pointer.
        host.HoldKey(KeyCode.Return);
        host.Step();
        GamepadSnapshot pad = host.Device.Gamepad(0).Connect("pad");
        pad.SetButton(GamepadButton.South, true);
        host.Step();
        // Press and release get a step each; together they must flip the toggle just once.
        pad.SetButton(GamepadButton.South, false);
        host.Step();
        Assert.Equal(new[] { true, false, true }, states);

        // The silent setter skips the listeners but still has to update the mark, or the picture
        // would disagree with the state.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Checkmark.Enabled);
        Assert.Equal(3, states.Count);
    }

    [Fact]
    public void TestNonInteractableWidgetsIgnoreEverything()
    {
        using var host = new HeadlessHost();
        var (slider, toggle, values, states) = Settings();
        slider.Interactable = false;
        toggle.Interactable = false;
        host.Step();
        host.Click(new Vector2(300, 320));
        host.Click(toggle.RectTransform.ScreenRect.Center);
        // Calling the handlers directly bypasses focus and pointer routing, so the widgets
        // themselves must refuse. False tells the caller that the move was not used.
        Assert.False(slider.OnMove(MoveDirection.Right));
        toggle.OnSubmit();
        Assert.Empty(values);
        Assert.Empty(states);
        Assert.Null(host.Runtime.UI.Focused);
    }

    [Fact]
    public void TestToggleGroupKeepsExactlyOneOn()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        canvas.Navigable = true;
        ToggleGroup group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var log = new List<string>();
        // ToArray creates the three toggles here, once, so the later queries over quality see the
        // same objects.
        Toggle[] quality = new[] { "low", "medium", "high" }.Select((name, i) =>
        {
            Toggle t = UIFixture.Image(canvas.Transform, name, 100 + i * 200, 300, 150, 60).SceneObject.AddComponent<Toggle>();
            t.Group = group;
            t.OnValueChanged.AddListener(on => log.Add($"{name}:{on}"));
            return t;
        }).ToArray();
        // Switching one on from code is reported too, which is why the log begins with
        // medium:True.
        quality[1].IsOn = true;
        host.Step();

        host.Click(quality[2].RectTransform.ScreenRect.Center);
        Assert.Same(quality[2], group.ActiveToggle);
        host.Click(quality[2].RectTransform.ScreenRect.Center); // clicking the choice again keeps it
        Assert.True(quality[2].IsOn);
        quality[0].Focus();
        host.Runtime.UI.Submit();
        Assert.Equal(new[] { quality[0] }, quality.Where(t => t.IsOn));
        // The old choice goes off before the new one comes on, and the second click on high adds
        // no entry.
        Assert.Equal(new[] { "medium:True", "medium:False", "high:True", "high:False", "low:True" }, log);

        group.AllowSwitchOff = true;
        // Focus is still on low, so this submit switches off the only active toggle, which the
        // group now allows.
        host.Runtime.UI.Submit();
        Assert.Null(group.ActiveToggle);
    }
}
