/*
 * Connects the on-screen panel's click buttons to the car and its lights, while held controls such
 * as the pedals are polled in OnFrame instead. StartPlayer calls WirePanel, so Initialize must
 * already have set Car and CarLighting, and OnDestroyed calls UnwirePanel.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Controls;

// The on-screen panel outlives player objects: its click buttons are wired once, for the car bound before
// the first frame, and exactly those listeners are removed again when this input goes.
public partial class UserInput
{
    private MobileUI? wiredPanel;
    /// <summary>
    /// Kept so that removal passes the delegates that were added, even if Car or CarLighting has
    /// changed since; null means never wired.
    /// </summary>
    private Action? switchLightsClick, leftTurnClick, rightTurnClick, alarmClick;
    private Action? resetCarClick, trailerClick;

    private void WirePanel()
    {
        MobileUI? panel = MobileUI.Instance;
        if (panel is null) return;
        wiredPanel = panel;
        if (CarLighting.Exists())
        {
            // This delegate holds the present CarLighting, whereas the three turn handlers below
            // read the field at each click.
            Add(panel.LightsButton, switchLightsClick = CarLighting.SwitchMainLights);
            Add(panel.LeftTurnButton, leftTurnClick = OnLeftTurn);
            Add(panel.RightTurnButton, rightTurnClick = OnRightTurn);
            Add(panel.AlarmButton, alarmClick = OnAlarm);
        }
        if (Car is CarController car)
        {
            Add(panel.ResetCarButton, resetCarClick = car.ResetVehicle);
            Add(panel.TrailerButton, trailerClick = car.TryConnectDisconnectTrailer);
        }
    }

    private void UnwirePanel()
    {
        MobileUI? panel = wiredPanel;
        // Cleared first, so a second call finds no panel and returns.
        wiredPanel = null;
        if (!panel.Exists()) return;
        Remove(panel.LightsButton, switchLightsClick);
        Remove(panel.LeftTurnButton, leftTurnClick);
        Remove(panel.RightTurnButton, rightTurnClick);
        Remove(panel.AlarmButton, alarmClick);
        Remove(panel.ResetCarButton, resetCarClick);
        Remove(panel.TrailerButton, trailerClick);
    }

    private static void Add(Button? button, Action listener)
    {
        if (button.Exists()) button.OnClick.AddListener(listener);
    }

    private static void Remove(Button? button, Action? listener)
    {
        // A null listener means WirePanel skipped that button's group, for want of lights or a
        // car.
        if (listener is not null && button.Exists()) button.OnClick.RemoveListener(listener);
    }
}
