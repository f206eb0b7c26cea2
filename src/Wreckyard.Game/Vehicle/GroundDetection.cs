namespace Wreckyard.Game.Vehicle;

// Stand-in so settings can name the surface registry template; the full component comes with the vehicle work.
public class GroundDetection : Singleton<GroundDetection>
{
}
