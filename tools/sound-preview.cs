#:project ../src/Wreckyard.Content/Wreckyard.Content.csproj
// Listening aid for a machine without a sound card: times the sound bank's generation group by group,
// writes every synthesised clip as a WAV into a directory (default /tmp/wreckyard-sounds), prints level,
// offset and loop-seam figures per clip, the levels of each engine loop's orders and octave bands, and
// renders a 10 s sweep per engine kind (idle, full throttle to the redline, limiter, overrun back to idle)
// through a small mixer, with the pitch it finds every half second against the one expected.
//   dotnet run -c Release tools/sound-preview.cs -- [directory] [name-filter]
// Then, for example: sox FILE.wav -n stats; sox FILE.wav -n rate 6k spectrogram -o FILE.png
using System.Diagnostics;
using Wreckyard.Content.Audio;
using Wreckyard.Engine;

string directory = args.Length > 0 ? args[0] : "/tmp/wreckyard-sounds";
string filter = args.Length > 1 ? args[1] : "";
Directory.CreateDirectory(directory);

// A first bank warms the JIT, the timed second one shows the generation cost group by group.
new SoundBank(2).GenerateAll();
var bank = new SoundBank();
var watch = Stopwatch.StartNew();
var cpu = Process.GetCurrentProcess().TotalProcessorTime;
foreach (var kind in Enum.GetValues<CarSoundKind>()) Lap($"engine {kind}", () => bank.Engine(kind));
Lap("effects", () => bank.Effects);
foreach (var surface in Enum.GetValues<TyreSurface>()) Lap($"tyres {surface}", () => bank.Tyres(surface));
foreach (var kind in Enum.GetValues<ImpactKind>()) Lap($"impacts {kind}", () => bank.Impacts(kind));
Lap("scrape", () => bank.BodyScrape);
Lap("glass", () => bank.GlassBreaks);
Lap("wind", () => bank.Wind);
Console.WriteLine($"generated in {watch.Elapsed.TotalMilliseconds:0} ms ({(Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds:0} ms processor time)");

void Lap(string what, Func<object> generate)
{
    var lap = Stopwatch.StartNew();
    generate();
    Console.Write($"{what} {lap.Elapsed.TotalMilliseconds:0} ms; ");
}

Console.WriteLine($"{"clip",-28} {"sec",5} {"peak",6} {"rms dB",7} {"dc",8} {"seam",6}");
var loops = bank.LoopClips().ToHashSet();
foreach (var clip in bank.AllClips())
{
    if (!clip.Name.Contains(filter)) continue;
    float[] s = clip.Samples.ToArray();
    double sum = 0, squares = 0, peak = 0, jumps = 0;
    for (int i = 0; i < s.Length; i++)
    {
        sum += s[i];
        squares += s[i] * s[i];
        peak = Math.Max(peak, Math.Abs(s[i]));
        if (i > 0) jumps += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
    }
    double rmsJump = Math.Sqrt(jumps / (s.Length - 1));
    string seam = loops.Contains(clip) ? (Math.Abs(s[0] - s[^1]) / rmsJump).ToString("0.00") : "-";
    Console.WriteLine($"{clip.Name,-28} {clip.Length,5:0.00} {peak,6:0.000} {20 * Math.Log10(Math.Sqrt(squares / s.Length)),7:0.0} {sum / s.Length,8:0.00000} {seam,6}");
    WavWriter.WriteFile(Path.Combine(directory, clip.Name + ".wav"), s, 1, SoundBank.SampleRate);
}

foreach (var kind in Enum.GetValues<CarSoundKind>())
{
    var engine = bank.Engine(kind);
    foreach (var loop in engine.Loops)
    {
        if (!loop.Clip.Name.Contains(filter)) continue;
        Console.Write($"{loop.Clip.Name,-28} {loop.ReferenceRpm,7:0.0} rpm f0 {loop.FiringHz,6:0.0} Hz  orders dB:");
        float[] samples = loop.Clip.Samples.ToArray();
        double reference = Goertzel.Level(samples, loop.FiringHz);
        foreach (double h in new[] { 0.25, 0.5, 1, 1.5, 2, 3, 4, 6, 8 })
            Console.Write($" {h}:{20 * Math.Log10(Goertzel.Level(samples, loop.FiringHz * h) / reference),5:0.0}");
        Console.WriteLine();
    }
}

