using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// Stand-in so the player's controls can reach a car's lamps: it keeps the switched states. The lamps
/// themselves (head, brake, reverse and indicator lights) come with the lighting work.
/// </summary>
public class CarLighting : Behaviour
{
    public bool MainLightsIsOn { get; private set; }

    public TurnsStates CurrentTurnsState { get; private set; }

    public virtual void SwitchMainLights() => MainLightsIsOn = !MainLightsIsOn;

    /// <summary>Starts blinking <paramref name="state"/>; the same command again turns the indicators off.</summary>
    public virtual void TurnsEnable(TurnsStates state) =>
        CurrentTurnsState = state == CurrentTurnsState ? TurnsStates.Off : state;
}
