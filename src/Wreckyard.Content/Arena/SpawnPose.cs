using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>Where a car is placed: a point on the ground and the compass heading it faces (degrees, 0 = +z, 90 = +x).</summary>
public readonly record struct SpawnPose(Vector3 Position, float Heading)
{
    public Quaternion Rotation => MathUtil.Euler(0f, Heading, 0f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
