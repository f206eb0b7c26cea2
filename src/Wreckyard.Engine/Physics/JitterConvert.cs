/*
 * Reinterprets vectors and quaternions in place of converting them field by field, and adds matrix
 * helpers built on those casts plus validity tests, such as the one joint axes must pass.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>Bit-level conversions between System.Numerics and Jitter2 types (same layout, same rotation convention).</summary>
internal static class JitterConvert
{
    /// <summary>
    /// Copies the bits unchecked, so NaN and infinity pass straight through.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => JVector.UnsafeFrom(in v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToN(this JVector v) => v.UnsafeAs<Vector3>();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => JQuaternion.UnsafeFrom(in q);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToN(this JQuaternion q) => q.UnsafeAs<Quaternion>();

    /// <summary>
    /// Expects a unit quaternion; other lengths would add scale to the matrix.
    /// </summary>
    public static JMatrix RotationMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Transform(in JSymmetricMatrix m, Vector3 v) => JVector.Transform(v.ToJ(), m).ToN();

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Also rejects near-zero quaternions, which have no usable direction: default(Quaternion)
    /// fails, while a finite non-unit one passes and is not normalised here.
    /// </summary>
    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;
}
