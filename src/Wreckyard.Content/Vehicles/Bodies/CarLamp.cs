using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// One lamp lens: a thin shell standing proud of the body (the body stays whole underneath, so a broken
/// lamp leaves no hole). The mesh's vertex colours are <see cref="LensColor"/>; <see cref="Direction"/> is
/// where its light shines, for a light source placed at the part's origin.
/// </summary>
public sealed class CarLamp
{
    public CarLamp(CarLampKind kind, CarPart part, Color lensColor, Vector3 direction, bool isFront, bool isLeft)
    {
        Kind = kind;
        Part = part;
        LensColor = lensColor;
        Direction = direction;
        IsFront = isFront;
        IsLeft = isLeft;
    }

    public CarLampKind Kind { get; }
    public CarPart Part { get; }
    public Color LensColor { get; }
    public Vector3 Direction { get; }
    public bool IsFront { get; }
    public bool IsLeft { get; }
}
