using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// One wheel corner. All three meshes have their origin at the wheel centre with the axle along x and the
/// rim face outwards (+x on the right, −x on the left). Tyre and rim spin about x; the caliper (with the
/// brake disc) follows steering about y but does not spin.
/// </summary>
public sealed class CarWheel
{
    public CarWheel(WheelPosition position, Vector3 center, float radius, float width, Mesh tyre, Mesh rim, Mesh caliper)
    {
        Position = position;
        Center = center;
        Radius = radius;
        Width = width;
        Tyre = tyre;
        Rim = rim;
        Caliper = caliper;
    }

    public WheelPosition Position { get; }
    /// <summary>Wheel centre in car space with the car resting on its tyres.</summary>
    public Vector3 Center { get; }
    public float Radius { get; }
    public float Width { get; }
    public Mesh Tyre { get; }
    public Mesh Rim { get; }
    public Mesh Caliper { get; }

    public bool IsFront => Position is WheelPosition.FrontLeft or WheelPosition.FrontRight;
    public bool IsLeft => Position is WheelPosition.FrontLeft or WheelPosition.RearLeft;

    public int TriangleCount => Tyre.TriangleCount + Rim.TriangleCount + Caliper.TriangleCount;
}
