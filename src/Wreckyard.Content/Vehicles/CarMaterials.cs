using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles;

/// <summary>The materials of a car, one per body material slot; only the paint differs between cars.</summary>
internal static class CarMaterials
{
    private static readonly Material trim = new("Trim", new Color(0.05f, 0.05f, 0.055f)) { Smoothness = 0.35f };
    private static readonly Material chrome = new("Chrome", new Color(0.9f, 0.9f, 0.92f)) { Smoothness = 0.92f, Metallic = 0.45f };  // fully metallic reads as dark grey under our sky
    private static readonly Material glass = new("Glass", new Color(0.12f, 0.16f, 0.2f, 0.55f)) { Smoothness = 0.95f, Transparent = true };
    // The distant body has no cabin behind its windows: see-through glass would show the sky through the car.
    private static readonly Material distantGlass = new("Distant glass", new Color(0.08f, 0.1f, 0.13f)) { Smoothness = 0.95f };
    private static readonly Material lamp = new("Lamp", Color.White) { Smoothness = 0.9f, EmissionColor = new Color(0.25f, 0.25f, 0.25f) };
    private static readonly Material interior = new("Interior", new Color(0.16f, 0.15f, 0.15f)) { Smoothness = 0.15f };
    private static readonly Material tyre = new("Tyre", new Color(0.06f, 0.06f, 0.065f)) { Smoothness = 0.12f };
    private static readonly Material rim = new("Rim", new Color(0.72f, 0.73f, 0.75f)) { Smoothness = 0.75f, Metallic = 0.8f };

    /// <summary>Crazed safety glass: a cracked windscreen stays in its frame, frosted.</summary>
    public static readonly Material BrokenGlass = new("Broken glass", new Color(0.72f, 0.76f, 0.8f, 0.82f)) { Smoothness = 0.35f, Transparent = true };

    public static Material Paint(string name, Color color) => new(name + " paint", color) { Smoothness = 0.8f, Metallic = 0.2f };

    /// <summary>A material list indexed by <see cref="CarMaterialSlot"/>, with <paramref name="paint"/> in the paint slot.</summary>
    public static Material[] Slots(Material paint) => [paint, trim, chrome, glass, lamp, interior, tyre, rim];

    /// <summary>The same list for the one-piece distant body, with opaque glass.</summary>
    public static Material[] DistantSlots(Material[] slots)
    {
        var copy = (Material[])slots.Clone();
        copy[(int)CarMaterialSlot.Glass] = distantGlass;
        return copy;
    }
}
