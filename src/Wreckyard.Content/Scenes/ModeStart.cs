using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// On a mode's set-up object: when the HUD activates it, the parked gameplay cars move to the mode's start,
/// before the game controller switches the chosen one on.
/// </summary>
internal sealed class ModeStart : Behaviour
{
    public Transform? Start;
    public SceneObject[] Cars = Array.Empty<SceneObject>();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Start is null) return;
        foreach (SceneObject car in Cars)
        {
            // Only parked cars: one already driving keeps its place.
            if (car.Exists() && !car.ActiveSelf) car.Transform.SetPositionAndRotation(Start.Position + ArenaTraffic.LiftAboveGround, Start.Rotation);
        }
    }
}
