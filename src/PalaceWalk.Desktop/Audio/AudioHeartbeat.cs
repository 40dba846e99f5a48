using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PalaceWalk.Desktop.Audio;

/// <summary>
/// Counts the frames the audio thread mixes for the device, through a processor on the whole mix:
/// while the device takes samples the count grows, and once it is gone the count stands still. The
/// count is process-wide, as the audio device is.
/// </summary>
internal static unsafe class AudioHeartbeat
{
    private static long _frames;

    /// <summary>Frames mixed since the process started.</summary>
    public static long Frames => Interlocked.Read(ref _frames);

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&CountFrames);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&CountFrames);

    // Runs on the audio thread, inside its mixing lock: count and return.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountFrames(void* buffer, uint frames) => Interlocked.Add(ref _frames, frames);
}
