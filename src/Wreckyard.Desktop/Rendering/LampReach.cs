using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Whether a lamp can light anything in a box: within its range, and for a spot, inside its cone. Each lamp passed
/// on to a draw costs every one of its vertices a turn of the lamp loop, and head lamps point away from most of
/// what is near them.
/// </summary>
internal static class LampReach
{
    /// <param name="positionRange">Position and range.</param>
    /// <param name="directionCone">For a spot: unit direction and the cosine of the cone's half-angle.</param>
    public static bool Reaches(Vector4 positionRange, bool spot, Vector4 directionCone, in Bounds bounds)
    {
        var position = new Vector3(positionRange.X, positionRange.Y, positionRange.Z);
        if (bounds.SqrDistance(position) > positionRange.W * positionRange.W) return false;
        if (!spot) return true;
        // The box's bounding sphere against the cone: the angle off the axis to its centre, less the angle it spans.
        Vector3 toCentre = bounds.Center - position;
        float radius = bounds.Extents.Length(), distance = toCentre.Length();
        if (distance <= radius) return true;
        var axis = new Vector3(directionCone.X, directionCone.Y, directionCone.Z);
        float offAxis = MathF.Acos(Math.Clamp(Vector3.Dot(toCentre, axis) / distance, -1f, 1f));
        float halfAngle = MathF.Acos(Math.Clamp(directionCone.W, -1f, 1f));
        return offAxis <= halfAngle + MathF.Asin(radius / distance);
    }
}
