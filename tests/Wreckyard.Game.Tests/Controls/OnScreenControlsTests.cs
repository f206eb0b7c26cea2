/*
 * Presses the on-screen panel in a headless host by placing fingers or the mouse at screen
 * positions and stepping frames, then reads the static flags of MobileUI, the player's UserInput
 * and the car. Tests that need a visible panel create a MobileDevice before the host, so it is
 * disposed last and the platform returns to normal only when the host is gone. The number given to
 * SetTouch identifies a finger: the same number again moves it, and RemoveTouch lifts it. The last
 * two tests cover the mouse-over-interface query and the sliding drawer.
 */
using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Controls;

/// <summary>The on-screen driving panel, pressed with fingers through the interface's pointer events.</summary>
[Collection("Engine")]
public class OnScreenControlsTests
{
    /// <summary>
    /// The rectangle is read at the moment of the call, so the tests run at least one frame after
    /// building the panel before they ask for a position.
    /// </summary>
    private static Vector2 CentreOf(Component element) => element.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void WithoutAPanelEveryHeldQueryIsFalse()
    {
        using var host = new HeadlessHost();
        host.Step();
        // With no instance to read from, the static queries must answer false rather than throw.
        Assert.Null(MobileUI.Instance);
        Assert.False(MobileUI.LeftButtonPressed || MobileUI.RightButtonPressed || MobileUI.AccelerometrButtonPressed
                     || MobileUI.BrakeButtonPressed || MobileUI.BoostButtonPressed || MobileUI.HandBrakeButtonPressed);
    }

    [Fact]
    public void OnADesktopThePanelHidesAndNeverReportsAPress()
    {
        using var host = PlayerRig.Host();
        MobileUI panel = DrivingPanel.Build();
        host.Step();
        Vector2 gas = CentreOf(panel.AccelerometrButton!);

        // The mouse is pressed where the accelerator was laid out, so a false flag shows that the
        // hidden panel takes no press.
        host.Device.SetMouse(gas).SetMouseButton(0, true);
        host.Step(2);

        Assert.Same(panel, MobileUI.Instance);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(MobileUI.AccelerometrButtonPressed);
    }

    [Fact]
    public void AHeldButtonStaysPressedWhenTheFingerSlidesOffUntilItLifts()
    {
        using var mobile = new MobileDevice();
        using var host = PlayerRig.Host();
        MobileUI panel = DrivingPanel.Build();
        host.Step();
        Vector2 gas = CentreOf(panel.AccelerometrButton!);

        host.Device.SetTouch(3, gas);
        host.Step();
        Assert.True(MobileUI.AccelerometrButtonPressed);
        // The finger keeps its number, so this is a slide and not a new touch; the press stays
        // with the button it went down on.
        host.Device.SetTouch(3, new Vector2(640f, 400f));
        host.Step(3);
        Assert.True(MobileUI.AccelerometrButtonPressed);
        host.Device.RemoveTouch(3);
        host.Step();
        Assert.False(MobileUI.AccelerometrButtonPressed);
    }

    [Fact]
    public void PedalsAndSteeringHeldOnScreenDriveAndBrakeTheCar()
    {
        using var mobile = new MobileDevice();
        using var host = PlayerRig.Host();
        MobileUI panel = DrivingPanel.Build();
        CarController car = PlayerRig.CarOnGround(host);
        UserInput input = PlayerRig.Bind(host, car).Input();
        // The device kind set by MobileDevice decides which template the player is built from.
        Assert.Equal(PlayerTemplates.MobileName, input.SceneObject.Template?.Name);

        host.Device.SetTouch(1, CentreOf(panel.AccelerometrButton!));
        host.RunSeconds(3f);
        Assert.Equal(1f, input.Acceleration);
        float speed = car.CurrentSpeed;
        Assert.True(speed > 5f, $"speed {speed}");
        // The finger has been on the pedal for three seconds and must still not count as dragging
        // the view.
        Assert.False(input.ManualCameraRotation);

        // Both arrows at once: left wins.
        host.Device.SetTouch(2, CentreOf(panel.LeftButton!));
        host.Device.SetTouch(4, CentreOf(panel.RightButton!));
        host.RunSeconds(0.3f);
        Assert.Equal(-1f, input.Horizontal);
        Assert.True(car.CurrentSteerAngle < 0f);
        // The accelerator is still held through the turn, so the speed is sampled again to give
        // the braking check a fresh starting value.
        speed = car.CurrentSpeed;

        // One frame without fingers releases throttle and arrows before the brake finger lands.
        host.Device.ClearTouches();
        host.Step();
        host.Device.SetTouch(5, CentreOf(panel.BrakeButton!));
        host.RunSeconds(0.5f);
        Assert.Equal(1f, input.BrakeReverse);
        Assert.True(car.CurrentSpeed < speed - 2f, $"{speed} → {car.CurrentSpeed}");
        Assert.True(car.CurrentBrake > 0f);
    }

