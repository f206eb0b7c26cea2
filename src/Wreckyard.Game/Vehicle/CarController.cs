using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Controls;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// A car: reads its driver every physics step and turns it into motor torque on the driven wheels,
/// brake torque on all wheels and a steer angle on the steered ones. Arcade model: engine speed is
/// pulled towards a target taken from the wheels, torque is a curve lookup.
/// Engine, transmission and brakes, and steering with its assists, live in the partial files.
/// </summary>
public partial class CarController : VehicleController
{
    /// <summary>The current driver; may be empty.</summary>
    public ICarControl? CarControl { get; set; }

    /// <summary>While true the car ignores its driver.</summary>
    public bool BlockControl { get; protected set; }

    public EngineConfig Engine = new();

    /// <summary>The engine part; its health scales the throttle.</summary>
    public DamageableObject? EngineDamageableObject;

    public SteerConfig Steer = new();

    public GearboxConfig Gearbox = new();

    /// <summary>Engine health 0..1: the engine part's health share, or 1 without one.</summary>
    public float EngineHealth => EngineDamageableObject.Exists() ? EngineDamageableObject.HealthPercent : 1f;

    /// <summary>A driver holds the hand brake and control is not blocked.</summary>
    public bool InHandBrake => HasDriver && !BlockControl && CarControl!.HandBrake;

    protected bool HasDriver => CarControl is not null && (CarControl is not EngineObject obj || !obj.IsDestroyed);

    protected override void OnCreated()
    {
        base.OnCreated();
        CarControl ??= GetComponent<ICarControl>();
        SetUpTransmission();
        SetUpEngine();
        SetUpSteering();
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        float dt = Time.DeltaTime;
        EngineStep(dt);
        TransmissionStep(dt);
        BrakeStep();
        SteeringStep(dt);
        UpdateSteerWheelView();
    }

    /// <summary>Upright reset; the engine drops to idle and the gearbox to neutral.</summary>
    public override void ResetVehicle()
    {
        base.ResetVehicle();
        EngineRPM = Engine.MinRPM;
        CurrentGear = 0;
    }
}
