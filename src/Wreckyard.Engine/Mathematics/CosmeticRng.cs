namespace Wreckyard.Engine;

/// <summary>
/// Random numbers for what only looks or sounds different (camera shake, a loop's start, an impact's pitch, a
/// puff of smoke). It is a stream of its own, seeded with <see cref="Rng"/>, because those draws depend on the
/// camera and the sound device: taken from <see cref="Rng"/>, they would change the run itself.
/// </summary>
/// <remarks>Main thread only; allocates nothing.</remarks>
public static class CosmeticRng
{
    private static Pcg32 generator = new(Rng.DefaultSeed, Pcg32.CosmeticStream);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float Value => generator.Value();

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => generator.Range(min, max);

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public static int Range(int minInclusive, int maxExclusive) => generator.Range(minInclusive, maxExclusive);

    internal static void Seed(int seed) => generator = new Pcg32(seed, Pcg32.CosmeticStream);
}
