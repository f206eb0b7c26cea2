/*
 * Sorts lamps by function; only indicators have the side built in.
 */
namespace Wreckyard.Content.Vehicles.Bodies;

public enum CarLampKind
{
    Head,
    Brake,
    Reverse,
    IndicatorLeft,
    IndicatorRight,
}
