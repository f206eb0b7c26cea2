using Wreckyard.Content.Feedback;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Vehicles;

/// <summary>
/// The ground surfaces of the arenas and the surface registry's template. One record per surface for
/// the whole program, since wheels and sound compare records by identity.
/// </summary>
internal static class Surfaces
{
    public static readonly GroundConfig Asphalt = new() { Caption = "Asphalt", WheelStiffness = 1f, RollingResistance = 0.013f };
    public static readonly GroundConfig Dirt = new() { Caption = "Dirt", WheelStiffness = 0.8f, RollingResistance = 0.04f, SpeedDependent = true };
    public static readonly GroundConfig Grass = new() { Caption = "Grass", WheelStiffness = 0.65f, RollingResistance = 0.07f, SpeedDependent = true };
    public static readonly GroundConfig Sand = new() { Caption = "Sand", WheelStiffness = 0.5f, RollingResistance = 0.2f, SpeedDependent = true, TemperatureDependent = true };

    /// <summary>The registry a scene gets on demand: asphalt wherever the ground declares nothing; it carries the surfaces' effects.</summary>
    public static readonly ITemplate<GroundDetection> RegistryTemplate = new Template<GroundDetection>(nameof(GroundDetection), root =>
    {
        GroundDetection registry = root.AddComponent<GroundDetection>(r => r.DefaultGroundConfig = Asphalt);
        SurfaceEffects.AttachTo(registry);
        return registry;
    });
}
