/*
 * Checks that a sound bank's samples depend on its seed alone, not on the order or the threads in
 * which its groups are made, and that each group is made once and then kept. Banks are compared
 * sample by sample with a second bank or with the shared one, which uses the default seed.
 */
using Wreckyard.Content.Audio;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content.Audio;

public class SoundBankDeterminismTests
{
    [Fact]
    public void SameSeedGivesTheSameSamplesWhateverOrderGroupsAreMadeIn()
    {
        var forwards = new SoundBank(7);
        var wind = forwards.Wind.Samples.ToArray();
        var engine = forwards.Engine(CarSoundKind.Muscle).Idle.Clip.Samples.ToArray();
        var crash = forwards.Impacts(ImpactKind.HeavyMetal)[1].Samples.ToArray();

        // Asks for the same groups in reverse. If they drew from one common random sequence, each
        // would now get different numbers and the samples would differ.
        var backwards = new SoundBank(7);
        Assert.Equal(crash, backwards.Impacts(ImpactKind.HeavyMetal)[1].Samples.ToArray());
        Assert.Equal(engine, backwards.Engine(CarSoundKind.Muscle).Idle.Clip.Samples.ToArray());
        Assert.Equal(wind, backwards.Wind.Samples.ToArray());
    }

    [Fact]
    public void GeneratingTheGroupsSideBySideGivesTheSameClips()
    {
        var parallel = new SoundBank();
        parallel.GenerateAllInParallel();
        // Clips are paired by position, so the names are compared first to show that both banks
        // list them in the same order.
        AudioClip[] expected = SharedSoundBank.Bank.AllClips().ToArray(), actual = parallel.AllClips().ToArray();
        Assert.Equal(expected.Select(c => c.Name), actual.Select(c => c.Name));
        for (int i = 0; i < expected.Length; i++) Assert.True(expected[i].Samples.SequenceEqual(actual[i].Samples), expected[i].Name);
    }

    [Fact]
    public void AnotherSeedGivesOtherSamplesOfTheSameShape()
    {
        var one = SharedSoundBank.Bank.Engine(CarSoundKind.Pickup);
        var other = new SoundBank(2).Engine(CarSoundKind.Pickup);
        Assert.NotEqual(one.Idle.Clip.Samples.ToArray(), other.Idle.Clip.Samples.ToArray());
        // The seed may change the noise but not the length or reference speed, which pitching
        // relies on.
        Assert.Equal(one.Idle.Clip.Samples.Length, other.Idle.Clip.Samples.Length);
        Assert.Equal(one.Idle.ReferenceRpm, other.Idle.ReferenceRpm);
    }

    [Fact]
    public void GroupsAreMadeOnceAndKept()
    {
        var bank = new SoundBank();
        Assert.Same(bank.Tyres(TyreSurface.Sand), bank.Tyres(TyreSurface.Sand));
        Assert.Same(bank.Impacts(ImpactKind.Plastic), bank.Impacts(ImpactKind.Plastic));
        Assert.Same(bank.Effects, bank.Effects);
    }

    [Fact]
    public void ThreadsAskingForOneGroupAtOnceAllGetTheOneThatWasMade()
    {
        // A new bank, so that the group does not exist yet and the threads can race to make it.
        var bank = new SoundBank(3);
        var seen = new TyreSounds[8];
        Parallel.For(0, seen.Length, i => seen[i] = bank.Tyres(TyreSurface.Grass));
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }
}
