using System.Numerics;

namespace Wreckyard.Game.Gameplay.Helpers;

public static class VectorExtentions
{
    /// <summary>The vector with its height (y) set to 0.</summary>
    public static Vector3 ZeroHeight(this Vector3 vector) => new(vector.X, 0f, vector.Z);

    /// <summary>
    /// One smoothing step towards a moving target that does not lag behind a target moving at constant
    /// velocity. <paramref name="time"/> is the frame time and <paramref name="speed"/> the rate; their
    /// product must be positive.
    /// </summary>
    public static Vector3 SuperSmoothLerp(this Vector3 currentPos, Vector3 targetOldPos, Vector3 targetCurrentPos, float time, float speed)
    {
        float t = time * speed;
        Vector3 f = (targetCurrentPos - targetOldPos) / t;
        return targetCurrentPos - f + (currentPos - targetOldPos + f) * MathF.Exp(-t);
    }
}
