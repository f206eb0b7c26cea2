using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Splits a body's weight over its wheels: the shares sum to 1 and balance about the centre of mass
/// (the closest such split to an even one; for two axles it is the lever rule). Wheels beyond the centre of
/// mass on one side get nothing rather than a negative share.
/// </summary>
internal static class SprungMass
{
    /// <param name="positions">Wheel positions relative to the centre of mass in the body's ground plane (x right, y forward).</param>
    /// <param name="shares">Filled with each wheel's share of the mass, in the order of <paramref name="positions"/>.</param>
    public static void Split(ReadOnlySpan<Vector2> positions, Span<float> shares)
    {
        int n = positions.Length;
        if (n == 0) return;
        float even = 1f / n;
        if (n == 1) { shares[0] = 1f; return; }

        // Minimise Σ(w − 1/n)² with Σw = 1, Σw·x = 0, Σw·y = 0: w = 1/n + λ0 + λ1·x + λ2·y.
        float sx = 0f, sy = 0f, sxx = 0f, syy = 0f, sxy = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = positions[i];
            sx += p.X; sy += p.Y; sxx += p.X * p.X; syy += p.Y * p.Y; sxy += p.X * p.Y;
        }
        // Regularised so collinear wheels (a motorbike) still solve.
        float eps = 1e-6f * (n + sxx + syy) + 1e-9f;
        var m = new Matrix4x4(
            n + eps, sx, sy, 0f,
            sx, sxx + eps, sxy, 0f,
            sy, sxy, syy + eps, 0f,
            0f, 0f, 0f, 1f);
        if (!Matrix4x4.Invert(m, out Matrix4x4 inv))
        {
            for (int i = 0; i < n; i++) shares[i] = even;
            return;
        }
        Vector3 rhs = new(0f, -sx * even, -sy * even);
        Vector3 lambda = Vector3.Transform(rhs, Matrix4x4.Transpose(inv));
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            float w = even + lambda.X + lambda.Y * positions[i].X + lambda.Z * positions[i].Y;
            shares[i] = float.IsFinite(w) ? MathF.Max(0f, w) : 0f;
            total += shares[i];
        }
        for (int i = 0; i < n; i++) shares[i] = total > 1e-9f ? shares[i] / total : even;
    }
}
