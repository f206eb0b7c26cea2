namespace Wreckyard.Content.Audio.Dsp;

/// <summary>
/// Stateless noise: every value is a hash of its index, so a loop can ask for index t mod length and
/// get exactly the same noise on every pass, and lazily generated clips never depend on generation order.
/// </summary>
internal static class Noise
{
    /// <summary>A well-mixed 32-bit hash of <paramref name="index"/> under <paramref name="seed"/>.</summary>
    public static uint Hash(uint index, uint seed)
    {
        uint x = index ^ (seed * 0x9E3779B9u);
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    /// <summary>Uniform white noise in [-1, 1].</summary>
    public static float White(uint index, uint seed) => (Hash(index, seed) >> 8) * (2f / 16777215f) - 1f;

    /// <summary>Uniform in [0, 1].</summary>
    public static float Unit(uint index, uint seed) => (Hash(index, seed) >> 8) * (1f / 16777215f);

    /// <summary>Derives an independent seed for a named part of a sound.</summary>
    public static uint Mix(uint seed, uint salt) => Hash(salt, seed ^ 0xA511E9B3u);

    /// <summary>Non-negative remainder, for sample indexes that run negative during a loop's warm-up.</summary>
    public static int Wrap(long index, int length)
    {
        long r = index % length;
        return (int)(r < 0 ? r + length : r);
    }
}
