using System.Globalization;
using System.Text;

namespace PalaceWalk.Desktop.Diagnostics;

/// <summary>
/// The overlay's lines — frame rate, frame time with its phases, draw calls, triangles — formatted
/// into one reused, zero-terminated ASCII buffer that raylib draws as it is, so that showing the
/// overlay every frame allocates nothing.
/// </summary>
public sealed class FrameStatsText
{
    private readonly byte[] _buffer = new byte[256];
    private int _length;

    /// <summary>The text, without its terminating zero.</summary>
    public ReadOnlySpan<byte> Utf8 => _buffer.AsSpan(0, _length);

    /// <summary>The text as a string, for tests and logs (this allocates).</summary>
    public override string ToString() => Encoding.ASCII.GetString(Utf8);

    /// <summary>Formats the frame's figures into the buffer.</summary>
    public void Format(FrameStats stats, int drawCalls, long triangles)
    {
        ArgumentNullException.ThrowIfNull(stats);
        _length = 0;
        Number(stats.FramesPerSecond, "F1");
        Text(" fps\n"u8);
        Number(stats.MeanFrameMs, "F2");
        Text(" ms  (update "u8);
        Number(stats.MeanUpdateMs, "F2");
        Text(", render "u8);
        Number(stats.MeanRenderMs, "F2");
        Text(", present "u8);
        Number(stats.MeanPresentMs, "F2");
        Text(")\n"u8);
        Number(drawCalls, "D");
        Text(" draw calls\n"u8);
        Number(triangles, "N0");
        Text(" triangles"u8);
        _buffer[_length] = 0;
    }

    /// <summary>Pins the buffer for a native call that reads the zero-terminated text.</summary>
    internal ref byte Pin() => ref _buffer[0];

    private void Text(ReadOnlySpan<byte> text)
    {
        // One byte is always left for the terminating zero; text beyond the room is cut.
        int room = _buffer.Length - 1 - _length;
        int n = Math.Min(room, text.Length);
        text[..n].CopyTo(_buffer.AsSpan(_length));
        _length += n;
    }

    private void Number<T>(T value, string format) where T : IUtf8SpanFormattable
    {
        if (value.TryFormat(_buffer.AsSpan(_length, _buffer.Length - 1 - _length), out int written, format, CultureInfo.InvariantCulture))
            _length += written;
    }
}
