using System.Collections;
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// The dashboard of one player's car: speed with its unit, gear, rpm needle and fill whose colours change near the
/// limiter, turbo needle, boost bar, and a top-down diagram of the car with its wheels and engine tinted by health.
/// It also counts the distance driven into the saved progress.
/// </summary>
public class CarStateUI : InitializePlayer
{
    public const string NeutralGear = "N";
    public const string RearGear = "R";
    public const string Kilometres = "kmh";
    public const string Miles = "mph";

    // Rpm below the cut-off at which the readout turns to the high and the medium colour.
    private const float HighRpmMargin = 300f;
    private const float MediumRpmMargin = 1500f;

    /// <summary>Seconds between speed readout refreshes.</summary>
    public float UpdateSpeedTime;

    public Label? CurrentSpeedText;
    public Label? CurrentGearText;
    public Label? MeasurementUnits;

    /// <summary>Ring around the gear, recoloured with the rpm state.</summary>
    public Image? GearCircleImage;

    /// <summary>The rpm needle picture, recoloured with the rpm state.</summary>
    public Image? ArrowImage;

    /// <summary>The rpm needle, turned about its local z axis.</summary>
    public Transform? ArrowRotateTransform;

    /// <summary>Needle angle in degrees at 0 rpm and at the engine's maximum.</summary>
    public float ZeroRpmArrowAngle;
    public float MaxRpmArrowAnle;

    /// <summary>The rpm fill bar.</summary>
    public Image? FillTachometrImage;

    /// <summary>Fill at 0 rpm and at the engine's maximum.</summary>
    public float ZeroRpmFill;
    public float MaxRpmFill;

    public Color LowRpmColor;
    public Color MediumRpmColor;
    public Color HighRpmColor;

    /// <summary>Blend fractions per second of the rpm colour change (a whole blend in 0.1 s).</summary>
    public float ChangeColorSpeed = 10f;

    /// <summary>The turbo gauge, shown only for cars with a turbo.</summary>
    public SceneObject? TurboStateGO;
    public Transform? TurboArrowTransform;

    /// <summary>Turbo needle angle in degrees at no and at full turbo.</summary>
    public float ZeroTurboAngle;
    public float MaxTurboAngle = -90f;

    /// <summary>The boost gauge, shown only for cars with boost.</summary>
    public SceneObject? BoostStateGO;
    public Image? BoostFillImage;
    public float ZeroBoostFillAmount;
    public float MaxBoostFillAmount = 1f;

    /// <summary>Part tints: undamaged, nearly full, nearly dead, dead.</summary>
    public Color FullHPPartColor;
    public Color HightHPPartColor;
    public Color LowHPPartColor;
    public Color DeadPartColor;

    /// <summary>Diagram radius in interface units: the wheel farthest from the car's centre is drawn this far out.</summary>
    public float MaxLocalDistanceBetweenWheels = 20f;

    /// <summary>Template of one wheel mark; cloned once per wheel, then hidden.</summary>
    public Image? WheelImageRef;

    public Image? EngineImage;

    private int CurrentGear;
    private float UpdateSpeedTimer;
    private RpmState CurrentRpmState = RpmState.Low;
    private Routine? SetColorRoutine;
    private Image[] WheelImages = Array.Empty<Image>();
    private readonly Dictionary<DamageableObject, Action<float>> ActionsDict = new(ReferenceEqualityComparer.Instance);

