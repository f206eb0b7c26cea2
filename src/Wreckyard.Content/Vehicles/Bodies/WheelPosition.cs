/*
 * Numbers a car's four wheels 0 to 3, front pair first, left before right.
 */
namespace Wreckyard.Content.Vehicles.Bodies;

public enum WheelPosition
{
    FrontLeft,
    FrontRight,
    RearLeft,
    RearRight,
}
