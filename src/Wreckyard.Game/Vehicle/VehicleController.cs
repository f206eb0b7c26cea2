using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

// Stand-in so settings can name vehicle templates; the full component comes with the vehicle work.
public class VehicleController : Behaviour
{
}
