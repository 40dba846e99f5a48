/*
 * Checks the length that SoundFileLength reads from a file's header, and the choice
 * AudioOutput.Streams makes from that length. The committed sounds cover real files; the other
 * cases are byte arrays, built by the helpers at the end or written out in place, and saved to a
 * temporary folder before they are read. A length that cannot be told is null, not zero or an
 * exception.
 */
using System.Buffers.Binary;
using PalaceWalk.Desktop.Audio;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Audio;

/// <summary>Lengths read from sound file headers, and which clips stream.</summary>
public sealed class SoundFileLengthTests
{
    private static readonly string Sounds = Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    [Theory]
    [InlineData("chime.wav", 0.5f, false)]
    [InlineData("hum.wav", 65f, true)]
    public void The_test_sounds_are_a_short_clip_loaded_whole_and_a_long_one_that_streams(string file, float seconds, bool streams)
    {
        float? length = SoundFileLength.Read(Path.Combine(Sounds, file));
        Assert.NotNull(length);
        Assert.Equal(seconds, length.Value, 3);
        Assert.Equal(streams, AudioOutput.Streams(length));
    }

    /// <summary>
    /// Each row is a file name, its bytes and the seconds expected, null where the header gives no
    /// usable length. A rate of zero and a data chunk with no format chunk before it both belong to
    /// the null cases, as nothing there can turn a size into seconds.
    /// </summary>
    public static TheoryData<string, byte[], float?> Files => new()
    {
        // Ogg Vorbis at 48 kHz whose last page ends at sample 144000; the page after it ends no packet (-1).
        { "narration.ogg", [.. OggPage(0, Identification(48_000)), .. OggPage(144_000, []), .. OggPage(-1, [])], 3f },
        { "no-rate.ogg", [.. OggPage(0, Identification(0)), .. OggPage(144_000, [])], null },
        // QOA, stereo at 44.1 kHz with 441000 samples per channel.
        { "narration.qoa", [.. "qoaf"u8, 0x00, 0x06, 0xBA, 0xA8, 2, 0x00, 0xAC, 0x44], 10f },
        // A recording cut short: the data chunk says 8000 bytes, 4000 are there (16-bit mono, 8 kHz).
        { "cut.wav", Wav(byteRate: 16_000, claimed: 8000, present: 4000), 0.25f },
        { "no-format.wav", [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. "data"u8, 4, 0, 0, 0, 1, 2, 3, 4], null },
        { "narration.mp3", [.. "ID3"u8, 4, 0, 0, 0, 0, 0, 0], null },
        { "empty.wav", [], null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Headers_tell_the_length_or_say_nothing(string name, byte[] bytes, float? seconds)
    {
        string path = Path.Combine(AppRunner.TempFolder(), name);
        File.WriteAllBytes(path, bytes);

        float? length = SoundFileLength.Read(path);

        // The lengths are compared to three decimals, since they come from a division in floating
        // point.
        if (seconds is null) Assert.Null(length);
        else Assert.Equal(seconds.Value, Assert.NotNull(length), 3);
    }

    [Fact]
    public void A_missing_file_has_no_length_and_streams()
    {
        float? length = SoundFileLength.Read(Path.Combine(AppRunner.TempFolder(), "none.wav"));
        Assert.Null(length);
        // An unknown length counts as long, so the clip streams; a clip of exactly the longest
        // loaded length is still loaded whole.
        Assert.True(AudioOutput.Streams(length));
        Assert.False(AudioOutput.Streams(AudioOutput.LongestLoadedSeconds));
    }

    private static byte[] Identification(int rate)
    {
        // A Vorbis identification header: packet type 1, the codec's name, then the channel count
        // at byte 11 and the sample rate at byte 12. The fields left at zero include the version,
        // the bitrates and the block sizes.
        var packet = new byte[30];
        packet[0] = 1;
        "vorbis"u8.CopyTo(packet.AsSpan(1));
        packet[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(12), rate);
        return packet;
    }

    private static byte[] OggPage(long granule, byte[] packet)
    {
        // A page of one segment: 27 fixed bytes, one length byte, then the packet. That single
        // length byte limits the packet to 254 bytes if it is to end on this page. The checksum
        // stays zero.
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page.AsSpan(28));
        return page;
    }

    private static byte[] Wav(int byteRate, int claimed, int present)
    {
        // The canonical 44-byte header of 16-bit mono PCM, two bytes a sample, so the sample rate
        // is half the byte rate. With 16000 bytes a second, the 4000 bytes present last 0.25 s,
        // where the claimed 8000 would give 0.5 s.
        var file = new byte[44 + present];
        "RIFF"u8.CopyTo(file);
        "WAVE"u8.CopyTo(file.AsSpan(8));
        "fmt "u8.CopyTo(file.AsSpan(12));
        file[16] = 16;
        file[20] = 1;
        file[22] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), byteRate / 2);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), byteRate);
        file[32] = 2;
        file[34] = 16;
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), claimed);
        return file;
    }
}
