using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>
/// All of the game's synthesised sounds, as engine audio clips: mono, <see cref="SampleRate"/>, peaks at most
/// <see cref="MaxPeak"/>, no offset; loops wrap without a click. Each group is generated the first time it is
/// asked for and kept; <see cref="GenerateAll"/> makes everything up front. The same seed always gives the
/// same samples, whatever order the groups are asked for in and on whichever thread. Any thread may ask: a group
/// being made elsewhere is waited for, never made twice.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSeed = 1;
    public const int SampleRate = SynthFormat.SampleRate;
    public const float MaxPeak = SynthFormat.MaxPeak;

    private readonly uint seed;
    private readonly MadeOnce<EngineSounds>[] engines;
    private readonly MadeOnce<TyreSounds>[] tyres;
    private readonly MadeOnce<AudioClip[]>[] impacts;
    private readonly MadeOnce<CarEffectSounds> effects;
    private readonly MadeOnce<AudioClip> scrape, wind;
    private readonly MadeOnce<AudioClip[]> glassBreaks;

    public SoundBank(int seed = DefaultSeed)
    {
        this.seed = (uint)seed;
        engines = Array.ConvertAll(Enum.GetValues<CarSoundKind>(), kind => new MadeOnce<EngineSounds>(() => EngineSoundFactory.Create(kind, this.seed)));
        tyres = Array.ConvertAll(Enum.GetValues<TyreSurface>(), surface => new MadeOnce<TyreSounds>(() => MakeTyres(surface)));
        impacts = Array.ConvertAll(Enum.GetValues<ImpactKind>(), kind => new MadeOnce<AudioClip[]>(() => MakeImpacts(kind)));
        effects = new MadeOnce<CarEffectSounds>(() => new CarEffectSounds(
            TurboSynth.Whistle("turbo.whistle", ClipSeed.For(this.seed, "turbo.whistle")),
            TurboSynth.BlowOff("turbo.blow-off", ClipSeed.For(this.seed, "turbo.blow-off")),
            TurboSynth.Flutter("turbo.flutter", ClipSeed.For(this.seed, "turbo.flutter")),
            BoostSynth.Loop("boost", ClipSeed.For(this.seed, "boost")),
            Backfires()));
        scrape = new MadeOnce<AudioClip>(() => ScrapeSynth.Loop("scrape.body", ClipSeed.For(this.seed, "scrape.body")));
        glassBreaks = new MadeOnce<AudioClip[]>(MakeGlassBreaks);
        wind = new MadeOnce<AudioClip>(() => WindSynth.Loop("wind", ClipSeed.For(this.seed, "wind")));
    }

    /// <summary>The engine note of one car kind: five loops with their reference rpm, and the limiter stutter.</summary>
    public EngineSounds Engine(CarSoundKind kind) => engines[(int)kind].Value;

    /// <summary>The rolling and skidding loops of one surface.</summary>
    public TyreSounds Tyres(TyreSurface surface) => tyres[(int)surface].Value;

    /// <summary>Turbo, boost and backfires.</summary>
    public CarEffectSounds Effects => effects.Value;

    /// <summary>Variants of one impact kind (one-shots); pick one at random per hit.</summary>
    public IReadOnlyList<AudioClip> Impacts(ImpactKind kind) => impacts[(int)kind].Value;

    /// <summary>Loop: the body scraping along something.</summary>
    public AudioClip BodyScrape => scrape.Value;

    /// <summary>One-shots: a pane breaking, crash and tinkling shards.</summary>
    public IReadOnlyList<AudioClip> GlassBreaks => glassBreaks.Value;

    /// <summary>Loop: wind past the car at speed; pitch 1 sounds like about 55 m/s.</summary>
    public AudioClip Wind => wind.Value;

    private TyreSounds MakeTyres(TyreSurface surface)
    {
        string prefix = "tyre." + surface.ToString().ToLowerInvariant();
        return new TyreSounds(surface,
            TyreSynth.Roll(surface, prefix + ".roll", ClipSeed.For(seed, prefix + ".roll")),
            TyreSynth.Skid(surface, prefix + ".skid", ClipSeed.For(seed, prefix + ".skid")));
    }

    private AudioClip[] MakeImpacts(ImpactKind kind)
    {
        string prefix = "impact." + KebabCase(kind.ToString());
        var clips = new AudioClip[ImpactSynth.VariantCount];
        for (int v = 0; v < clips.Length; v++)
        {
            string name = prefix + "." + (v + 1);
            clips[v] = ImpactSynth.Render(kind, name, v, ClipSeed.For(seed, name));
        }
        return clips;
    }

    private AudioClip[] MakeGlassBreaks()
    {
        var clips = new AudioClip[GlassSynth.VariantCount];
        for (int v = 0; v < clips.Length; v++)
        {
            string name = "glass.break." + (v + 1);
            clips[v] = GlassSynth.Render(name, v, ClipSeed.For(seed, name));
        }
        return clips;
    }

    /// <summary>Generates every group not generated yet.</summary>
    public void GenerateAll()
    {
        foreach (var _ in AllClips()) { }
    }

    /// <summary>
    /// Generates every group not generated yet, the groups side by side. Each group fills its own slot and
    /// reads nothing another writes. The engine and tyre loops, made when first heard, are rendered too when
    /// <paramref name="renderLoops"/> is true (for a run somebody listens to: the mixer then never waits for them).
    /// </summary>
    public void GenerateAllInParallel(bool renderLoops = true)
    {
        var groups = new List<Action>();
        foreach (var kind in Enum.GetValues<CarSoundKind>())
            groups.Add(() =>
            {
                EngineSounds note = Engine(kind);
                if (renderLoops) Parallel.ForEach(note.Clips, clip => _ = clip.Samples.Length);
            });
        foreach (var surface in Enum.GetValues<TyreSurface>())
            groups.Add(() =>
            {
                TyreSounds tyres = Tyres(surface);
                if (renderLoops) Parallel.Invoke(() => _ = tyres.Roll.Samples.Length, () => _ = tyres.Skid.Samples.Length);
            });
        foreach (var kind in Enum.GetValues<ImpactKind>()) groups.Add(() => Impacts(kind));
        groups.Add(() => _ = Effects);
        groups.Add(() => _ = BodyScrape);
        groups.Add(() => _ = GlassBreaks);
        groups.Add(() => _ = Wind);
        Parallel.Invoke(groups.ToArray());
    }

    /// <summary>The clips meant to repeat (engine, tyre, turbo whistle, boost, scrape and wind loops).</summary>
    public IEnumerable<AudioClip> LoopClips()
    {
        foreach (var kind in Enum.GetValues<CarSoundKind>())
            foreach (var loop in Engine(kind).Loops) yield return loop.Clip;
        yield return Effects.TurboWhistle;
        yield return Effects.Boost;
        foreach (var surface in Enum.GetValues<TyreSurface>())
        {
            yield return Tyres(surface).Roll;
            yield return Tyres(surface).Skid;
        }
        yield return BodyScrape;
        yield return Wind;
    }

    /// <summary>Every clip, loops and one-shots, generating what is missing; names are unique.</summary>
    public IEnumerable<AudioClip> AllClips()
    {
        foreach (var kind in Enum.GetValues<CarSoundKind>())
            foreach (var clip in Engine(kind).Clips) yield return clip;
        foreach (var clip in Effects.Clips) yield return clip;
        foreach (var surface in Enum.GetValues<TyreSurface>())
        {
            yield return Tyres(surface).Roll;
            yield return Tyres(surface).Skid;
        }
        foreach (var kind in Enum.GetValues<ImpactKind>())
            foreach (var clip in Impacts(kind)) yield return clip;
        yield return BodyScrape;
        foreach (var clip in GlassBreaks) yield return clip;
        yield return Wind;
    }

    private AudioClip[] Backfires()
    {
        var clips = new AudioClip[BackfireSynth.VariantCount];
        for (int v = 0; v < clips.Length; v++) clips[v] = BackfireSynth.Render(v, ClipSeed.For(seed, BackfireSynth.Name(v)));
        return clips;
    }

    private static string KebabCase(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0) text.Append('-');
            text.Append(char.ToLowerInvariant(name[i]));
        }
        return text.ToString();
    }
}
