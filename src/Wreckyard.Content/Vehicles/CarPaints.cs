using Wreckyard.Content.Vehicles.Bikes;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles;

/// <summary>
/// One paint material per roster car, shared by every copy of that car: the garage's showroom car and the car
/// driven in the arena wear the same material, so a colour picked in the paint shop is the colour driven. The
/// colour lives in the material until the game closes.
/// </summary>
internal static class CarPaints
{
    private static readonly List<Material> materials = new();

    /// <summary>The colour car <paramref name="index"/> leaves the factory in: hues spread round the wheel; a motorbike its own livery.</summary>
    public static Color FactoryColor(int index) =>
        index < CarRoster.All.Length && BikeTemplates.IsBike(CarRoster.All[index].Kind)
            ? BikeTemplates.Shape(CarRoster.All[index].Kind).Paint
            : Color.FromHsv(index * 0.137f % 1f, 0.75f, 0.85f);

    /// <summary>The shared paint of roster car <paramref name="index"/>, made in its factory colour the first time it is asked for.</summary>
    public static Material For(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (materials.Count <= index)
        {
            int i = materials.Count;
            string name = i < CarRoster.All.Length ? CarRoster.All[i].Name : "Car " + i;
            materials.Add(CarMaterials.Paint(name, FactoryColor(i)));
        }
        return materials[index];
    }

    public static Material For(CarSpec spec) => For(Math.Max(0, Array.IndexOf(CarRoster.All, spec)));

    /// <summary>Every car back in its factory colour (a new game in the same process, and tests).</summary>
    public static void ResetToFactory()
    {
        for (int i = 0; i < materials.Count; i++) materials[i].Color = FactoryColor(i);
    }
}
