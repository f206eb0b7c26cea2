using System.Numerics;

namespace Wreckyard.Content.Vehicles.Trailers;

/// <summary>
/// Measurements of the box trailer, metres, in its own space: the root on the ground under the axle, +z
/// towards the towing car, +x right.
/// </summary>
internal static class BoxTrailerShape
{
    public const float BoxLength = 2.2f;
    public const float BoxWidth = 1.44f;
    public const float BoxHeight = 1.0f;
    /// <summary>Ground to the underside of the floor.</summary>
    public const float FloorHeight = 0.56f;
    public const float FloorThickness = 0.06f;
    /// <summary>The box sits a little ahead of the axle so the nose bears on the hitch.</summary>
    public const float BoxCenterZ = 0.12f;

    public const float WheelRadius = 0.3f;
    public const float WheelWidth = 0.17f;
    public const float Track = 1.66f;

    public const float HitchHeight = 0.46f;
    public const float HitchZ = 2.35f;

    /// <summary>Where the support leg stands on the drawbar.</summary>
    public const float LegZ = 1.72f;
    /// <summary>How far the leg winds up when hitched.</summary>
    public const float LegLift = 0.26f;

    public static float BoxFront => BoxCenterZ + BoxLength * 0.5f;
    public static float BoxRear => BoxCenterZ - BoxLength * 0.5f;
    public static float FloorTop => FloorHeight + FloorThickness;
    public static float BoxTop => FloorTop + BoxHeight;

    public static Vector3 Hitch => new(0f, HitchHeight, HitchZ);
}
