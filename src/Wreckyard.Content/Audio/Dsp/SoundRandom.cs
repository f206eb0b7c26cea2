namespace Wreckyard.Content.Audio.Dsp;

/// <summary>
/// A local PCG32 generator for the random choices of one sound (where grains fall, how shards ring).
/// Kept apart from the game's shared random source so generating sounds never shifts the game's
/// sequence, and each sound gets the same choices whatever was generated before it.
/// </summary>
internal struct SoundRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private ulong state;
    private readonly ulong increment;

    public SoundRandom(uint seed, uint stream)
    {
        increment = ((ulong)stream << 1) | 1UL;
        state = 0;
        NextUInt();
        state += seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        ulong old = state;
        state = unchecked(old * Multiplier + increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << ((-rotation) & 31));
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Exponentially distributed waiting time with the given mean (for grain and shard arrivals).</summary>
    public float Exponential(float mean) => -mean * MathF.Log(1f - Value());
}
