using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>Starts the car list's fade-in where the list panel opens.</summary>
public sealed class CarEnableUI : Behaviour
{
    public void updatecars() => MainMenuScript.mms?.EnableCars();
}
