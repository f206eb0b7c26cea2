using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.AI;

/// <summary>
/// A computer driver: sits on the car's own scene object, becomes the car's driver at set-up and computes
/// the six control values in its own physics step. Holds what every driver shares: the stored controls,
/// the split of a signed throttle demand, boost zones and the stuck recovery.
/// </summary>
public class BaseAIControl : Behaviour, ICarControl
{
    /// <summary>The tuning asset; may be empty.</summary>
    public BaseAIConfigAsset? AIConfigAsset;

    /// <summary>The shared tuning in force (defaults until set-up).</summary>
    public BaseAIConfig BaseAIConfig { get; protected set; } = new();

    public float Acceleration { get; protected set; }
    public float BrakeReverse { get; protected set; }

    /// <summary>Steering, −1..1, positive = right.</summary>
    public float Horizontal { get; protected set; }

    /// <summary>Always 0: computer drivers do not ride bikes on one wheel.</summary>
    public float Pitch => 0f;

    public bool HandBrake { get; protected set; }
    public bool Boost { get; private set; }

    /// <summary>The car component on this scene object; empty until set-up or when the car is a stand-in.</summary>
    public CarController? Car { get; private set; }

    /// <summary>The car this driver drives, whatever component it is; empty until set-up.</summary>
    public IDrivenCar? DrivenCar { get; private set; }

    /// <summary>The boost zone the car is in (the last one entered).</summary>
    public AITrigger? ActiveTrigger { get; private set; }

    /// <summary>What the driver's obstacle and sight rays look through.</summary>
    public IObstacleRays ObstacleRays { get; set; } = PhysicsObstacleRays.Instance;

    /// <summary>A stuck recovery reversal is running.</summary>
    public bool Reverse { get; private set; }

    /// <summary>Time stuck so far, or time into the running reversal, seconds.</summary>
    public float ReverseTimer { get; private set; }

    /// <summary>Game time at which the last reversal ended.</summary>
    public float LastReverceTime { get; private set; }

    public float MaxSpeed => BaseAIConfig.MaxSpeed;
    public float MinSpeed => BaseAIConfig.MinSpeed;
    public float ReverceWaitTime => BaseAIConfig.ReverceWaitTime;
    public float ReverceTime => BaseAIConfig.ReverceTime;
    public float BetweenReverceTimeForReset => BaseAIConfig.BetweenReverceTimeForReset;
    public float OffsetToTargetPoint => BaseAIConfig.OffsetToTargetPoint;
    public float SpeedFactorToTargetPoint => BaseAIConfig.SpeedFactorToTargetPoint;
    public float OffsetTurnPrediction => BaseAIConfig.OffsetTurnPrediction;
    public float SpeedFactorToTurnPrediction => BaseAIConfig.SpeedFactorToTurnPrediction;
    public float LookAngleSppedFactor => BaseAIConfig.LookAngleSppedFactor;
    public float SetSteerAngleMultiplayer => BaseAIConfig.SetSteerAngleMultiplayer;

    /// <summary>
    /// Signed throttle demand. Writing v sets throttle max(0, v) and brake max(0, −v); reading returns their
    /// sum, so always the magnitude of the last write.
    /// </summary>
    public float Vertical
    {
        get => Acceleration + BrakeReverse;
        set
        {
            Acceleration = MathF.Max(0f, value);
            BrakeReverse = MathF.Max(0f, -value);
        }
    }

    /// <summary>The brake/reverse demand a stuck recovery starts with; by default the throttle just read.</summary>
    protected virtual float StuckReverseDemand => -Vertical;

    /// <summary>Speed of the driven car, metres per second (0 before set-up).</summary>
    protected float CarSpeed => DrivenCar?.CurrentSpeed ?? 0f;

    // A motorbike's rider turns at this sideways acceleration, m/s² (about 34° of lean): leaned over further,
    // the tyres have little grip left for the throttle or the brakes.
    private const float BikeCorneringAccel = 6.5f;
    // ...and never slows below walking pace, where a bike barely turns or keeps its balance.
    private const float BikeCrawlSpeed = 3f;
    // He squeezes harder than a driver for the same speed error: he brakes upright and early.
    private const float BikePedalGain = 3f;

    /// <summary>The driven car is a motorbike, which leans into bends and brakes upright.</summary>
    protected bool RidesABike => Car is BikeController;

