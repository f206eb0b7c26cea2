using System.Buffers.Binary;

namespace Wreckyard.Engine;

/// <summary>
/// Writes float samples to a WAV file as 16-bit PCM, appending block by block (a recording of the mix) and
/// fixing up the header's sizes when disposed.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderSize = 44;
    private readonly Stream stream;
    private readonly bool ownsStream;
    private readonly byte[] buffer = new byte[8192];
    private long dataBytes;
    private bool disposed;

    /// <summary>
    /// Starts a 16-bit PCM WAV file on a writable, seekable stream (the header is patched on dispose).
    /// </summary>
    public WavWriter(Stream stream, int channels = AudioMixer.Channels, int sampleRate = AudioMixer.SampleRate, bool ownsStream = true)
    {
        // Seeking is required because Dispose returns to position 0 to rewrite the header.
        if (!stream.CanWrite || !stream.CanSeek) throw new ArgumentException("The stream must be writable and seekable.", nameof(stream));
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.stream = stream;
        this.ownsStream = ownsStream;
        Channels = channels;
        SampleRate = sampleRate;
        // Reserves the header's 44 bytes so that samples land after them; Channels and SampleRate
        // must be set by now, as WriteHeader reads them.
        WriteHeader();
    }

    /// <summary>Creates (or replaces) a WAV file at <paramref name="path"/>.</summary>
    public static WavWriter Create(string path, int channels = AudioMixer.Channels, int sampleRate = AudioMixer.SampleRate) =>
        // Unbuffered (the writer has its own buffer): a failed write fails at once and leaves nothing pending, so
        // the header can still be put right afterwards.
        new(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0), channels, sampleRate);

    /// <summary>Writes a whole file at once.</summary>
    public static void WriteFile(string path, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        using WavWriter writer = Create(path, channels, sampleRate);
        writer.Write(samples);
    }

    /// <summary>Interleaved channels per frame.</summary>
    public int Channels { get; }
    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>Frames written so far.</summary>
    public long FramesWritten => dataBytes / 2 / Channels;

    /// <summary>Appends interleaved samples; values beyond ±1 are clipped.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        while (samples.Length > 0)
        {
            // At most 4096 samples fit the buffer: 10000 go out as 4096, 4096 and 1808.
            int count = Math.Min(samples.Length, buffer.Length / 2);
            Span<byte> bytes = buffer.AsSpan(0, count * 2);
            for (int i = 0; i < count; i++)
            {
                // NaN would pass through Math.Clamp, so non-finite samples become silence first.
                float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
                // Scaling by 32767 keeps both ends within a short: 1 gives 32767 and −1 gives
                // −32767.
                BinaryPrimitives.WriteInt16LittleEndian(bytes.Slice(i * 2), (short)MathF.Round(s * 32767f));
            }
            stream.Write(bytes);
            dataBytes += bytes.Length;
            samples = samples.Slice(count);
        }
    }

    /// <summary>Writes the final sizes into the header and closes the stream when it owns it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        // Set before the header is rewritten, so a second call does nothing even if this one
        // throws.
        disposed = true;
        try
        {
            long end = stream.Position;
            stream.Position = 0;
            WriteHeader();
            // A stream left open for its owner continues after the samples, not after the header.
            stream.Position = end;
            stream.Flush();
        }
        finally
        {
            if (ownsStream) stream.Dispose();
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderSize];
        int blockAlign = Channels * 2;
        // Capped so that adding the header bytes below cannot wrap around a uint; beyond that the
        // header understates the length.
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderSize);
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 192000 data bytes give 192036.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderSize - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        stream.Write(h);
    }
}
