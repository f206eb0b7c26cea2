namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>How expensive a car is in the garage, cheapest first.</summary>
public enum PriceTier
{
    Budget,
    Standard,
    Sport,
    Premium,
    Elite,
}
