using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>One car of the garage: its name, the body it is built from, its factory paint and its price tier.</summary>
public sealed record CarRosterEntry(string Name, CarBodySpec Spec, Color DefaultPaint, PriceTier Tier, CarDrive Drive)
{
    public CarBodyKind Kind => Spec.Kind;

    public CarBodyModel Build() => CarBodyGenerator.Build(Spec);
}
