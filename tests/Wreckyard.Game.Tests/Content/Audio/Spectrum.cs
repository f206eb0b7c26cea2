using Wreckyard.Content.Audio;

namespace Wreckyard.Game.Tests.Content.Audio;

/// <summary>
/// Magnitude spectrum of a clip by one FFT: a loop is repeated to fill the window (it is periodic, so this
/// adds no edge) under a Hann window; a one-shot starts and ends in silence, so it is zero-padded unwindowed.
/// </summary>
internal sealed class Spectrum
{
    private const int Size = 1 << 18;
    private readonly double[] magnitude;

    public Spectrum(ReadOnlySpan<float> s, bool loop)
    {
        var re = new double[Size];
        var im = new double[Size];
        for (int i = 0; i < Size; i++)
        {
            re[i] = loop ? s[i % s.Length] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size))
                : i < s.Length ? s[i] : 0f;
        }
        Fft(re, im);
        magnitude = new double[Size / 2];
        for (int k = 0; k < magnitude.Length; k++) magnitude[k] = Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
    }

    public static double BinHz => SoundBank.SampleRate / (double)Size;

    /// <summary>Frequency of the strongest peak between the bounds, refined between bins.</summary>
    public double DominantHz(double minHz, double maxHz)
    {
        int best = Bin(minHz);
        for (int k = Bin(minHz); k <= Bin(maxHz); k++) if (magnitude[k] > magnitude[best]) best = k;
        double a = magnitude[best - 1], b = magnitude[best], c = magnitude[best + 1];
        double offset = 0.5 * (a - c) / (a - 2 * b + c);
        return (best + offset) * BinHz;
    }

    /// <summary>Strongest magnitude within ±<paramref name="toleranceHz"/> of a frequency, in dB.</summary>
    public double PeakDb(double hz, double toleranceHz)
    {
        double peak = 0;
        for (int k = Bin(hz - toleranceHz); k <= Bin(hz + toleranceHz); k++) peak = Math.Max(peak, magnitude[k]);
        return Db(peak);
    }

    /// <summary>Median magnitude between the bounds, in dB: the floor a tone has to stand out from.</summary>
    public double MedianDb(double minHz, double maxHz)
    {
        var band = magnitude[Bin(minHz)..(Bin(maxHz) + 1)];
        Array.Sort(band);
        return Db(band[band.Length / 2]);
    }

    /// <summary>Share of the energy between the bounds, 0..1.</summary>
    public double EnergyShare(double minHz, double maxHz)
    {
        double part = 0, total = 0;
        for (int k = 1; k < magnitude.Length; k++)
        {
            double e = magnitude[k] * magnitude[k];
            total += e;
            if (k >= Bin(minHz) && k <= Bin(maxHz)) part += e;
        }
        return part / total;
    }

    private static int Bin(double hz) => Math.Clamp((int)Math.Round(hz / BinHz), 1, Size / 2 - 2);

    private static double Db(double magnitude) => 20 * Math.Log10(magnitude + 1e-12);

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double step = -2 * Math.PI / length;
            double wr = Math.Cos(step), wi = Math.Sin(step);
            for (int start = 0; start < n; start += length)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < length / 2; k++)
                {
                    int a = start + k, b = a + length / 2;
                    double xr = re[b] * cr - im[b] * ci, xi = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                    double next = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = next;
                }
            }
        }
    }
}
