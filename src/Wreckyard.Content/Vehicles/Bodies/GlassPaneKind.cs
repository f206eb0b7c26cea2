/*
 * Names windows by position; side panes are split front/rear and left/right.
 */
namespace Wreckyard.Content.Vehicles.Bodies;

public enum GlassPaneKind
{
    Windscreen,
    RearWindow,
    SideFrontLeft,
    SideFrontRight,
    SideRearLeft,
    SideRearRight,
}
