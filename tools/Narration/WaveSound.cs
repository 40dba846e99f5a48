/*
 * Converts between WAVE bytes and samples in memory. Read walks the file's chunks until it reaches
 * the samples, and ReadSpoken wraps it for the voices so that a bad file is reported under the
 * synthesiser's name. Write goes the other way with a fixed 44-byte header, which Narrator uses
 * for the joined sentences before ffmpeg takes them.
 */
using System.Buffers.Binary;

namespace PalaceWalk.Narration;

/// <summary>Mono 16-bit PCM as the speech synthesiser writes it: samples and their rate.</summary>
internal sealed class WaveSound(int sampleRate, short[] samples)
{
    public int SampleRate { get; } = sampleRate;
    /// <summary>
    /// The array is kept as given, not copied.
    /// </summary>
    public short[] Samples { get; } = samples;
    /// <summary>
    /// The cast avoids integer division: 24000 samples at 48000 Hz give 0.5, not 0.
    /// </summary>
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>Reads a RIFF WAVE file of one channel of 16-bit PCM.</summary>
    /// <exception cref="InvalidDataException">the bytes are not such a file</exception>
    public static WaveSound Read(byte[] bytes)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE")) throw new InvalidDataException("not a WAVE file");
        int rate = 0;
        bool format = false;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            // A size field of 0xFFFFFFFF reads as -1 here, which the next check catches.
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // A synthesiser writing to a pipe leaves the sizes unset; the data then runs to the end.
            if (size < 0 || at + 8 + size > bytes.Length) size = bytes.Length - at - 8;
            var body = bytes.AsSpan(at + 8, size);
            if (Tag(bytes, at, "fmt "))
            {
                // Within the format chunk, the encoding is at byte 0, the channels at 2, the rate
                // at 4 and the bits per sample at 14.
                short encoding = BinaryPrimitives.ReadInt16LittleEndian(body);
                short channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                short bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                if (encoding != 1 || channels != 1 || bits != 16) throw new InvalidDataException("expected one channel of 16-bit PCM");
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                format = true;
            }
            else if (Tag(bytes, at, "data"))
            {
                if (!format) throw new InvalidDataException("the samples come before their format");
                // Halving the size drops an odd last byte, as a cut-off stream may leave.
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                return new WaveSound(rate, samples);
            }
            // Chunks start on even offsets, so an odd size is followed by a padding byte: a body
            // of 5 bytes moves on by 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no samples in the file");
    }

    /// <summary>Reads the sound a synthesiser wrote to <paramref name="path"/>.</summary>
    /// <exception cref="NarrationException">it is not a sound this tool reads</exception>
    public static WaveSound ReadSpoken(string path, string synthesiser)
    {
        try
        {
            return Read(File.ReadAllBytes(path));
        }
        catch (InvalidDataException problem)
        {
            // Only a format error is translated; a failure to read the file passes through
            // unchanged.
            throw new NarrationException($"{synthesiser} wrote a sound this tool cannot read ({problem.Message})");
        }
    }

    /// <summary>The RIFF WAVE bytes of <paramref name="samples"/>.</summary>
    public static byte[] Write(int sampleRate, ReadOnlySpan<short> samples)
    {
        // The header is 12 bytes of RIFF, 24 of format chunk and 8 of data chunk header. Three
        // samples make 50 bytes, with 42 as the RIFF size and 6 as the data size.
        var bytes = new byte[44 + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second and, next, bytes per frame: one channel of two bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], samples[i]);
        return bytes;
    }

    /// <summary>
    /// Answers false when fewer than four bytes remain, instead of reading past the end.
    /// </summary>
    private static bool Tag(byte[] bytes, int at, string tag)
        => at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
