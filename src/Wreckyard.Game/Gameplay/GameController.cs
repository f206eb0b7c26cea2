using System.Globalization;
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Gameplay;

/// <summary>
/// Brings the gameplay scene into play before the first frame — the chosen car activated and bound to the
/// player, the HUD and the chasing cars — and offers repair, restart, next car and slow motion.
/// </summary>
public class GameController : Singleton<GameController>
{
    public const string TimerObjectName = "Timer";
    public const string RespawnTag = "Respawn";
    public const string TimeScaleFormat = "Time scale: {0}";
    public const float MinTimeScale = 0.1f;
    public const float MaxTimeScale = 2f;
    /// <summary>A repaired car is dropped this far above the wreck so it does not start inside the ground.</summary>
    public const float RepairLift = 2f;

    public SceneObject[] AllCars_Gameplay = Array.Empty<SceneObject>();
    public SceneObject[]? AICars;
    public Label? TimeScaleText;
    public Transform[]? StartPositions;
    public List<CarController?> AllCars;
    public InitializePlayer? Player1;
    public CarController? PlayerCar1;
    public List<VehicleController> AllVehicles;
    /// <summary>Entry i makes a fresh copy of <see cref="AllVehicles"/>[i]: templates here are factories, not scene objects.</summary>
    public List<ITemplate?> VehicleTemplates;

    public GameController()
    {
        AllCars = new List<CarController?>();
        AllVehicles = new List<VehicleController>();
        VehicleTemplates = new List<ITemplate?>();
    }

    public static bool IsMobilePlatform => PlayerPlatform.IsMobile;

    /// <summary>Raised whenever <see cref="PlayerCar1"/> is bound to the player: at the start, after repair and after next car.</summary>
    public event Action<CarController>? PlayerCarChangedAction;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (TimeScaleText is not null) TimeScaleText.SceneObject.SetActive(false);
        foreach (SceneObject car in AllCars_Gameplay) car.SetActive(false);

        // Saved values are checked where they are read: a hand-edited or older file must not stop the arena.
        SceneObject selected = AllCars_Gameplay[Math.Clamp(Progress.SelectedCar, 0, AllCars_Gameplay.Length - 1)];
        selected.SetActive(true);
        TimerScript? hud = SceneObject.Find(TimerObjectName)?.GetComponent<TimerScript>();
        if (hud is not null) hud.PlayerDamage = selected.GetComponent<VehicleDamageController>();
        Rigidbody? target = selected.GetComponent<Rigidbody>();
        if (AICars is not null)
            foreach (SceneObject ai in AICars)
                if (ai.GetComponent<PursuitAIControl>() is { } pursuer) pursuer.TargetRB = target;

        if (IsMobilePlatform && MobileUI.Instance is { } panel)
        {
            panel.RepairButton?.OnClick.AddListener(TryResetCar);
            panel.RestartSceneButton?.OnClick.AddListener(RestartScene);
        }

        if (StartPositions is null || StartPositions.Length == 0)
            StartPositions = Array.ConvertAll(SceneObject.FindAllWithTag(RespawnTag), o => o.Transform);

        AllCars.RemoveAll(c => !c.Exists());
        AllVehicles.Clear();
        AllVehicles.AddRange(SceneObject.FindObjectsOfType<VehicleController>());
        foreach (CarController car in SceneObject.FindObjectsOfType<CarController>())
            if (!AllCars.Contains(car)) AllCars.Add(car);

        if (PlayerCar1.Exists() || AllCars.Count > 0)
        {
            if (!PlayerCar1.Exists()) PlayerCar1 = AllCars[0];
        }
        else if (FirstCarTemplate(B.GameSettings?.AvailableVehicles) is { } template)
        {
            PlayerCar1 = StartPositions.Length > 0
                ? template.Instantiate(StartPositions[0].Position, StartPositions[0].Rotation)
                : template.Instantiate();
            AllVehicles.Add(PlayerCar1);
            AllCars.Add(PlayerCar1);
        }

        VehicleTemplates.Clear();
        foreach (VehicleController vehicle in AllVehicles)
        {
            // A template is named by the vehicle it makes; without one the first scene vehicle's own serves.
            ITemplate? match = B.GameSettings?.AvailableVehicles.Find(t => t.Name == vehicle.VehicleName);
            VehicleTemplates.Add(match ?? AllVehicles[0].SceneObject.Template);
        }

