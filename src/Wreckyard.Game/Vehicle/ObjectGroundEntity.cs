using System.Numerics;

namespace Wreckyard.Game.Vehicle;

/// <summary>The whole object is one surface.</summary>
public class ObjectGroundEntity : IGroundEntity
{
    public GroundConfig? GroundConfig;

    public override GroundConfig? GetGroundConfig(Vector3 position) => GroundConfig;
}
