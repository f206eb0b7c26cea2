/*
 * Feeds theories with roster car names and turns a name back into a generated body model.
 */
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bodies;

namespace Wreckyard.Game.Tests.Content;

internal static class RosterCases
{
    /// <summary>Every roster car by name, for theories.</summary>
    public static TheoryData<string> Names
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (CarSpec spec in CarRoster.All) data.Add(spec.Name);
            return data;
        }
    }

    /// <summary>
    /// Only the car's kind reaches the body generator, so the name merely selects it.
    /// </summary>
    public static CarBodyModel Model(string name) => CarBodyGenerator.Build(CarBodies.Spec(Array.Find(CarRoster.All, s => s.Name == name)!.Kind));
}
