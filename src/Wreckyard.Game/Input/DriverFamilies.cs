using Wreckyard.Game.AI;

namespace Wreckyard.Game.Controls;

/// <summary>Which drivers keep their car when the player's input is bound to it.</summary>
internal static class DriverFamilies
{
    /// <summary>Path-following computer drivers (racers and drift drivers) keep the wheel; a pursuer gives it up.</summary>
    public static bool FollowsPath(ICarControl? driver) => driver is PositioningAIControl;
}
