using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>The PCG32 generator behind <see cref="Rng"/> and <see cref="CosmeticRng"/>: one seed, one of many streams.</summary>
internal struct Pcg32
{
    // Stream 54 of the reference generator, so its published output checks this one.
    public const ulong GameplayStream = 54UL;
    public const ulong CosmeticStream = 55UL;

    private const ulong Multiplier = 6364136223846793005UL;

    private readonly ulong increment;
    private ulong state;

    public Pcg32(int seed, ulong stream)
    {
        increment = (stream << 1) | 1UL;
        state = 0;
        NextUInt();
        state += (ulong)(uint)seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        ulong old = state;
        state = unchecked(old * Multiplier + increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rotation);
    }

    public float Value() => (NextUInt() >> 8) * (1f / 16777215f);

    public float Range(float min, float max) => min + (max - min) * Value();

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint range = (uint)((long)maxExclusive - minInclusive);
        // Lemire's multiply-and-reject: unbiased without a division on most draws.
        ulong product = (ulong)NextUInt() * range;
        uint low = (uint)product;
        if (low < range)
        {
            uint threshold = (0u - range) % range;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * range;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }
}
