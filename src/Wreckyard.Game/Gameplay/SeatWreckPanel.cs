using Wreckyard.Engine;
using Wreckyard.Game.Bindings;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Damage;

namespace Wreckyard.Game.Gameplay;

/// <summary>
/// The condition bar and wrecked panel of a player who shares the screen with the first (the HUD serves the first):
/// the bar follows the car's allowance, the panel opens when it is used up, and its repair button or the player's own
/// reset binding asks for a fresh car. Not modal, so the other player keeps the menus.
/// </summary>
public sealed class SeatWreckPanel : Behaviour
{
    public VehicleDamageController? Damage;
    public Image? ConditionFill;
    public SceneObject? WreckedPanel;
    /// <summary>Says which of the player's bindings repairs.</summary>
    public Label? RepairHint;
    public SeatControls? Seats;
    public int Seat = 1;

    /// <summary>Raised when the player asks for the wreck to be replaced.</summary>
    public event Action? RepairRequested;

    private static readonly ControlAction ResetCar = ControlAction.Find(InputNames.ResetCar)!;

    public bool IsWrecked => Damage.Exists() && Damage.MaxDamage <= 0f;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!Damage.Exists()) return;
        if (ConditionFill is not null) ConditionFill.FillAmount = Damage.MaxDamage / 100f;
        if (WreckedPanel is null) return;
        if (IsWrecked && !WreckedPanel.ActiveSelf) Open();
        else if (WreckedPanel.ActiveSelf && Seats?.MapFor(Seat)?.GetButtonDown(InputNames.ResetCar) == true) Repair();
    }

    /// <summary>Closes the panel and asks for a fresh car.</summary>
    public void Repair()
    {
        WreckedPanel?.SetActive(false);
        RepairRequested?.Invoke();
    }

    private void Open()
    {
        WreckedPanel!.SetActive(true);
        if (RepairHint is not null && Seats?.BindingLabel(Seat, ResetCar) is { } key) RepairHint.Text = $"or press {key}";
    }
}
