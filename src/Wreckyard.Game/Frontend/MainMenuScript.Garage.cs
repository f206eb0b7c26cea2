using System.Collections;
using System.Globalization;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>The garage: the showroom car, the car list and its locks, the ways a car is unlocked, and the paint shop.</summary>
public sealed partial class MainMenuScript
{
    public const int PaintPrice = 200;
    /// <summary>Seconds between two list buttons appearing.</summary>
    public const float ListFadeInterval = 0.05f;
    /// <summary>The daily reward's car grants walk cars 0 to this − 1.</summary>
    public const int GrantedCarRange = 20;

    /// <summary>
    /// The cars unlocked by driving alone, and the distance each needs; the two motorbikes at the end of the garage
    /// cost the most driving.
    /// </summary>
    public static readonly (int Car, float Distance)[] DistanceCars = [(3, 500f), (7, 1000f), (11, 2000f), (15, 3000f), (20, 4000f), (21, 5000f)];

    public List<SceneObject> MenuCars = new();
    public List<SceneObject> carlocks = new();
    public List<SceneObject> CarSpriteselect = new();
    public List<SceneObject> carspritedeselect = new();
    public List<SceneObject> carseletedObject = new();
    /// <summary>Lock panels: 0 a locked car with an even index, 1 with an odd index, 2 a locked distance car.</summary>
    public List<SceneObject> carLockedObject = new();
    public Label? driventext;
    public List<CarUI> carui = new();
    public List<CarUI> colorsUI = new();
    public List<SceneObject> colorticks = new();
    public List<Color> carcolors = new();
    public List<Color> Defaultcolors = new();
    public List<Material> carmaterials = new();
    /// <summary>Index of the car on show.</summary>
    public int currentcar;
    /// <summary>The kept paint of the car on show.</summary>
    public Color PreviousCarcolor;

    /// <summary>Raised whenever a car is put on show, with its index.</summary>
    public event Action<int>? CarShown;

    /// <summary>Whether <paramref name="car"/> is unlocked by distance alone; the distance it needs.</summary>
    public static bool IsDistanceCar(int car, out float distance)
    {
        foreach ((int c, float d) in DistanceCars)
        {
            if (c != car) continue;
            distance = d;
            return true;
        }
        distance = 0f;
        return false;
    }