        BindPlayer();
        if (AICars is not null) foreach (SceneObject ai in AICars) ai.SetActive(true);
        Platform.ScreenSleepTimeout = ScreenSleepTimeout.NeverSleep;
    }

    protected override void OnDestroyed()
    {
        if (IsMobilePlatform && MobileUI.Instance is { } panel)
        {
            panel.SelectNextCarButton?.OnClick.RemoveListener(SetNextCar);
            panel.RepairButton?.OnClick.RemoveListener(TryResetCar);
            panel.RestartSceneButton?.OnClick.RemoveListener(RestartScene);
        }
        base.OnDestroyed();
    }

    /// <summary>Replaces the player's car by a fresh copy of its template where it stands, 2 m higher.</summary>
    public void TryResetCar()
    {
        Vector3 position = StartPositions is { Length: > 0 } ? StartPositions[0].Position : Vector3.Zero;
        Quaternion rotation = StartPositions is { Length: > 0 } ? StartPositions[0].Rotation : Quaternion.Identity;
        CarController? old = PlayerCar1.Exists() ? PlayerCar1 : null;
        CarController? fresh;
        if (old is not null)
        {
            int i = AllVehicles.IndexOf(old);
            fresh = i >= 0 ? Replace(old, VehicleTemplates[i]) : null;
            if (fresh is null) return;
        }
        else
        {
            fresh = Recreate(VehicleTemplates.Find(t => t is ITemplate<CarController>), position + Vector3.UnitY * RepairLift, rotation);
            if (fresh is null) return;
        }
        PlayerCar1 = fresh;
        BindPlayer(old);
    }

    /// <summary>
    /// Repairs a car other than <see cref="PlayerCar1"/> (another player's) the same way: a fresh copy of its template,
    /// or else of the template it was made from, where it stands; null when there is neither.
    /// </summary>
    public CarController? RepairCar(CarController car)
    {
        int i = AllVehicles.IndexOf(car);
        return Replace(car, i >= 0 ? VehicleTemplates[i] : car.SceneObject.Template);
    }

    // The wreck's place in the lists, its tag and layer go to the fresh copy; the wreck goes at the end of the frame.
    private CarController? Replace(CarController old, ITemplate? template)
    {
        CarController? fresh = Recreate(template, old.Transform.Position + Vector3.UnitY * RepairLift, old.Transform.Rotation);
        if (fresh is null) return null;
        fresh.SceneObject.Tag = old.SceneObject.Tag;
        fresh.SceneObject.SetLayerRecursively(old.SceneObject.Layer);
        int i = AllVehicles.IndexOf(old);
        if (i >= 0) AllVehicles[i] = fresh;
        int inCars = AllCars.IndexOf(old);
        if (inCars >= 0) AllCars[inCars] = fresh;
        old.SceneObject.Destroy();
        return fresh;
    }

    /// <summary>Reloads the gameplay scene.</summary>
    public void RestartScene() => SceneManager.LoadScene(SceneManager.ActiveSceneName);

    /// <summary>Hands the player the next car of <see cref="AllCars"/>, wrapping to the first.</summary>
    public void SetNextCar()
    {
        CarController? old = PlayerCar1.Exists() ? PlayerCar1 : null;
        if (old?.GetComponent<AudioListener>() is { } listener) listener.Enabled = false;
        int i = old is not null ? AllCars.IndexOf(old) + 1 : 1;
        i = MathExtentions.Repeat(i, 0, AllCars.Count - 1);
        PlayerCar1 = AllCars[i];
        BindPlayer(old);
    }

    /// <summary>Slows or speeds the game by <paramref name="delta"/>, within 0.1..2; the label shows any scale but 1.</summary>
    public void ChangeTimeScale(float delta)
    {
        float scale = Math.Clamp(Time.TimeScale + delta, MinTimeScale, MaxTimeScale);
        Time.TimeScale = scale;
        if (TimeScaleText is null) return;
        TimeScaleText.SceneObject.SetActive(!MathUtil.Approximately(scale, 1f));
        TimeScaleText.Text = string.Format(CultureInfo.InvariantCulture, TimeScaleFormat, scale);
    }

    /// <summary>Binds the player to <see cref="PlayerCar1"/> again.</summary>
    public void UpdateSelectedCars() => BindPlayer();

    private void BindPlayer(CarController? previous = null)
    {
        Player1 = PlayerSetup.UpdateSelectedCar(Player1, PlayerCar1);
        if (!PlayerCar1.Exists()) return;
        Follow(PlayerCar1, previous);
        PlayerCarChangedAction.SafeInvoke(PlayerCar1);
    }

    // The HUD and the chasing cars were pointed at the first car; they move on to whichever the player now drives.
    // Those after another player's car stay on it.
    private void Follow(CarController car, CarController? previous)
    {
        if (TimerScript.ts.Exists()) TimerScript.ts.PlayerDamage = car.GetComponent<VehicleDamageController>();
        if (AICars is null) return;
        foreach (SceneObject ai in AICars)
        {
            if (!ai.Exists() || ai.GetComponent<PursuitAIControl>() is not { } pursuer) continue;
            if (previous is null || !pursuer.TargetRB.Exists() || pursuer.TargetRB == previous.RB) pursuer.TargetRB = car.RB;
        }
    }

    private static CarController? Recreate(ITemplate? template, Vector3 position, Quaternion rotation) =>
        template is ITemplate<CarController> cars ? cars.Instantiate(position, rotation) : null;

    private static ITemplate<CarController>? FirstCarTemplate(List<ITemplate<VehicleController>>? templates)
    {
        if (templates is null) return null;
        foreach (ITemplate<VehicleController> t in templates)
            if (t is ITemplate<CarController> car) return car;
        return null;
    }
}
