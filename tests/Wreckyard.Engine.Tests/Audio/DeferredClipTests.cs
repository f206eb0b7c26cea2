/*
 * Checks clips whose samples come from a callback rather than from a ready array. The frame count
 * and rate given at creation are enough for the length, and the callback waits for the first read
 * of Samples. A good render is kept and shared by all readers, a bad one is not.
 */
namespace Wreckyard.Engine.Tests.Audio;

public class DeferredClipTests
{
    [Fact]
    public void ADeferredClipKnowsItsLengthAtOnceAndRendersOnceWhenFirstRead()
    {
        int renders = 0;
        AudioClip clip = AudioClip.CreateDeferred("hum", 4, 1, 1000, () =>
        {
            Interlocked.Increment(ref renders);
            return [0.5f, float.NaN, -0.5f, 0.25f];
        });

        Assert.Equal(4, clip.Frames);
        // Four frames at 1000 a second.
        Assert.Equal(0.004f, clip.Length);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        // Eight readers race for the first read, yet the callback may run only once and each must
        // get the full result.
        var seen = new float[8][];
        Parallel.For(0, seen.Length, i => seen[i] = clip.Samples.ToArray());

        Assert.Equal(1, renders);
        Assert.True(clip.IsRendered);
        // Made like any clip: what is not a number is silence.
        Assert.All(seen, s => Assert.Equal([0.5f, 0f, -0.5f, 0.25f], s));
    }

    [Fact]
    public void ARenderOfTheWrongLengthIsAnErrorAndTheNextReadTriesAgain()
    {
        int renders = 0;
        // The first render returns one sample where three were promised; later ones return all
        // three.
        AudioClip clip = AudioClip.CreateDeferred("short", 3, 1, 1000, () => ++renders == 1 ? [1f] : [0.1f, 0.2f, 0.3f]);

        Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Equal([0.1f, 0.2f, 0.3f], clip.Samples.ToArray());
    }
}
