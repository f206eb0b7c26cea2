using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>Declares the surface of the ground object it sits on.</summary>
public abstract class IGroundEntity : Behaviour
{
    /// <summary>The record that applies at <paramref name="position"/> (world space).</summary>
    public abstract GroundConfig? GetGroundConfig(Vector3 position);
}