Console.WriteLine($"{"band energy dB",-28} {"<100",5} {"-200",5} {"-400",5} {"-800",5} {"-1.6k",5} {"-3.2k",5} {"-6.4k",5} {"-13k",5} {">13k",5}");
foreach (var clip in bank.AllClips())
{
    if (!clip.Name.Contains(filter)) continue;
    Console.Write($"{clip.Name,-28}");
    foreach (double band in Bands.Energies(clip.Samples.ToArray())) Console.Write($" {band,5:0}");
    Console.WriteLine();
}

foreach (var kind in Enum.GetValues<CarSoundKind>())
{
    if (!("demo." + kind.ToString().ToLowerInvariant()).Contains(filter) && filter != "") continue;
    var engine = bank.Engine(kind);
    var (samples, rpms) = Demo.Sweep(engine);
    string path = Path.Combine(directory, $"demo.{kind.ToString().ToLowerInvariant()}.wav");
    WavWriter.WriteFile(path, samples, 1, SoundBank.SampleRate);
    Console.WriteLine($"demo {kind}: {path}, peak {samples.Max(Math.Abs):0.000}, largest step {Demo.LargestStep(samples):0.000}");
    Console.WriteLine("   t s    rpm  expect Hz  found Hz  rms dB");
    int window = 8192;
    for (double t = 0.25; t < 10; t += 0.5)
    {
        int start = (int)(t * SoundBank.SampleRate) - window / 2;
        var segment = samples.AsSpan(start, window).ToArray();
        double expected = rpms[start + window / 2] * engine.Cylinders / 120.0;
        double found = Bands.DominantHz(segment, 20, 1500);
        double rms = Math.Sqrt(segment.Average(x => (double)x * x));
        Console.WriteLine($"  {t,4:0.00} {rpms[start + window / 2],6:0} {expected,9:0.0} {found,9:0.0} {20 * Math.Log10(rms),7:0.0}");
    }
}

static class Goertzel
{
    // Magnitude of one frequency over the whole clip (a loop holds whole cycles, so no window).
    public static double Level(float[] s, double hz)
    {
        double w = 2 * Math.PI * hz / SoundBank.SampleRate, re = 0, im = 0;
        for (int i = 0; i < s.Length; i++) { re += s[i] * Math.Cos(w * i); im -= s[i] * Math.Sin(w * i); }
        return Math.Sqrt(re * re + im * im) / s.Length;
    }
}

static class Bands
{
    // Energy per octave band (first and last open-ended), in dB relative to the whole clip, by one FFT
    // of the first 2^n samples.
    public static double[] Energies(float[] s)
    {
        int n = 1;
        while (n * 2 <= s.Length && n < 1 << 17) n *= 2;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < n; i++) re[i] = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
        Fft(re, im);
        double[] edges = [0, 100, 200, 400, 800, 1600, 3200, 6400, 12800, 24000];
        var energy = new double[edges.Length - 1];
        double total = 1e-30;
        for (int k = 1; k < n / 2; k++)
        {
            double hz = k * (double)SoundBank.SampleRate / n, e = re[k] * re[k] + im[k] * im[k];
            total += e;
            for (int b = 0; b < energy.Length; b++) if (hz >= edges[b] && hz < edges[b + 1]) energy[b] += e;
        }
        for (int b = 0; b < energy.Length; b++) energy[b] = 10 * Math.Log10(energy[b] / total + 1e-12);
        return energy;
    }

    // Frequency of the strongest bin between the bounds (Hann window, zero-padded to 4x for finer bins).
    public static double DominantHz(float[] s, double minHz, double maxHz)
    {
        int n = 1;
        while (n < s.Length * 4) n *= 2;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < s.Length; i++) re[i] = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / s.Length));
        Fft(re, im);
        double binHz = SoundBank.SampleRate / (double)n, best = 0, bestHz = 0;
        for (int k = (int)(minHz / binHz); k <= (int)(maxHz / binHz); k++)
        {
            double m = re[k] * re[k] + im[k] * im[k];
            if (m > best) { best = m; bestHz = k * binHz; }
        }
        return bestHz;
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = a + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
        }
    }
}

