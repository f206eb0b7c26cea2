/*
 * Decodes a screenshot into raw channel bytes, so that tests can count colours and look at single
 * pixels. Load walks the file's chunks, takes the size and channel count from IHDR, joins the IDAT
 * data into one zlib stream, inflates it and lets Unfilter turn the scanlines into pixels. The
 * result runs row by row from the top without padding, 3 or 4 bytes a pixel; the queries index
 * into that array and ignore alpha. An unsupported format or an unknown filter ends in
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>Just enough of a PNG reader for the program's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public byte[] Pixels { get; }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colourType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || (colourType != 2 && colourType != 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be cut into several IDAT chunks at any byte, so the pieces
                // are joined before anything is inflated.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of CRC: an IHDR of length 13
            // moves the offset from 8 to 33.
            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    public (byte R, byte G, byte B) PixelAt(int x, int y)
    {
        int at = (y * Width + x) * Channels;
        return (Pixels[at], Pixels[at + 1], Pixels[at + 2]);
    }

    /// <summary>How many pixels in the left and in the right half pass <paramref name="test"/>, from row <paramref name="firstRow"/> down.</summary>
    public (int Left, int Right) CountByHalf(Func<byte, byte, byte, bool> test, int firstRow = 0)
    {
        int left = 0, right = 0;
        for (int y = firstRow; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b) = PixelAt(x, y);
                if (!test(r, g, b)) continue;
                // With an odd width the middle column counts as right: at width 5, columns 0 and 1
                // are left, 2 to 4 right.
                if (x < Width / 2) left++;
                else right++;
            }
        return (left, right);
    }

    /// <summary>How many different RGB colours the picture has.</summary>
    public int CountColours()
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < Pixels.Length; i += Channels) colours.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return colours.Count;
    }

    private static byte[] Unfilter(byte[] scanlines, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // A filter byte precedes the stride bytes of a scanline: at width 2 with 3 channels,
            // row 1 starts at offset 7.
            byte filter = scanlines[y * (stride + 1)];
            ReadOnlySpan<byte> line = scanlines.AsSpan(y * (stride + 1) + 1, stride);
            Span<byte> row = pixels.AsSpan(y * stride, stride);
            // Predictions come from decoded bytes, so rows must be done top down and bytes left to
            // right. Above the first row everything counts as zero.
            ReadOnlySpan<byte> above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                int left = x >= channels ? row[x - channels] : 0;
                int up = above[x];
                int upLeft = x >= channels ? above[x - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // The sum wraps modulo 256, as the format requires: 250 + 10 gives 4.
                row[x] = (byte)(line[x] + predicted);
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 10, b = 20, c
        // = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
