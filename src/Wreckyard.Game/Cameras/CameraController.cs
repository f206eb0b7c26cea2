using System.Collections;
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Cameras;

/// <summary>
/// The player's camera. A rig of nested objects — root (at the car's target point, turned to the travel),
/// <see cref="HorizontalRotation"/> (yaw), <see cref="VerticalRotation"/> (pitch), <see cref="CameraViewTransform"/>
/// (the preset's pose, pulled in front of obstacles and pushed by acceleration), <see cref="CameraShakeTransform"/>
/// and the <see cref="MainCamera"/> — follows the car, looks into drifts, can be dragged round by hand, widens
/// on boost, shakes at speed and plays the wind. The player cycles the presets; the choice is saved per player.
/// </summary>
public partial class CameraController : InitializePlayer
{
    public const float FarClipDistance = 8000f;

    /// <summary>The views, in cycling order; the first is a chase view.</summary>
    public List<CameraPreset> CameraPresets = new();
    public Transform? HorizontalRotation;
    public Transform? VerticalRotation;
    public Transform? CameraViewTransform;
    public Transform? CameraShakeTransform;
    public Camera? MainCamera;
    /// <summary>Rate factor of the glide between presets, per second.</summary>
    public float ChangeCameraSpeed = 5f;
    /// <summary>Metres the car travels after a drag before the view turns by itself again.</summary>
    public float DistanceAfterMouseMove = 5f;
    /// <summary>Layers that block the view.</summary>
    public int ObstacleMask;
    /// <summary>Metres kept between the view and an obstacle.</summary>
    public float DistanceToObstacle = 0.1f;
    public AudioSource? SpeedWindSource;
    public float WindSoundStartSpeed = 20f;
    public float WindSoundMaxSpeed = 100f;
    public float WindSoundStartPitch = 0.6f;
    public float WindSoundMaxPitch = 1.5f;
    /// <summary>Player number in the saved-progress key.</summary>
    public int PlayerIndex;

    public int ActivePresetIndex { get; private set; } = -1;
    public int CurrentFrame { get; private set; }
    /// <summary>Metres left before the manual view lapses; above 0 while a manual rotation is in effect.</summary>
    public float CurrentDistanceAfterMouseMove { get; private set; }
    public float SetCameraSpeed { get; private set; }
    /// <summary>Degrees.</summary>
    public float TargetHorizontalRotation { get; private set; }
    /// <summary>Degrees.</summary>
    public float TargetVerticalRotation { get; private set; }
    public Routine? SoftMoveCameraRoutine { get; private set; }
    /// <summary>The car's driver when it is the player's input.</summary>
    public UserInput? UserControl { get; private set; }
    /// <summary>Smoothed change of speed per physics step.</summary>
    public float CarSpeedDelta { get; private set; }
    public CameraPreset? ActivePreset { get; private set; }

    private float PrevCarSpeed;
    private Vector3 targetPoint;
    private Vector3 PrevTargetPoint;
    private Vector3 LocalCameraPos;
    private Vector3 TargetShakeCameraPos;
    private float RayDistance;
    private RaycastHit RayHit;
    private bool ManualRotation;

    private readonly Action setNextCamera;
    private readonly Action softMoveCamera;
    private readonly Action onResetCar;
    private CarController? trailerWatched;
    private VehicleController? resetWatched;
    private MobileUI? wiredPanel;

    public CameraController()
    {
        setNextCamera = SetNextCamera;
        softMoveCamera = SoftMoveCamera;
        onResetCar = OnResetCar;
    }

    /// <summary>The point the rig follows, once per frame: the car's middle (or its eye point in a driver's view), led by its velocity.</summary>
    public Vector3 TargetPoint
    {
        get
        {
            VehicleController? vehicle = Vehicle;
            if (!vehicle.Exists() || vehicle.RB is null) return Transform.Position;
            int frame = Time.FrameCount;
            if (frame == CurrentFrame) return targetPoint;
            CurrentFrame = frame;
            CameraPreset? preset = ActivePreset;
            Vector3 point = preset is { IsFirstPerson: true } && vehicle.FirstPersonCameraPos is { } eye
                ? eye.Position
                : vehicle.Transform.TransformPoint(vehicle.Bounds.Center);
            if (preset is { EnableVelocityOffset: true }) point += vehicle.RB.Velocity * preset.VelocityMultiplier;
            return targetPoint = point;
        }
    }

    public override bool Initialize(VehicleController? vehicle)
    {
        if (trailerWatched.Exists()) trailerWatched.OnConnectTrailer -= softMoveCamera;
        trailerWatched = null;
        base.Initialize(vehicle);
        if (IsInitialized && Car is not null)
        {
            Car.OnConnectTrailer += softMoveCamera;
            trailerWatched = Car;
        }
        // A new binding caches its own target point.
        CurrentFrame = -1;
        return IsInitialized;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        for (int i = 0; i < CameraPresets.Count; i++) CameraPresets[i].Init();
        ActivePresetIndex = 0;
        UpdateActiveCamera(true);
    }

    protected override void StartPlayer() => StartRoutine(StartFollowing());

