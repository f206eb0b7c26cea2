using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wreckyard.Content.Arena;

/// <summary>Signed distances and smooth blends on the map.</summary>
public static class Shapes
{
    /// <summary>Signed distance to a rectangle with rounded corners (negative inside).</summary>
    public static float RoundedRectangle(Vector2 p, Vector2 center, Vector2 halfExtents, float radius)
    {
        Vector2 q = Vector2.Abs(p - center) - halfExtents + new Vector2(radius);
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, smooth in between (either order).</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A maximum without a kink: equal to max(a, b) once they differ by more than <paramref name="k"/>.</summary>
    public static float SmoothMax(float a, float b, float k)
    {
        float h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
        return MathF.Max(a, b) + h * h * k * 0.25f;
    }

    /// <summary>Noise of a few octaves around 0 (about −0.5..0.5), features about <paramref name="scale"/> metres wide.</summary>
    // Run millions of times while the start-up builds the arena and its sounds: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float x, float z, float scale, int octaves = 3)
    {
        float sum = 0f, amplitude = 1f, total = 0f, f = 1f / scale;
        for (int i = 0; i < octaves; i++)
        {
            // Offsets keep the octaves from lining up on the lattice at the origin.
            sum += amplitude * (Engine.Perlin.Noise(x * f + 17.3f * i, z * f - 9.1f * i) - 0.5f);
            total += amplitude;
            amplitude *= 0.5f;
            f *= 2f;
        }
        return sum / total;
    }
}