// A minimal mixer for listening: the five loops resampled by rpm / reference rpm with their weights from
// EngineSounds.Mix, the limiter stutter played over ducked loops at the redline.
static class Demo
{
    public static (float[] Samples, float[] Rpm) Sweep(EngineSounds engine)
    {
        const int rate = SoundBank.SampleRate;
        int length = 10 * rate;
        var output = new float[length];
        var rpms = new float[length];
        EngineLoop[] loops = [engine.Idle, engine.LowOnLoad, engine.LowOffLoad, engine.HighOnLoad, engine.HighOffLoad];
        var position = new double[loops.Length];
        var volume = new float[loops.Length];
        float idle = engine.IdleRpm, red = engine.RedlineRpm, rpm = idle, load = 0f;
        float[] limiter = engine.Limiter.Samples.ToArray();
        var clips = new float[loops.Length][];
        for (int l = 0; l < loops.Length; l++) clips[l] = loops[l].Clip.Samples.ToArray();
        int limiterStart = (int)(7.5 * rate), limiterEnd = limiterStart + limiter.Length;
        float duck = 1f;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)rate;
            float targetLoad;
            if (t < 1.5) { rpm = idle; targetLoad = 0f; }
            else if (t < 7.5) { rpm = idle + (red - idle) * (float)Math.Pow((t - 1.5) / 6.0, 0.8); targetLoad = 1f; }
            else if (i < limiterEnd) { rpm = red; targetLoad = 1f; }
            else { rpm = idle + (red - idle) * (float)Math.Exp(-(t - limiterEnd / (double)rate) / 0.45); targetLoad = 0f; }
            load += (targetLoad - load) * (1f - MathF.Exp(-1f / (0.05f * rate)));
            rpms[i] = rpm;

            var w = engine.Mix(rpm, load);
            float[] targets = [w.Idle, w.LowOnLoad, w.LowOffLoad, w.HighOnLoad, w.HighOffLoad];
            float[] pitches = [w.IdlePitch, w.LowPitch, w.LowPitch, w.HighPitch, w.HighPitch];
            bool inLimiter = i >= limiterStart && i < limiterEnd;
            duck += ((inLimiter ? 0f : 1f) - duck) * (1f - MathF.Exp(-1f / (0.004f * rate)));
            float sum = 0f;
            for (int l = 0; l < loops.Length; l++)
            {
                volume[l] += (targets[l] - volume[l]) * (1f - MathF.Exp(-1f / (0.03f * rate)));
                float[] s = clips[l];
                int p0 = (int)position[l];
                float frac = (float)(position[l] - p0);
                // Cubic Hermite between the four neighbours, wrapping round the loop.
                float xm = s[(p0 - 1 + s.Length) % s.Length], x0 = s[p0], x1 = s[(p0 + 1) % s.Length], x2 = s[(p0 + 2) % s.Length];
                float c1 = 0.5f * (x1 - xm), c2 = xm - 2.5f * x0 + 2f * x1 - 0.5f * x2, c3 = 0.5f * (x2 - xm) + 1.5f * (x0 - x1);
                sum += volume[l] * (((c3 * frac + c2) * frac + c1) * frac + x0);
                position[l] = (position[l] + pitches[l]) % s.Length;
            }
            output[i] = duck * sum + (inLimiter ? limiter[i - limiterStart] : 0f);
        }
        return (output, rpms);
    }

    public static float LargestStep(float[] s)
    {
        float step = 0f;
        for (int i = 1; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
        return step;
    }
}