    private IEnumerator StartFollowing()
    {
        if (TargetVehicle is not null && !IsInitialized) Initialize(TargetVehicle);
        while (!Vehicle.Exists()) yield return null;

        VehicleController vehicle = Vehicle!;
        PrevTargetPoint = TargetPoint;
        Transform.Position = TargetPoint;
        TargetHorizontalRotation = 0f;
        if (HorizontalRotation is not null) HorizontalRotation.Rotation = Quaternion.Identity;
        if (VerticalRotation is not null) VerticalRotation.LocalRotation = Quaternion.Identity;
        Transform.Rotation = vehicle.Transform.Rotation;
        vehicle.ResetVehicleAction += onResetCar;
        resetWatched = vehicle;

        while (Car is null || Car.CarControl is null) yield return null;

        UserControl = Car.CarControl as UserInput;
        if (UserControl is not null) UserControl.OnChangeViewAction += setNextCamera;
        if (MobileUI.Instance is { } panel)
        {
            wiredPanel = panel;
            panel.ChangeViewButton?.OnClick.AddListener(setNextCamera);
        }

        ActivePresetIndex = SavedPresetIndex();
        UpdateActiveCamera(true);
        if (MainCamera is not null) MainCamera.FarClipPlane = FarClipDistance;
    }

    // A saved index from another preset list (an older game, a hand-edited file) falls back to the first view.
    private int SavedPresetIndex()
    {
        int saved = Progress.CameraIndex(PlayerIndex);
        return (uint)saved < (uint)CameraPresets.Count ? saved : 0;
    }

    protected override void OnDestroyed()
    {
        if (UserControl.Exists()) UserControl.OnChangeViewAction -= setNextCamera;
        if (wiredPanel.Exists()) wiredPanel.ChangeViewButton?.OnClick.RemoveListener(setNextCamera);
        if (trailerWatched.Exists()) trailerWatched.OnConnectTrailer -= softMoveCamera;
        if (resetWatched.Exists()) resetWatched.ResetVehicleAction -= onResetCar;
        UserControl = null;
        wiredPanel = null;
        trailerWatched = null;
        resetWatched = null;
        base.OnDestroyed();
    }

    /// <summary>Goes on to the next view (after the last comes the first), saves the choice and glides there.</summary>
    public void SetNextCamera()
    {
        if (CameraPresets.Count == 0) return;
        ActivePresetIndex = MathExtentions.Repeat(ActivePresetIndex + 1, 0, CameraPresets.Count - 1);
        Progress.SetCameraIndex(PlayerIndex, ActivePresetIndex);
        SoftMoveCamera();
    }

    /// <summary>Glides the view to the active preset's pose for the present size (after a view change or a trailer hitch).</summary>
    public void SoftMoveCamera()
    {
        UpdateActiveCamera(false);
        SoftMoveCameraRoutine?.Stop();
        SoftMoveCameraRoutine = null;
        Routine routine = StartRoutine(SoftMove());
        if (routine.IsRunning) SoftMoveCameraRoutine = routine;
    }

    /// <summary>
    /// Takes up the preset at <see cref="ActivePresetIndex"/>, skipping a driver's view the car has no eye
    /// point for; with <paramref name="fastCameraRotation"/> the view jumps to its pose at once.
    /// </summary>
    public void UpdateActiveCamera(bool fastCameraRotation)
    {
        if ((uint)ActivePresetIndex >= (uint)CameraPresets.Count) return;
        CameraPreset preset = ActivePreset = CameraPresets[ActivePresetIndex];
        if (preset.IsFirstPerson && Vehicle.Exists() && Vehicle.FirstPersonCameraPos is null)
        {
            SetNextCamera();
            return;
        }
        if (!fastCameraRotation) return;

        if (preset.EnableRotation)
        {
            TargetHorizontalRotation = 0f;
            TargetVerticalRotation = 0f;
            if (HorizontalRotation is not null) HorizontalRotation.LocalRotation = Quaternion.Identity;
            if (VerticalRotation is not null) VerticalRotation.LocalRotation = Quaternion.Identity;
        }
        float size = TargetSize();
        Vector3 position = preset.GetLocalPosition(size);
        if (CameraViewTransform is not null) CameraViewTransform.SetLocalPositionAndRotation(position, preset.GetLocalRotation(size));
        LocalCameraPos = position;
        RayDistance = position.Length();
    }

    private void OnResetCar()
    {
        Transform.Position = TargetPoint;
        if (ActivePreset is { EnableRotation: true }) UpdateActiveCamera(true);
    }

    /// <summary>The car's size, with its trailer's when one is hooked up; 0 without a car.</summary>
    private float TargetSize()
    {
        if (!Vehicle.Exists()) return 0f;
        float size = Vehicle.Size;
        if (Car is not null && Car.ConnectedTrailer.Exists()) size += Car.ConnectedTrailer.Size;
        return size;
    }

    private IEnumerator SoftMove()
    {
        CameraPreset preset = ActivePreset!;
        Transform? view = CameraViewTransform;
        if (view is null) yield break;
        float size = TargetSize();
        Vector3 targetPosition = preset.GetLocalPosition(size);
        Quaternion targetRotation = preset.GetLocalRotation(size);
        Vector3 p = view.LocalPosition;
        Quaternion r = view.LocalRotation;

        while (Vector3.DistanceSquared(p, targetPosition) >= 1e-10f || MathF.Abs(Quaternion.Dot(r, targetRotation)) <= 0.999999f)
        {
            float f = MathUtil.Clamp01(Time.DeltaTime * ChangeCameraSpeed);
            p += (targetPosition - p) * f;
            r = Quaternion.Lerp(r, targetRotation, f);
            view.SetLocalPositionAndRotation(p, r);
            LocalCameraPos = p;
            RayDistance = p.Length() + DistanceToObstacle;
            if (!CheckObstacles()) ApplyGForce();
            yield return WaitForEndOfFrame.Instance;
        }
        SoftMoveCameraRoutine = null;
        RayDistance = view.LocalPosition.Length() + DistanceToObstacle;
    }
}
