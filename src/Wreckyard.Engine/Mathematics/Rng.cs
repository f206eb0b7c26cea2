using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// The game's random source for everything that shapes a run: a PCG32 generator, so a seed gives the same
/// sequence on every runtime and machine. Seeded with <see cref="DefaultSeed"/> until <see cref="Seed"/> is
/// called (the command line's <c>--seed</c>). What only looks or sounds different draws from
/// <see cref="CosmeticRng"/>.
/// </summary>
/// <remarks>Main thread only; allocates nothing.</remarks>
public static class Rng
{
    /// <summary>Seed used when none is given, so unseeded runs repeat.</summary>
    public const int DefaultSeed = 1;

    private const float TwoPi = MathF.PI * 2f;

    private static Pcg32 generator = new(DefaultSeed, Pcg32.GameplayStream);

    /// <summary>The seed last given to <see cref="Seed"/>.</summary>
    public static int CurrentSeed { get; private set; } = DefaultSeed;

    /// <summary>Restarts the sequence for <paramref name="seed"/>, and <see cref="CosmeticRng"/>'s with it.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        generator = new Pcg32(seed, Pcg32.GameplayStream);
        CosmeticRng.Seed(seed);
    }

    /// <summary>A uniform 32-bit value.</summary>
    public static uint NextUInt() => generator.NextUInt();

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float Value => generator.Value();

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => generator.Range(min, max);

    /// <summary>
    /// A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>);
    /// <paramref name="minInclusive"/> when the range is empty.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => generator.Range(minInclusive, maxExclusive);

    /// <summary>A uniform point in the unit disc.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform point in the unit ball.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform direction (a point on the unit sphere).</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Value * TwoPi;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion Rotation
    {
        get
        {
            // Shoemake's method: uniform over the unit 3-sphere of quaternions.
            float u1 = Value, a = Value * TwoPi, b = Value * TwoPi;
            float s1 = MathF.Sqrt(1f - u1), s2 = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(s1 * MathF.Sin(a), s1 * MathF.Cos(a), s2 * MathF.Sin(b), s2 * MathF.Cos(b)));
        }
    }
}
