/*
 * Keeps up to three labels in step with the menu's current car. Show does the writing; it runs
 * when the menu raises CarShown and each time the component is enabled. Menu has to be set before
 * OnCreated runs, because the subscription is made only there.
 */
using System.Globalization;
using Wreckyard.Content.Proving;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>Shows the name and family of the car on show, and where it stands in the garage.</summary>
internal sealed class CarNamePlate : Behaviour
{
    public Label? CarName;
    public Label? Details;

    /// <summary>What the car measured on the proving ground: acceleration, top speed, braking and grip.</summary>
    public Label? Figures;
    public MainMenuScript? Menu;

    /// <summary>
    /// Held in a field so that OnCreated and OnDestroyed add and remove the same delegate.
    /// </summary>
    private readonly Action<int> shown;

    public CarNamePlate() => shown = Show;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Menu is not null) Menu.CarShown += shown;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Menu is not null) Show(Menu.currentcar);
    }

    protected override void OnDestroyed()
    {
        if (Menu is not null) Menu.CarShown -= shown;
        base.OnDestroyed();
    }

    private static string Title(CarKind kind) => kind switch
    {
        CarKind.Suv => "SUV",
        CarKind.Supercar => "Supercar",
        _ => kind.ToString(),
    };

    private void Show(int car)
    {
        // The casts turn a negative index into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295.
        if ((uint)car >= (uint)CarRoster.All.Length) return;
        CarSpec spec = CarRoster.All[car];
        if (CarName is not null) CarName.Text = spec.Name.ToUpperInvariant();
        if (Details is not null) Details.Text = $"{Title(spec.Kind)}  ·  {spec.EngineTorque:0} N·m  ·  car {car + 1} of {CarRoster.All.Length}";
        // The measured figures have their own count, so passing the roster check above is not
        // enough to call Of.
        if (Figures is not null && car < CarFigures.Count)
        {
            ProvingFigures f = CarFigures.Of(car);
            // The invariant culture keeps the decimal point a dot: 3.94 s reads "3.9 s" even where
            // the system writes a comma.
            Figures.Text = string.Create(CultureInfo.InvariantCulture,
                $"0–100 km/h {f.ZeroTo100:0.0} s  ·  top {f.TopSpeed:0} km/h  ·  100–0 in {f.Braking100:0} m  ·  {f.LateralG:0.00} g");
        }
    }
}
