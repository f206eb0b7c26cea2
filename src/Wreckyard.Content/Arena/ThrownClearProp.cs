using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Removes a loose prop that a car has thrown over the arena's edge: the ground ends there, and a cone
/// falling for ever would only be stopped far below and reported as lost.
/// </summary>
internal sealed class ThrownClearProp : Behaviour
{
    /// <summary>Metres below the lowest ground (the arena floor is at 0 and rises from there).</summary>
    public const float RemoveBelow = -20f;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Transform.Position.Y < RemoveBelow) SceneObject.Destroy();
    }
}