    /// <summary>Throttle or brake demand for reaching <paramref name="speed"/>; a motorbike's rider works the pedals harder.</summary>
    protected float SpeedDemand(float speed)
    {
        float error = DrivingMath.SpeedError(speed, CarSpeed);
        return MathExtentions.Clamp(RidesABike ? error * BikePedalGain : error, -1f, 1f);
    }

    /// <summary>
    /// <paramref name="speed"/>, or for a motorbike no more than the speed at which it can lean round the arc
    /// to <paramref name="point"/>.
    /// </summary>
    protected float LeanLimitedSpeed(float speed, Vector3 point)
    {
        if (!RidesABike) return speed;
        Vector3 local = Transform.InverseTransformPoint(point);
        float arc = DrivingMath.ArcSpeed(MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg, new Vector2(local.X, local.Z).Length(), BikeCorneringAccel);
        return MathF.Min(speed, MathF.Max(BikeCrawlSpeed, arc));
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        SetUp();
    }

    /// <summary>Binds the car and takes the shared tuning. Drivers that follow a path replace this.</summary>
    protected virtual void SetUp()
    {
        if (!BindCar()) return;
        if (AIConfigAsset is not null) BaseAIConfig = AIConfigAsset.AIConfig;
        else
        {
            Log.Error("AIConfig not found");
            BaseAIConfig = new BaseAIConfig();
        }
    }

    /// <summary>
    /// Finds the car on this scene object and becomes its driver. Without one the driver logs it and
    /// disables itself.
    /// </summary>
    protected bool BindCar()
    {
        Car = GetComponent<CarController>();
        DrivenCar = Car is not null ? new CarControllerBinding(Car) : GetComponent<IDrivenCar>();
        if (DrivenCar is null)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().Name} without CarController");
            Enabled = false;
            return false;
        }
        DrivenCar.CarControl = this;
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        AITrigger? trigger = other.GetComponent<AITrigger>();
        if (trigger is not null && trigger != ActiveTrigger) SetActiveTrigger(trigger);
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (ActiveTrigger is not null && other.SceneObject == ActiveTrigger.SceneObject) SetActiveTrigger(null);
    }

    /// <summary>Enters (or with empty, leaves) a boost zone: the old zone's boost ends, the new one may start one.</summary>
    public void SetActiveTrigger(AITrigger? trigger)
    {
        if (ActiveTrigger is not null && Boost && ActiveTrigger.Boost) Boost = false;
        ActiveTrigger = trigger;
        if (trigger is not null && trigger.Boost && Rng.Value < trigger.BoostProbability) Boost = true;
    }

    /// <summary>
    /// Run at the end of a forward step, after steering and throttle are set: a car that wants to move but
    /// stands still for <see cref="ReverceWaitTime"/> backs out with mirrored steering, or is reset when it
    /// sticks again soon after the last reversal.
    /// </summary>
    protected void StuckRecovery()
    {
        if (Car is BikeController { InCrash: true })
        {
            RecoverThrownRider();
            return;
        }
        bool stuck = Vertical > 0.1f && CarSpeed < 1f;
        if (!stuck)
        {
            ReverseTimer = 0f;
            return;
        }
        if (ReverseTimer < ReverceWaitTime)
        {
            ReverseTimer += Time.DeltaTime;
            return;
        }
        if (Time.TimeSinceStart - LastReverceTime > BetweenReverceTimeForReset)
        {
            Horizontal = -Horizontal;
            Vertical = StuckReverseDemand;
            ReverseTimer = 0f;
            Reverse = true;
        }
        else
        {
            Horizontal = 0f;
            Vertical = 0f;
            DrivenCar!.ResetVehicle();
            ReverseTimer = 0f;
        }
    }

    /// <summary>A rider thrown off cannot back out: the bike is stood up again once it has lain there the stuck wait.</summary>
    private void RecoverThrownRider()
    {
        ReverseTimer += Time.DeltaTime;
        if (ReverseTimer < ReverceWaitTime) return;
        Horizontal = 0f;
        Vertical = 0f;
        DrivenCar!.ResetVehicle();
        ReverseTimer = 0f;
    }

    /// <summary>One step of a recovery reversal: the controls set when it began stand until it has lasted <see cref="ReverceTime"/>.</summary>
    public void ReverseMove()
    {
        if (ReverseTimer < ReverceTime)
        {
            ReverseTimer += Time.DeltaTime;
            return;
        }
        LastReverceTime = Time.TimeSinceStart;
        ReverseTimer = 0f;
        Reverse = false;
    }
}
