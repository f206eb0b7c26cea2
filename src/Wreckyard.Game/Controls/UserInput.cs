using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Controls;

/// <summary>
/// The player's driver: turns keyboard, gamepad, on-screen buttons, touch and mouse into the car's control
/// values every frame, forwards the one-shot commands (gears, trailer, reset, view, lights) to the car, and
/// measures the pointer drag the camera turns the view by.
/// </summary>
public partial class UserInput : InitializePlayer, ICarControl
{
    /// <summary>Steering slew rate, units of <see cref="Horizontal"/> per second (full lock from centre in 0.1 s).</summary>
    public float HorizontalChangeSpeed = 10f;

    /// <summary>View-rotation degrees per screen pixel of pointer movement.</summary>
    public float CameraRotateSensitivity = 1f;

    /// <summary>
    /// The bindings this player reads when several share the screen (a map of <see cref="InputSystem.PlayerMaps"/>);
    /// empty reads the game's named inputs.
    /// </summary>
    public InputMap? Controls;

    public float Horizontal { get; private set; }
    public float Acceleration { get; private set; }
    public float BrakeReverse { get; private set; }
    public float Pitch { get; private set; }
    public bool HandBrake { get; private set; }
    public bool Boost { get; private set; }

    /// <summary>Pointer (mouse or dragging finger) position at the last sample, screen pixels.</summary>
    public Vector2 PrevMousePos { get; private set; }

    /// <summary>Pointer movement since the previous sample × <see cref="CameraRotateSensitivity"/>.</summary>
    public Vector2 ViewDelta { get; private set; }

    /// <summary>The player is dragging the view.</summary>
    public bool ManualCameraRotation { get; private set; }

    /// <summary>Raised when the player asks for the next camera view.</summary>
    public event Action? OnChangeViewAction;

    // Read in the last frame; the slew starts towards it in the next.
    private float TargetHorizontal;
    private int FingerIDRotateCamera;
    private CarLighting? CarLighting;

    private float Axis(string name) => Controls?.GetAxis(name) ?? Input.GetAxis(name);
    private bool Button(string name) => Controls?.GetButton(name) ?? Input.GetButton(name);
    private bool ButtonDown(string name) => Controls?.GetButtonDown(name) ?? Input.GetButtonDown(name);

    public override bool Initialize(VehicleController? car)
    {
        base.Initialize(car);
        if (Car is null) return IsInitialized;
        CarLighting = Car.GetComponent<CarLighting>();
        // A player who chose to shift by hand does so in every car; otherwise the car's own gearbox stays.
        if (Progress.ManualGearbox) Car.Gearbox.AutomaticGearBox = false;
        // A computer driver that follows a path (a racer, a drift driver) keeps the wheel and the player's
        // commands still reach the car; a pursuer gives the car up.
        if (Car.GetComponent<PositioningAIControl>() is null) Car.CarControl = this;
        return IsInitialized;
    }

    protected override void StartPlayer()
    {
        // No binding from the target vehicle here: the player set-up binds the input.
        WirePanel();
    }

    protected override void OnDestroyed()
    {
        UnwirePanel();
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        float dt = Time.DeltaTime;
        Horizontal = MathUtil.MoveTowards(Horizontal, TargetHorizontal, dt * HorizontalChangeSpeed);

        if (PlayerPlatform.IsMobile) DragViewByTouch();
        else DragViewByMouse();

        float v = Axis(InputNames.Vertical);
        Acceleration = MobileUI.AccelerometrButtonPressed ? 1f : Math.Clamp(v, 0f, 1f);
        BrakeReverse = MobileUI.BrakeButtonPressed ? 1f : MathF.Abs(Math.Clamp(v, -1f, 0f));

        TargetHorizontal = MobileUI.LeftButtonPressed ? -1f
            : MobileUI.RightButtonPressed ? 1f
            : Axis(InputNames.Horizontal);

        Pitch = Axis(InputNames.Pitch);

        if (Car is not null) ReadCarCommands(Car);
        if (CarLighting.Exists()) ReadLightCommands(CarLighting);
    }

    private void ReadCarCommands(CarController car)
    {
        if (ButtonDown(InputNames.NextGear)) car.NextGear();
        if (ButtonDown(InputNames.PrevGear)) car.PrevGear();
        if (ButtonDown(InputNames.SwitchGearbox))
        {
            Progress.ManualGearbox = !Progress.ManualGearbox;
            car.Gearbox.AutomaticGearBox = !Progress.ManualGearbox;
        }
        if (ButtonDown(InputNames.ConnectTrailer)) car.TryConnectDisconnectTrailer();
        if (ButtonDown(InputNames.ResetCar)) Vehicle!.ResetVehicle();
        if (ButtonDown(InputNames.ChangeView)) OnChangeViewAction.SafeInvoke();
        HandBrake = Button(InputNames.HandBrake) || MobileUI.HandBrakeButtonPressed;
        Boost = Button(InputNames.Boost) || MobileUI.BoostButtonPressed;
    }

    private void ReadLightCommands(CarLighting lighting)
    {
        if (ButtonDown(InputNames.SwitchLights)) lighting.SwitchMainLights();
        if (ButtonDown(InputNames.LeftTurn)) OnLeftTurn();
        if (ButtonDown(InputNames.RightTurn)) OnRightTurn();
        if (ButtonDown(InputNames.AlarmTurn)) OnAlarm();
    }

    /// <summary>Whether any interface element lies under the screen point.</summary>
    public bool IsPointerOverUIObject(Vector2 position) => EventSystem.IsPointerOverElement(position);

    public void OnLeftTurn() => CarLighting?.TurnsEnable(TurnsStates.Left);

    public void OnRightTurn() => CarLighting?.TurnsEnable(TurnsStates.Right);

    public void OnAlarm() => CarLighting?.TurnsEnable(TurnsStates.Alarm);
}