    /// <summary>The wheel marks, in the vehicle's wheel order.</summary>
    public IReadOnlyList<Image> WheelMarks => WheelImages;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (MeasurementUnits is not null)
            MeasurementUnits.Text = B.GameSettings is { EnumMeasurementSystem: not MeasurementSystem.KM } ? Miles : Kilometres;
    }

    public override bool Initialize(VehicleController? vehicle)
    {
        // Bound again (the same car re-initialised): the old marks and subscriptions go first.
        Unbind();
        if (!base.Initialize(vehicle)) return false;
        CarController? car = Car;
        TurboStateGO?.SetActive(car is not null && car.Engine.EnableTurbo);
        BoostStateGO?.SetActive(car is not null && car.Engine.EnableBoost);

        Wheel[] wheels = Vehicle!.Wheels;
        WheelImages = new Image[WheelImageRef is null ? 0 : wheels.Length];
        float largest = 0f;
        for (int i = 0; i < WheelImages.Length; i++)
        {
            Image mark = ImageCopies.Create(WheelImageRef!, string.Format("{0}_{1}", WheelImageRef!.SceneObject.Name, i));
            WheelImages[i] = mark;
            Watch(wheels[i], mark);
            largest = MathF.Max(largest, wheels[i].LocalPositionOnAwake.Length());
        }
        WheelImageRef?.SceneObject.SetActive(false);
        float s = largest > 0f ? MaxLocalDistanceBetweenWheels / largest : 0f;
        for (int i = 0; i < WheelImages.Length; i++)
        {
            Vector3 p = wheels[i].LocalPositionOnAwake;
            // A top view: the car's forward axis points up the screen.
            WheelImages[i].Transform.LocalPosition = new Vector3(p.X * s, p.Z * s, 0f);
        }

        if (car is not null && car.EngineDamageableObject.Exists() && EngineImage is not null)
        {
            EngineImage.SceneObject.SetActive(true);
            Watch(car.EngineDamageableObject!, EngineImage);
        }
        else
        {
            EngineImage?.SceneObject.SetActive(false);
        }
        return IsInitialized;
    }

    private void Watch(DamageableObject part, Image image)
    {
        Action<float> callback = _ => OnChangeHealthPart(part, image);
        callback(0f);
        part.OnChangeHealthAction += callback;
        ActionsDict[part] = callback;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsInitialized || !Vehicle.Exists()) return;
        RefreshSpeed();
        CarController? car = Car;
        if (car is null) return;

        int gear = car.ChangeGearTimer > 0f ? 0 : car.CurrentGear;
        if (gear != CurrentGear)
        {
            CurrentGear = gear;
            if (CurrentGearText is not null) CurrentGearText.Text = gear < 0 ? RearGear : gear == 0 ? NeutralGear : NumberTexts.Of(gear);
        }

        EngineConfig engine = car.Engine;
        float a = car.EngineRPM / engine.MaxRPM;
        if (ArrowRotateTransform is not null)
            ArrowRotateTransform.LocalRotation = MathUtil.AngleAxis(MathUtil.Lerp(ZeroRpmArrowAngle, MaxRpmArrowAnle, a), Vector3.UnitZ);
        if (FillTachometrImage is not null) FillTachometrImage.FillAmount = MathUtil.Lerp(ZeroRpmFill, MaxRpmFill, a);

        RpmState state = car.EngineRPM > engine.CutOffRPM - HighRpmMargin ? RpmState.High
            : car.EngineRPM > engine.CutOffRPM - MediumRpmMargin ? RpmState.Medium
            : RpmState.Low;
        if (state != CurrentRpmState)
        {
            CurrentRpmState = state;
            StopRoutine(SetColorRoutine);
            SetColorRoutine = StartRoutine(DoSetColor(ColorOf(state)));
        }

        if (engine.EnableTurbo && TurboArrowTransform is not null)
            TurboArrowTransform.LocalRotation = MathUtil.AngleAxis(MathUtil.Lerp(ZeroTurboAngle, MaxTurboAngle, car.CurrentTurbo), Vector3.UnitZ);
        if (engine.EnableBoost && BoostFillImage is not null)
            BoostFillImage.FillAmount = MathUtil.Lerp(ZeroBoostFillAmount, MaxBoostFillAmount, car.BoostAmount / engine.BoostAmount);
    }

    // The number is rebuilt only every UpdateSpeedTime seconds. Each rebuild also adds 2 × the frame's time to
    // the distance counter, whatever the speed: the counter measures time at the wheel, not metres.
    private void RefreshSpeed()
    {
        float dt = Time.DeltaTime;
        if (UpdateSpeedTimer > 0f)
        {
            UpdateSpeedTimer -= dt;
            return;
        }
        if (CurrentSpeedText is not null) CurrentSpeedText.Text = NumberTexts.Of(MathExtentions.ToInt(Vehicle!.SpeedInHour));
        Progress.AddDistance(DistancePerSecond * dt);
        UpdateSpeedTimer = UpdateSpeedTime;
    }

    /// <summary>What the distance counter gains per second of frame time at each readout refresh.</summary>
    public const float DistancePerSecond = 2f;

    private Color ColorOf(RpmState state) => state switch
    {
        RpmState.High => HighRpmColor,
        RpmState.Medium => MediumRpmColor,
        _ => LowRpmColor,
    };

    /// <summary>Tints a part's mark by the part's health.</summary>
    public void OnChangeHealthPart(DamageableObject part, Image image)
    {
        float h = part.HealthPercent;
        image.Color = h >= 1f ? FullHPPartColor : h <= 0f ? DeadPartColor : Color.Lerp(LowHPPartColor, HightHPPartColor, h);
    }

    /// <summary>Blends the gear text, the gear ring and the needle from the gear text's colour now to <paramref name="target"/>.</summary>
    /// <remarks>At the rev limiter the state flips every few frames: the blend is one reused body, not a new iterator each time.</remarks>
    public IEnumerator DoSetColor(Color target)
    {
        colorBlend ??= new ColorBlend(this);
        return colorBlend.IsIdle ? colorBlend.For(target) : new ColorBlend(this).For(target);
    }

    private ColorBlend? colorBlend;

    private sealed class ColorBlend(CarStateUI ui) : ReusableRoutine
    {
        private Color start, target;
        private float t;
        private bool begun;

        public ColorBlend For(Color to)
        {
            target = to;
            begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                start = ui.CurrentGearText?.Color ?? target;
                t = 0f;
            }
            if (t < 1f)
            {
                t += Time.DeltaTime * ui.ChangeColorSpeed;
                ui.SetRpmColor(Color.Lerp(start, target, t));
                return true;
            }
            ui.SetRpmColor(target);
            ui.SetColorRoutine = null;
            return false;
        }
    }

    private void SetRpmColor(Color color)
    {
        if (CurrentGearText is not null) CurrentGearText.Color = color;
        if (GearCircleImage is not null) GearCircleImage.Color = color;
        if (ArrowImage is not null) ArrowImage.Color = color;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Unbind();
    }

    private void Unbind()
    {
        foreach (KeyValuePair<DamageableObject, Action<float>> pair in ActionsDict)
            if (pair.Key.Exists()) pair.Key.OnChangeHealthAction -= pair.Value;
        ActionsDict.Clear();
        for (int i = 0; i < WheelImages.Length; i++)
            if (WheelImages[i].Exists()) WheelImages[i].SceneObject.Destroy();
        WheelImages = Array.Empty<Image>();
    }
}
