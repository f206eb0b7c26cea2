using Wreckyard.Engine;

namespace Wreckyard.Desktop.Rendering;

/// <summary>A part of the window frame that a measuring run can leave out.</summary>
[Flags]
internal enum Pass
{
    None = 0,
    Sky = 1 << 0,
    Shadows = 1 << 1,
    Particles = 1 << 2,
    Trails = 1 << 3,
    Contact = 1 << 4,
    Transparent = 1 << 5,
    Hud = 1 << 6,
    // Terms of the lit shader; each set of them is its own compiled program.
    Fog = 1 << 7,
    Lamps = 1 << 8,
    Sun = 1 << 9,
    ShadowLookup = 1 << 10,
    Detail = 1 << 11,
    /// <summary>The lit shader reduced to its base colour.</summary>
    Flat = 1 << 12,
    /// <summary>Handing a software rasteriser the frame in parts.</summary>
    Flush = 1 << 13,
    ShaderTerms = Fog | Lamps | Sun | ShadowLookup | Detail | Flat,
}

/// <summary>
/// Measures what each pass of the window frame costs. WRECKYARD_PASSES_OFF="particles,sky" leaves those out of
/// every frame; WRECKYARD_PASS_COSTS="particles,sky,fog" takes turns, a few frames at a time, between the whole
/// frame and the frame without each one, so that a busy machine slows every variant alike, and logs each one's
/// median against the whole frame's at the end. Read once at start; a normal run draws everything.
/// </summary>
internal static class RenderPasses
{
    public const string OffVariable = "WRECKYARD_PASSES_OFF", CostsVariable = "WRECKYARD_PASS_COSTS";

    /// <summary>Frames each variant is drawn in a turn, and how many of them settle before they count.</summary>
    private const int TurnFrames = 8, SettleFrames = 2;

    private static readonly Pass alwaysOff = Parse(Environment.GetEnvironmentVariable(OffVariable), OffVariable);
    private static readonly Pass[] variants = Variants(Parse(Environment.GetEnvironmentVariable(CostsVariable), CostsVariable));
    private static readonly List<double>[] times = Array.ConvertAll(variants, _ => new List<double>());
    // The software rasteriser's threads' CPU time is its work, which a busy machine disturbs less than the wall clock.
    private static readonly List<double>[] cpuTimes = Array.ConvertAll(variants, _ => new List<double>());
    private static double lastCpu;
    private static string[]? rasteriserThreads;
    private static int frame;

    static RenderPasses()
    {
        if (alwaysOff != Pass.None) Log.Info($"measuring run: drawing without {alwaysOff}");
        if (variants.Length > 1) Log.Info($"measuring run: taking turns without each of {string.Join(", ", variants[1..])}");
    }

    /// <summary>What this frame leaves out.</summary>
    public static Pass Off { get; private set; } = alwaysOff;

    public static bool Draws(Pass pass) => (Off & pass) == 0;

    /// <summary>Whether this run leaves passes out to measure them.</summary>
    public static bool Measuring => alwaysOff != Pass.None || variants.Length > 1;

    /// <summary>Preprocessor lines that take the terms switched off this frame out of the lit shader.</summary>
    public static string LitDefines(Pass terms) => string.Concat(
        (terms & Pass.Fog) != 0 ? "#define NO_FOG\n" : "",
        (terms & Pass.Lamps) != 0 ? "#define NO_LAMPS\n" : "",
        (terms & Pass.Sun) != 0 ? "#define NO_SUN\n" : "",
        (terms & Pass.ShadowLookup) != 0 ? "#define NO_SHADOW_LOOKUP\n" : "",
        (terms & Pass.Detail) != 0 ? "#define NO_DETAIL\n" : "",
        (terms & Pass.Flat) != 0 ? "#define FLAT\n" : "");

    /// <summary>Called once a frame with the whole frame's time, once the run's figures count.</summary>
    public static void FrameDone(double milliseconds)
    {
        if (variants.Length < 2) return;
        int turn = frame / TurnFrames % variants.Length;
        double cpu = RasteriserCpuMilliseconds();
        if (frame % TurnFrames >= SettleFrames)
        {
            times[turn].Add(milliseconds);
            cpuTimes[turn].Add(cpu - lastCpu);
        }
        lastCpu = cpu;
        frame++;
        Off = alwaysOff | variants[frame / TurnFrames % variants.Length];
    }

    /// <summary>Logs each variant's median frame against the whole frame's.</summary>
    public static void LogCosts()
    {
        if (variants.Length < 2 || times[0].Count == 0) return;
        double whole = Median(times[0]), wholeCpu = Median(cpuTimes[0]);
        Log.Info($"pass cost: whole frame median {whole:0.00} ms, {wholeCpu:0.0} ms of the rasteriser's CPU, over {times[0].Count} frames");
        for (int i = 1; i < variants.Length; i++)
        {
            if (times[i].Count == 0) continue;
            double without = Median(times[i]), withoutCpu = Median(cpuTimes[i]);
            Log.Info($"pass cost: {variants[i]} {whole - without:0.00} ms ({100 * (whole - without) / whole:0}% of the frame), " +
                     $"{wholeCpu - withoutCpu:0.0} ms of CPU ({100 * (wholeCpu - withoutCpu) / wholeCpu:0}%); " +
                     $"median without it {without:0.00} ms over {times[i].Count} frames");
        }
    }

    /// <summary>CPU time the llvmpipe threads have run for (Linux), or 0 where there are none.</summary>
    private static double RasteriserCpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            rasteriserThreads ??= Directory.GetDirectories("/proc/self/task")
                .Where(t => File.ReadAllText(Path.Combine(t, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
                .Select(t => Path.Combine(t, "schedstat")).ToArray();
            double total = 0;
            // schedstat: nanoseconds on the CPU, then waiting, then time slices.
            foreach (string file in rasteriserThreads) total += long.Parse(File.ReadAllText(file).Split(' ')[0]) * 1e-6;
            return total;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static Pass[] Variants(Pass measured)
    {
        var list = new List<Pass> { Pass.None };
        foreach (Pass p in Enum.GetValues<Pass>())
            if (p != Pass.None && p != Pass.ShaderTerms && (measured & p) != 0) list.Add(p);
        return list.ToArray();
    }

    private static Pass Parse(string? value, string variable)
    {
        if (string.IsNullOrWhiteSpace(value)) return Pass.None;
        Pass passes = Pass.None;
        foreach (string part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Enum.TryParse(part, ignoreCase: true, out Pass p) && p != Pass.ShaderTerms) passes |= p;
            else Log.Warning($"{variable}: no pass called \"{part}\" (known: {string.Join(", ", Enum.GetNames<Pass>()[1..^1])})");
        }
        return passes;
    }
}
