/*
 * Turns pixels into the bytes of a PNG file held in memory. The public methods narrow down to the
 * Encode that takes raw bytes, which checks the size, writes the signature and then the chunks in
 * the order the format demands. Pixel data passes through Filter, then Compress, and WriteChunk
 * frames the result. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// Encodes 8-bit RGB pictures, and RGBA ones where they have see-through parts, as PNG: one IHDR, one IDAT compressed with zlib, IEND. Each row takes
/// the filter that leaves the smallest sum of residues, the usual heuristic that keeps noisy stone
/// textures small.
/// </summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Bitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        return bitmap.HasAlpha ? Encode(bitmap.Width, bitmap.Height, bitmap.ToRgba32(), 4) : Encode(bitmap.Width, bitmap.Height, bitmap.ToRgb24());
    }

    /// <summary>Encodes <paramref name="rgb"/>: rows top first, three bytes per pixel (four, with alpha last, where <paramref name="channels"/> is 4).</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgb, int channels = 3)
    {
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a picture has three channels or four");
        int stride = width * channels;
        // The length must match exactly, with no padding between rows: a 2×2 RGB picture has a
        // stride of 6 and needs 12 bytes.
        if (width <= 0 || height <= 0 || rgb.Length != stride * height)
            throw new ArgumentException($"expected {width}×{height} {(channels == 4 ? "RGBA" : "RGB")} pixels ({stride * height} bytes), found {rgb.Length} bytes", nameof(rgb));

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = (byte)(channels == 4 ? 6 : 2); // colour type: RGBA or RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filter(rgb, stride, height, channels)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static void WriteFile(string path, Bitmap bitmap) => File.WriteAllBytes(path, Encode(bitmap));

    private static byte[] Filter(ReadOnlySpan<byte> rgb, int stride, int height, int channels)
    {
        // Each row grows by one leading byte naming its filter, which a decoder needs to undo it.
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var row = rgb.Slice(y * stride, stride);
            // The top row has nothing above it, so its up and upLeft count as zero, as a decoder
            // also assumes.
            var above = y > 0 ? rgb.Slice((y - 1) * stride, stride) : [];
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Stepping back by a whole pixel compares red with red; the first pixel of a
                    // row has zero to its left.
                    int left = i >= channels ? row[i - channels] : 0;
                    int up = above.Length > 0 ? above[i] : 0;
                    int upLeft = above.Length > 0 && i >= channels ? above[i - channels] : 0;
                    int predicted = type switch
                    {
                        1 => left,
                        2 => up,
                        3 => (left + up) / 2,
                        4 => Paeth(left, up, upLeft),
                        _ => 0,
                    };
                    // The subtraction wraps modulo 256 and a decoder's addition wraps back: 10
                    // predicted as 12 gives 254, which scores 2 below as a small negative step.
                    byte residue = (byte)(row[i] - predicted);
                    candidate[i] = residue;
                    score += residue < 128 ? residue : 256 - residue;
                }
                // Strictly less, so a tie keeps the lower filter type.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    // Copied because the next filter type overwrites candidate.
                    candidate.CopyTo(best, 0);
                }
            }
            filtered[y * (stride + 1)] = bestType;
            best.CopyTo(filtered, y * (stride + 1) + 1);
        }
        return filtered;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. With 10, 20 and 12 the estimate is 18, the
    /// distances 8, 2 and 6, and b wins. Ties must go to a, then b, then c, or decoders would
    /// rebuild other pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must happen before
        // ToArray.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(data);
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> length = stackalloc byte[4];
        // The length counts the data alone, without type or checksum.
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        Span<byte> crc = stackalloc byte[4];
        // The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Compute(typeBytes, data));
        output.Write(crc);
    }
}