    [Fact]
    public void AFingerThatStartsOnAButtonNeverDragsTheViewNorLetsAnotherNewFingerStartOne()
    {
        using var mobile = new MobileDevice();
        using var host = PlayerRig.Host();
        MobileUI panel = DrivingPanel.Build();
        CarController car = PlayerRig.CarOnGround(host);
        UserInput input = PlayerRig.Bind(host, car).Input();

        // Button first in the device's order, an open-screen finger second, in the same frame.
        host.Device.SetTouch(1, CentreOf(panel.BrakeButton!));
        host.Device.SetTouch(2, new Vector2(640f, 420f));
        host.Step();
        Assert.False(input.ManualCameraRotation);
        // Finger 2 now moves 60 units, yet starts no drag: the frame in which it went down has
        // already ruled it out.
        host.Device.SetTouch(2, new Vector2(700f, 420f));
        host.Step();
        Assert.False(input.ManualCameraRotation);

        // A finger put down on open screen later does drag; its movement is the delta.
        host.Device.SetTouch(6, new Vector2(300f, 400f));
        host.Step();
        Assert.True(input.ManualCameraRotation);
        // The first frame of a drag has no earlier finger position to measure from, so the delta
        // is zero.
        Assert.Equal(Vector2.Zero, input.ViewDelta);
        host.Device.SetTouch(6, new Vector2(340f, 410f));
        host.Step();
        // From (300, 400) to (340, 410) is a movement of (40, 10), scaled by the sensitivity.
        Assert.Equal(new Vector2(40f, 10f) * input.CameraRotateSensitivity, input.ViewDelta);

        // Lifting it ends the drag in the next frame though other fingers stay down.
        host.Device.RemoveTouch(6);
        host.Step();
        Assert.True(input.ManualCameraRotation);
        host.Step();
        Assert.False(input.ManualCameraRotation);
    }

    [Fact]
    public void ClickButtonsActOnTheBoundCarAndLetGoWhenThePlayerGoes()
    {
        using var mobile = new MobileDevice();
        using var host = PlayerRig.Host();
        MobileUI panel = DrivingPanel.Build();
        CarController car = PlayerRig.CarOnGround(host);
        PlayerController player = PlayerRig.Bind(host, car);
        int resets = 0;
        car.ResetVehicleAction += () => resets++;
        // Counted while the player is bound, so its own listener is included; once the player is
        // gone the count must be exactly one lower.
        int before = panel.ResetCarButton!.OnClick.ListenerCount;

        panel.ResetCarButton.OnClick.Invoke();
        Assert.Equal(1, resets);

        player.SceneObject.Destroy();
        host.Step();
        Assert.Equal(before - 1, panel.ResetCarButton.OnClick.ListenerCount);
        Assert.Equal(0, panel.TrailerButton!.OnClick.ListenerCount);
        Assert.Equal(0, panel.ChangeViewButton!.OnClick.ListenerCount);
        // A listener left behind by the destroyed player would raise the count to 2 here.
        panel.ResetCarButton.OnClick.Invoke();
        Assert.Equal(1, resets);
    }

    [Fact]
    public void TheMouseIsOverTheInterfaceOnlyAboveAnElementOnItsLayer()
    {
        using var host = PlayerRig.Host();
        Canvas canvas = Canvas.Create("Screen");
        RectTransform box = RectTransform.Create("Box", canvas.Transform);
        box.SizeDelta = new Vector2(200f, 200f);
        box.SceneObject.AddComponent<Image>();
        host.Step();

        host.Device.SetMouse(new Vector2(640f, 360f));
        host.Step();
        Assert.True(MouseOverUILayerObject.IsPointerOverUIObject());
        // No frame is stepped before the next query, so the layer must be read at the time of the
        // call and not remembered from the last frame.
        box.SceneObject.Layer = 0;
        Assert.False(MouseOverUILayerObject.IsPointerOverUIObject());
        box.SceneObject.Layer = Canvas.UILayer;
        host.Device.SetMouse(new Vector2(20f, 20f));
        host.Step();
        Assert.False(MouseOverUILayerObject.IsPointerOverUIObject());
    }

    [Fact]
    public void TheDrawerSlidesBetweenItsRestsAndReversesFromWhereItIs()
    {
        using var host = new HeadlessHost(PlayerRig.FrameTime);
        Canvas canvas = Canvas.Create("Screen");
        RectTransform rect = RectTransform.Create("Drawer", canvas.Transform);
        Button open = RectTransform.Create("Open", canvas.Transform).SceneObject.AddComponent<Button>();
        Button close = RectTransform.Create("Close", canvas.Transform).SceneObject.AddComponent<Button>();
        MobileButtonsPanel drawer = rect.SceneObject.AddComponent<MobileButtonsPanel>(d =>
        {
            d.CloseY = 300f;
            d.OpenY = -20f;
            d.OpenButton = open;
            d.CloseButton = close;
        });
        host.Step(5);
        // Closed it stays closed, with the open button showing.
        Assert.Equal(300f, rect.AnchoredPosition.Y);
        Assert.True(open.SceneObject.ActiveSelf);
        Assert.False(close.SceneObject.ActiveSelf);

        open.OnClick.Invoke();
        // The two buttons swap on the click itself, before any frame has moved the drawer.
        Assert.False(open.SceneObject.ActiveSelf);
        Assert.True(close.SceneObject.ActiveSelf);
        host.Step(10); // 1000 units a second: 20 a frame
        // Ten frames of 20 from 300 leave 100. The comparison allows for rounding that builds up
        // on the way, while the rests are compared exactly.
        Assert.Equal(100f, rect.AnchoredPosition.Y, 3);

        close.OnClick.Invoke();
        host.Step(5);
        // Closing starts from where the drawer is, not from the open rest: 100 + 5 × 20 = 200.
        Assert.Equal(200f, rect.AnchoredPosition.Y, 3);
        // Twenty frames could cover 400 units but only 100 remain, so the drawer must stop at its
        // rest and not run past it.
        host.Step(20);
        Assert.Equal(300f, rect.AnchoredPosition.Y);

        drawer.Open();
        // The 320 units from 300 to -20 take 16 frames, so 30 also shows that it stays there.
        host.Step(30);
        Assert.Equal(-20f, rect.AnchoredPosition.Y);
    }
}