    public void MenucarDisplay(int carno)
    {
        if ((uint)carno >= (uint)MenuCars.Count)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"There is no garage car {carno}; showing car 0"));
            carno = 0;
        }
        if (carno > 3 && !Progress.ShowRating)
        {
            Progress.ShowRating = true;
            showratepopup();
        }
        currentcar = carno;
        MenuGroups.SetActive(carseletedObject, false);
        MenuGroups.SetActive(carLockedObject, false);
        MenuGroups.SetActive(MenuCars, false);
        if (carno < MenuCars.Count) MenuCars[carno].SetActive(true);

        if (Progress.IsCarUnlocked(carno))
        {
            MenuGroups.SetActive(carseletedObject, true);
            MenuGroups.SetActive(carLockedObject, false);
            Progress.SelectedCar = carno;
        }
        else
        {
            MenuGroups.SetActive(carseletedObject, false);
            if (IsDistanceCar(carno, out float distance))
            {
                SetLockPanel(0, false);
                SetLockPanel(1, false);
                SetLockPanel(2, true);
                if (driventext.Exists()) driventext.Text = distance.ToString("0", CultureInfo.InvariantCulture);
            }
            else
            {
                bool even = carno % 2 == 0;
                SetLockPanel(0, even);
                SetLockPanel(1, !even);
                SetLockPanel(2, false);
            }
        }

        MenuGroups.SetActive(CarSpriteselect, false);
        MenuGroups.SetActive(carspritedeselect, true);
        if (carno < CarSpriteselect.Count) CarSpriteselect[carno].SetActive(true);
        if (carno < carspritedeselect.Count) carspritedeselect[carno].SetActive(false);
        CarShown?.Invoke(carno);
    }

    public void refreshcarlocks()
    {
        for (int i = 0; i < carlocks.Count; i++)
            if (carlocks[i].Exists()) carlocks[i].SetActive(!Progress.IsCarUnlocked(i));
    }

    /// <summary>Grants the first locked car of 0..19 that is not a distance car; nothing when they are all unlocked.</summary>
    public void carunlock()
    {
        for (int i = 0; i < GrantedCarRange; i++)
        {
            if (IsDistanceCar(i, out _)) continue;
            if (Progress.Store.GetInt(ProgressKeys.Car(i), 0) != 0) continue;
            Progress.UnlockCar(i);
            refreshcarlocks();
            return;
        }
    }

    /// <summary>The car on show is unlocked; it is shown again at once, so the player sees what the video earned.</summary>
    public void watchedcarselect()
    {
        Progress.UnlockCar(currentcar);
        MenucarDisplay(currentcar);
        refreshcarlocks();
    }

    public void EnableCars() => StartRoutine(FadeIn(carui, logEachStep: false));

    public void EnableColors() => StartRoutine(FadeIn(colorsUI, logEachStep: true));

    public void DisableCars() => MakeTransparent(carui);

    public void DisableColors() => MakeTransparent(colorsUI);

    // ---- Paint

    public void assigncolor(int colorno)
    {
        if ((uint)colorno >= (uint)carcolors.Count) return;
        SetPaint(carcolors[colorno]);
        MenuGroups.SetActive(colorticks, false);
        if (colorno < colorticks.Count) colorticks[colorno].SetActive(true);
    }

    public void Applycolorwithcash()
    {
        if (Progress.TrySpendCash(PaintPrice)) savePreviouscolor();
    }

    public void watchedcolorselect() => savePreviouscolor();

    public void savePreviouscolor()
    {
        if (CurrentPaint() is { } paint) PreviousCarcolor = paint.Color;
    }

    public void applyPreviouscolor() => SetPaint(PreviousCarcolor);

    public void Defaultcarcolor()
    {
        assignDefault();
        savePreviouscolor();
    }

    public void assignDefault()
    {
        if (currentcar < Defaultcolors.Count) SetPaint(Defaultcolors[currentcar]);
    }

    /// <summary>The paint material of the car on show, or null.</summary>
    public Material? CurrentPaint() => (uint)currentcar < (uint)carmaterials.Count ? carmaterials[currentcar] : null;

    private void SetPaint(Color color)
    {
        if (CurrentPaint() is { } paint) paint.Color = color;
    }

    private void SetLockPanel(int panel, bool active)
    {
        if (panel < carLockedObject.Count && carLockedObject[panel].Exists()) carLockedObject[panel].SetActive(active);
    }

    private void UnlockDistanceCars()
    {
        float travelled = Progress.DistanceTravelled;
        foreach ((int car, float distance) in DistanceCars)
            if (travelled > distance && !Progress.IsCarUnlocked(car)) Progress.UnlockCar(car);
    }

    private int StartingCar()
    {
        int selected = Progress.SelectedCar;
        if ((uint)selected < (uint)Math.Max(1, MenuCars.Count)) return selected;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The saved car {selected} is not in the garage; showing car 0"));
        return 0;
    }

    private static IEnumerator FadeIn(List<CarUI> groups, bool logEachStep)
    {
        foreach (CarUI group in groups)
        {
            foreach (SceneObject entry in group.carui_Active)
            {
                if (logEachStep) Log.Info("working");
                yield return new WaitForSeconds(ListFadeInterval);
                if (!entry.Exists() || entry.GetComponent<alphavalue>() is not { } fader) continue;
                fader.value = 1f;
                fader.alphaspeed = 3f;
                fader.Enabled = true;
            }
        }
    }

    private static void MakeTransparent(List<CarUI> groups)
    {
        foreach (CarUI group in groups) MenuGroups.SetColor(group.carui_Active, new Color(1f, 1f, 1f, 0f));
    }
}
