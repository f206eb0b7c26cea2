using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>
/// The shape of a motorbike, metres, in its own space: the root on the ground under the middle of the
/// wheelbase, +z forward, +x right.
/// </summary>
internal sealed record BikeSpec
{
    public bool Dirt { get; init; }
    public float Wheelbase { get; init; } = 1.42f;
    public float FrontRadius { get; init; } = 0.31f;
    public float RearRadius { get; init; } = 0.31f;
    public float FrontTyreWidth { get; init; } = 0.12f;
    public float RearTyreWidth { get; init; } = 0.18f;
    /// <summary>Share of the wheel's radius that is rim.</summary>
    public float RimRatio { get; init; } = 0.68f;
    public int Spokes { get; init; } = 5;
    /// <summary>Steering head: top of the fork, where the handlebar turns.</summary>
    public Vector3 SteeringHead { get; init; } = new(0f, 0.86f, 0.5f);
    /// <summary>Swing-arm pivot behind the engine.</summary>
    public Vector3 SwingArmPivot { get; init; } = new(0f, 0.42f, -0.12f);
    public float SeatHeight { get; init; } = 0.82f;
    public float SeatZ { get; init; } = -0.22f;
    public float SuspensionTravel { get; init; } = 0.12f;
    public Color Paint { get; init; } = Color.FromHex("#C8102E");
    public Color Accent { get; init; } = Color.FromHex("#F2F2F2");

    public Vector3 FrontAxle => new(0f, FrontRadius, Wheelbase * 0.5f);
    public Vector3 RearAxle => new(0f, RearRadius, -Wheelbase * 0.5f);

    /// <summary>A sports road bike: low clip-ons, a full fairing, wide tyres.</summary>
    public static readonly BikeSpec Road = new();

    /// <summary>A tall, light dirt bike: long travel, big thin wheels, high bars and fenders.</summary>
    public static readonly BikeSpec DirtBike = new()
    {
        Dirt = true,
        Wheelbase = 1.48f,
        FrontRadius = 0.35f,
        RearRadius = 0.35f,
        FrontTyreWidth = 0.09f,
        RearTyreWidth = 0.11f,
        RimRatio = 0.72f,
        Spokes = 16,
        SteeringHead = new(0f, 1.02f, 0.5f),
        SwingArmPivot = new(0f, 0.52f, -0.12f),
        SeatHeight = 0.95f,
        SeatZ = -0.18f,
        SuspensionTravel = 0.26f,
        Paint = Color.FromHex("#F26B0F"),
        Accent = Color.FromHex("#1A1A1C"),
    };
}
