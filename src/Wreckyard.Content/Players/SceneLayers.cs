using Wreckyard.Engine;

namespace Wreckyard.Content.Players;

/// <summary>The collision layers the gameplay scenes use beyond the default one.</summary>
public static class SceneLayers
{
    /// <summary>Every car, the player's among them.</summary>
    public const int Cars = 8;

    /// <summary>What blocks the player's view: the level, not cars (the followed one included), the interface or ray-ignoring objects.</summary>
    public const int CameraObstacles = ~((1 << Cars) | (1 << Canvas.UILayer) | (1 << Physics.IgnoreRaycastLayer));
}
