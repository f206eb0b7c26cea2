namespace Wreckyard.Content.Audio.Dsp;

/// <summary>
/// Random clicks at a mean rate (gravel, grit, stick-slip), decided per sample index by hashing, so a loop
/// that asks for index t mod period gets the same clicks every pass.
/// </summary>
internal static class Grains
{
    /// <returns>0 most of the time; at a click, a random amplitude in (0, 1], small ones commoner.</returns>
    public static float At(uint index, float perSecond, uint seed)
    {
        float chance = perSecond / SynthFormat.SampleRate;
        if (Noise.Unit(index, seed) >= chance) return 0f;
        float size = Noise.Unit(index, seed ^ 0x5bd1e995u);
        return size * size;
    }

    /// <summary>Which of <paramref name="choices"/> a click at this index goes to.</summary>
    public static int Pick(uint index, int choices, uint seed) => (int)(Noise.Hash(index, seed ^ 0x27d4eb2fu) % (uint)choices);
}
