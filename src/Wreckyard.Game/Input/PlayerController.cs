using Wreckyard.Engine;

namespace Wreckyard.Game.Controls;

// Stand-in so settings can name the player templates; the full component comes with the player work.
public class PlayerController : Behaviour
{
}
