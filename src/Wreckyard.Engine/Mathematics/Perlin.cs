using System.Runtime.CompilerServices;

namespace Wreckyard.Engine;

/// <summary>
/// Classic gradient noise in two dimensions, scaled to about 0..1 with a mean near 0.5. The lattice is
/// a fixed permutation, so the same coordinates give the same value on every run and machine.
/// </summary>
public static class Perlin
{
    // Ken Perlin's reference permutation, repeated once so lookups never wrap.
    private static readonly byte[] permutation = BuildPermutation();

    /// <summary>
    /// The noise at (<paramref name="x"/>, <paramref name="y"/>): smooth, 0.5 at every integer lattice
    /// point, and within [0, 1].
    /// </summary>
    // Run millions of times while the arena is built and per vertex in dents: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Noise(float x, float y)
    {
        float fx = MathF.Floor(x);
        float fy = MathF.Floor(y);
        int xi = (int)fx & 255;
        int yi = (int)fy & 255;
        x -= fx;
        y -= fy;
        float u = Fade(x);
        float v = Fade(y);

        byte[] p = permutation;
        int a = p[xi] + yi;
        int b = p[xi + 1] + yi;
        float bottom = Lerp(Gradient(p[a], x, y), Gradient(p[b], x - 1f, y), u);
        float top = Lerp(Gradient(p[a + 1], x, y - 1f), Gradient(p[b + 1], x - 1f, y - 1f), u);
        float n = Lerp(bottom, top, v);
        return Math.Clamp(n * 0.5f + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Eight gradient directions, the diagonals and the axes, all of length √2 so that the noise spans
    // about ±1 before it is mapped to 0..1. Table lookups rather than a switch: the hash is random, so
    // branches on it would mispredict.
    private static readonly float[] gradientX = [1f, -1f, 1f, -1f, 1.41421356f, -1.41421356f, 0f, 0f];
    private static readonly float[] gradientY = [1f, 1f, -1f, -1f, 0f, 0f, 1.41421356f, -1.41421356f];

    private static float Gradient(int hash, float x, float y)
    {
        int i = hash & 7;
        return gradientX[i] * x + gradientY[i] * y;
    }

    private static byte[] BuildPermutation()
    {
        ReadOnlySpan<byte> reference =
        [
            151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142,
            8, 99, 37, 240, 21, 10, 23, 190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117,
            35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175, 74, 165, 71,
            134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41,
            55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89,
            18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226,
            250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182,
            189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43,
            172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97,
            228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107,
            49, 192, 214, 31, 181, 199, 106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138,
            236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
        ];
        var table = new byte[512];
        for (int i = 0; i < 512; i++) table[i] = reference[i & 255];
        return table;
    }
}
