using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Gameplay;

/// <summary>Templates the code instantiates itself.</summary>
public sealed class ResourcesSettings
{
    /// <summary>Player rig for devices without touch.</summary>
    public ITemplate<PlayerController>? PlayerControllerTemplate;

    /// <summary>Player rig for phones and tablets.</summary>
    public ITemplate<PlayerController>? PlayerControllerTemplate_ForMobile;

    /// <summary>Surface registry, created on demand when a scene has none.</summary>
    public ITemplate<GroundDetection>? DefaultGroundDetection;
}
