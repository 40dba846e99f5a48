using System.Buffers.Binary;

namespace PalaceWalk.Desktop.Audio;

/// <summary>
/// Reads a sound file's length from its header, without decoding it and without an audio device:
/// WAV (from the data chunk), Ogg Vorbis (from the last page's sample position) and QOA (from its
/// file header). MP3 files, and files whose header does not say, have no known length.
/// </summary>
public static class SoundFileLength
{
    // The last Ogg page lies within its largest possible size of the end of the file.
    private const int OggTail = 65_307;

    /// <summary>The length in seconds, or null when the file's kind or header does not tell it.</summary>
    public static float? Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> magic = stackalloc byte[4];
            if (file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) return null;
            file.Position = 0;
            if (magic.SequenceEqual("RIFF"u8)) return Wav(file);
            if (magic.SequenceEqual("OggS"u8)) return Ogg(file);
            if (magic.SequenceEqual("qoaf"u8)) return Qoa(file);
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static float? Wav(Stream file)
    {
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !header[8..12].SequenceEqual("WAVE"u8)) return null;
        int byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long next = file.Position + size + (size & 1);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || file.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16) return null;
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // A file cut short (a recording that did not finish) holds less than its header says.
                long bytes = Math.Min(size, file.Length - file.Position);
                return byteRate > 0 ? (float)((double)bytes / byteRate) : null;
            }
            file.Position = next;
        }
        return null;
    }

    private static float? Ogg(Stream file)
    {
        // The first page holds the identification header: 0x01 "vorbis", version, channels, sample rate.
        Span<byte> first = stackalloc byte[28 + 255 + 16];
        int read = file.ReadAtLeast(first, first.Length, throwOnEndOfStream: false);
        if (read < 27) return null;
        int segments = first[26];
        int packet = 27 + segments;
        if (read < packet + 16 || first[packet] != 1 || !first.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return null;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(first[(packet + 12)..]);
        if (rate <= 0) return null;

        long start = Math.Max(0, file.Length - OggTail);
        file.Position = start;
        var tail = new byte[file.Length - start];
        file.ReadExactly(tail);
        for (int i = tail.Length - 27; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || !tail.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            // A page on which no packet ends says -1; look further back.
            if (granule >= 0) return (float)((double)granule / rate);
        }
        return null;
    }

    private static float? Qoa(Stream file)
    {
        // "qoaf", the samples per channel (32 bits, big-endian), then the first frame's header:
        // channels (8 bits) and the sample rate (24 bits).
        Span<byte> head = stackalloc byte[12];
        if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return null;
        uint samples = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
        int rate = (int)(BinaryPrimitives.ReadUInt32BigEndian(head[8..]) & 0xFF_FFFF);
        return rate > 0 && samples > 0 ? (float)((double)samples / rate) : null;
    }
}
