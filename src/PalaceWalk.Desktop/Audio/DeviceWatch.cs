namespace PalaceWalk.Desktop.Audio;

/// <summary>
/// Tells from the audio thread's heartbeat (how many frames it has mixed) whether the output device
/// is still there: a device that has stopped taking samples for <see cref="StallSeconds"/> of real
/// time, while the frame loop kept looking, is gone (the sound server died, the card was pulled).
/// A device that has not taken its first samples yet gets <see cref="FirstSamplesSeconds"/>, since
/// a sound server may take a second or two to start. A gap between two looks longer than
/// <see cref="LongestLookGap"/> (a hitch of the frame loop, a debugger stop) starts the count again,
/// so only a stall seen while the loop ran counts.
/// </summary>
public sealed class DeviceWatch
{
    public const double StallSeconds = 1.5;
    public const double FirstSamplesSeconds = 5.0;
    public const double LongestLookGap = 0.5;

    private long _beats = -1;
    private double _since;
    private double _lastLook = double.NaN;
    private bool _beaten;

    /// <summary>Whether the device looks gone at <paramref name="now"/> (seconds, real time), having mixed <paramref name="beats"/> frames in all.</summary>
    public bool Lost(long beats, double now)
    {
        bool gap = double.IsNaN(_lastLook) || now - _lastLook > LongestLookGap;
        _lastLook = now;
        if (beats != _beats)
        {
            if (_beats >= 0) _beaten = true;
            _beats = beats;
            _since = now;
            return false;
        }
        if (gap)
        {
            _since = now;
            return false;
        }
        return now - _since >= (_beaten ? StallSeconds : FirstSamplesSeconds);
    }
}
