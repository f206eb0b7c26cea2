/*
 * Writes a short stereo recording to memory through WavWriter in two blocks, then reads the bytes
 * back to check the header fields and the 16-bit samples.
 */
using System.Buffers.Binary;

namespace Wreckyard.Engine.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void TestHeaderAndSamplesOfAStereoRecordingWrittenInBlocks()
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the bytes are read, so the checks see the finished file.
        // ownsStream: false leaves the stream to the outer using.
        using (var writer = new WavWriter(stream, channels: 2, sampleRate: 48000, ownsStream: false))
        {
            writer.Write(new[] { 0f, 1f, -1f, 0.5f });
            writer.Write(new[] { 2f, float.NaN }); // clipped, silenced
            Assert.Equal(3, writer.FramesWritten);
        }
        byte[] b = stream.ToArray();
        // A 44-byte header, then 3 frames × 2 channels × 2 bytes = 12.
        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));      // PCM
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));      // channels
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(192000, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28))); // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        short[] samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2))).ToArray();
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5, stored as 16384, and −1
        // gives −32767, not −32768.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, samples);
    }
}
