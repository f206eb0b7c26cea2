using Wreckyard.Desktop.Rendering;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Tests.Rendering;

public sealed class ParticleThinningTests
{
    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.6f)]
    public void TestAShareKeepsAboutThatShareOfPuffsAndTheSameOnesAsTheyAge(float share)
    {
        var random = new Random(11);
        var puffs = new Particle[4000];
        for (int i = 0; i < puffs.Length; i++)
        {
            // Four wheels' puffs of one frame share a size and a lifetime; only their spin differs.
            float lifetime = 1f + (i / 4) % 97 * 0.02f;
            puffs[i] = new Particle { Lifetime = lifetime, StartSize = 2f, AngularVelocity = (random.NextSingle() * 2f - 1f) * 40f };
        }

        int kept = puffs.Count(p => ParticleBatch.Keep(p) < share);
        Assert.InRange(kept / (float)puffs.Length, share - 0.04f, share + 0.04f);

        // Ageing, moving and turning do not change which puffs are drawn.
        for (int i = 0; i < puffs.Length; i++)
        {
            Particle aged = puffs[i];
            aged.Age += 0.7f;
            aged.Position += new System.Numerics.Vector3(1f, 2f, 3f);
            aged.Rotation += 33f;
            Assert.Equal(ParticleBatch.Keep(puffs[i]), ParticleBatch.Keep(aged));
        }
    }
}
