using System.Collections;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// Drives a car's lamps by group: brake lamps follow the brake, reversing lamps reverse gear, head lamps toggle on
/// request and the indicators blink left, right or both. Every command is mirrored to <see cref="AdditionalLighting"/>
/// (a hitched trailer's lamps). Sits on the car's own object; a trailer has one without a car.
/// </summary>
public class CarLighting : Behaviour
{
    /// <summary>Seconds an indicator stays on, and then off, in each blink.</summary>
    public float TurnsSwitchHalfRepeatTime = 0.5f;

    public List<LightObject> MainLights = new();
    public List<LightObject> LeftTurnLights = new();
    public List<LightObject> RightTurnLights = new();
    public List<LightObject> BrakeLights = new();
    public List<LightObject> ReverseLights = new();

    private CarController? _Car;

    /// <summary>Brake lamps currently commanded on.</summary>
    public bool InBrake;

    /// <summary>State of the head-lamp toggle.</summary>
    public bool MainLightsIsOn;

    /// <summary>The running blink routine, or none.</summary>
    public Routine? TurnsRoutine;

    /// <summary>Lamps the blink routine is flashing.</summary>
    public List<LightObject> ActiveTurns = new();

    /// <summary>The indicator command in force.</summary>
    public TurnsStates CurrentTurnsState = TurnsStates.Off;

    /// <summary>A second lighting component that mirrors every command (a hitched trailer's); may be empty.</summary>
    public CarLighting? AdditionalLighting;

    /// <summary>Raised when a lamp group is commanded on or off.</summary>
    public event Action<CarLightType, bool>? OnSetActiveLight;

    private readonly List<LightObject> found = new();
    private Action<int>? gearHandler;

    /// <summary>The car whose brake and gears the lamps follow; writing moves the gear subscription and puts the reversing lamps out.</summary>
    public CarController? Car
    {
        get => _Car;
        set
        {
            if (_Car.Exists() && gearHandler is not null) _Car!.OnChangeGearAction -= gearHandler;
            SetActiveReverse(false);
            _Car = value;
            if (_Car is null) return;
            gearHandler ??= OnChangeGear;
            _Car.OnChangeGearAction += gearHandler;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        SceneObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++) ListFor(found[i].CarLightType).Add(found[i]);
        found.Clear();
        Car = GetComponent<CarController>();
        InitSoftSwitches(MainLights);
        InitSoftSwitches(ReverseLights);
        InitSoftSwitches(BrakeLights);
        InitSoftSwitches(LeftTurnLights);
        InitSoftSwitches(RightTurnLights);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (_Car is not null)
        {
            bool braking = _Car.CurrentBrake > 0f;
            if (braking == InBrake) return;
            InBrake = braking;
            SetActiveBrake(braking);
        }
        else if (InBrake)
        {
            InBrake = false;
            SetActiveBrake(false);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_Car.Exists() && gearHandler is not null) _Car!.OnChangeGearAction -= gearHandler;
    }

    public void OnChangeGear(int gear) => SetActiveReverse(gear < 0);

    public void SetActiveMainLights(bool value)
    {
        for (CarLighting? l = this; l is not null; l = l.AdditionalLighting) l.SwitchGroup(l.MainLights, CarLightType.Main, value);
    }

    public void SetActiveBrake(bool value)
    {
        for (CarLighting? l = this; l is not null; l = l.AdditionalLighting) l.SwitchGroup(l.BrakeLights, CarLightType.Brake, value);
    }

    public void SetActiveReverse(bool value)
    {
        for (CarLighting? l = this; l is not null; l = l.AdditionalLighting) l.SwitchGroup(l.ReverseLights, CarLightType.Reverse, value);
    }

    /// <summary>Toggles the head lamps; a car without head lamps ignores it.</summary>
    public void SwitchMainLights()
    {
        if (MainLights.Count == 0) return;
        MainLightsIsOn = !MainLightsIsOn;
        SetActiveMainLights(MainLightsIsOn);
    }

    /// <summary>Everything out and the indicators off; the head-lamp toggle keeps its state.</summary>
    public void SwithOffAllLights()
    {
        SetActiveMainLights(false);
        SetActiveBrake(false);
        SetActiveReverse(false);
        TurnsEnable(TurnsStates.Off);
    }

    /// <summary>Starts blinking <paramref name="state"/>; the command in force given again stops the blinking.</summary>
    public void TurnsEnable(TurnsStates state)
    {
        for (CarLighting? l = this; l is not null; l = l.AdditionalLighting) l.TurnsEnableHere(state);
    }

    private void TurnsEnableHere(TurnsStates state)
    {
        TurnsDisable();
        if (CurrentTurnsState == state)
        {
            if (state == TurnsStates.Left) OnSetActiveLight.SafeInvoke(CarLightType.TurnLeft, false);
            else if (state is TurnsStates.Right or TurnsStates.Alarm) OnSetActiveLight.SafeInvoke(CarLightType.TurnRight, false);
            CurrentTurnsState = TurnsStates.Off;
            return;
        }
        CurrentTurnsState = state;
        TurnsRoutine = StartRoutine(DoTurnsEnable(state));
    }

    private void SwitchGroup(List<LightObject> lamps, CarLightType type, bool value)
    {
        for (int i = 0; i < lamps.Count; i++)
            if (lamps[i].Exists()) lamps[i].Switch(value, false);
        OnSetActiveLight.SafeInvoke(type, value);
    }

    private static void InitSoftSwitches(List<LightObject> lamps)
    {
        for (int i = 0; i < lamps.Count; i++) lamps[i].TryInitSoftSwitch();
    }

    private void TurnsDisable()
    {
        StopRoutine(TurnsRoutine);
        TurnsRoutine = null;
        for (int i = 0; i < ActiveTurns.Count; i++)
            if (ActiveTurns[i].Exists()) ActiveTurns[i].Switch(false, false);
    }

    private IEnumerator DoTurnsEnable(TurnsStates state)
    {
        ActiveTurns = state switch
        {
            TurnsStates.Left => LeftTurnLights,
            TurnsStates.Right => RightTurnLights,
            TurnsStates.Alarm => [.. LeftTurnLights, .. RightTurnLights],
            _ => new List<LightObject>(),
        };
        if (state == TurnsStates.Left) OnSetActiveLight.SafeInvoke(CarLightType.TurnLeft, true);
        else if (state is TurnsStates.Right or TurnsStates.Alarm) OnSetActiveLight.SafeInvoke(CarLightType.TurnRight, true);

        var halfBlink = new WaitForSeconds(TurnsSwitchHalfRepeatTime);
        while (true)
        {
            SwitchTurns(true);
            yield return halfBlink;
            SwitchTurns(false);
            yield return halfBlink;
        }
    }

    private void SwitchTurns(bool value)
    {
        for (int i = 0; i < ActiveTurns.Count; i++)
            if (ActiveTurns[i].Exists()) ActiveTurns[i].Switch(value, false);
    }

    private List<LightObject> ListFor(CarLightType type) => type switch
    {
        CarLightType.Brake => BrakeLights,
        CarLightType.TurnLeft => LeftTurnLights,
        CarLightType.TurnRight => RightTurnLights,
        CarLightType.Reverse => ReverseLights,
        _ => MainLights,
    };
}
