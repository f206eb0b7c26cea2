/*
 * Feeds the per-car theories: Names lists the roster, and Model turns one of those names back into
 * a built car, so names must come from the roster.
 */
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
            foreach (CarRosterEntry entry in CarBodyCatalog.Roster) data.Add(entry.Name);
            return data;
        }
    }

    public static CarBodyModel Model(string name) => CarBodyCatalog.Find(name)!.Build();
}
