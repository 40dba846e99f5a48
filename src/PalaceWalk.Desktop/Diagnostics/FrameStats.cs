using System.Diagnostics;

namespace PalaceWalk.Desktop.Diagnostics;

/// <summary>
/// Times the three phases of every window frame — update (input and the game frame), render (the
/// cameras, image steps, canvases and the overlay) and present (the buffer swap, with the wait for
/// the display when the frame rate is capped) — and keeps the frame rate and the mean phases over
/// the last half second for the overlay, whose figures so change twice a second and stay readable. The loop marks the phase boundaries; nothing here allocates.
/// </summary>
public sealed class FrameStats
{
    /// <summary>How long the frame rate and mean frame time are averaged over before they change.</summary>
    public const double AveragingSeconds = 0.5;

    private readonly Func<long> _now;
    private readonly double _msPerTick;
    private long _frameStart;
    private long _updateEnd;
    private long _renderEnd;
    private bool _inFrame;

    private long _windowStart;
    private int _windowFrames;
    private double _windowUpdateMs;
    private double _windowRenderMs;
    private double _windowPresentMs;

    /// <summary>Times frames with <see cref="Stopwatch"/>; <paramref name="csv"/> records each one when given.</summary>
    public FrameStats(FrameStatsCsv? csv = null) : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, csv)
    {
    }

    /// <summary>Times frames with <paramref name="now"/>, a clock of <paramref name="ticksPerSecond"/>.</summary>
    public FrameStats(Func<long> now, long ticksPerSecond, FrameStatsCsv? csv = null)
    {
        ArgumentNullException.ThrowIfNull(now);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ticksPerSecond);
        _now = now;
        _msPerTick = 1000.0 / ticksPerSecond;
        Csv = csv;
    }

    /// <summary>Where each frame's times go, or null when they are not recorded.</summary>
    public FrameStatsCsv? Csv { get; }

    /// <summary>The last whole frame's phases, in milliseconds.</summary>
    public double UpdateMs { get; private set; }

    public double RenderMs { get; private set; }

    public double PresentMs { get; private set; }

    /// <summary>Frames per second over the last half second, by the time between frame starts; 0 before that.</summary>
    public double FramesPerSecond { get; private set; }

    /// <summary>Mean update time over the same half second; the last frame's before the first half second.</summary>
    public double MeanUpdateMs { get; private set; }

    public double MeanRenderMs { get; private set; }

    public double MeanPresentMs { get; private set; }

    /// <summary>Mean of update + render + present over the same half second.</summary>
    public double MeanFrameMs => MeanUpdateMs + MeanRenderMs + MeanPresentMs;

    /// <summary>Frames timed from start to present.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Opens a frame, before its input is read.</summary>
    public void BeginFrame()
    {
        long now = _now();
        if (FrameCount == 0 && !_inFrame) _windowStart = now;
        _frameStart = _updateEnd = _renderEnd = now;
        _inFrame = true;
        // The window closes at the start of the frame after it, so the time of the frames in it is all counted.
        double windowMs = (now - _windowStart) * _msPerTick;
        if (_windowFrames > 0 && windowMs >= AveragingSeconds * 1000.0)
        {
            FramesPerSecond = _windowFrames * 1000.0 / windowMs;
            MeanUpdateMs = _windowUpdateMs / _windowFrames;
            MeanRenderMs = _windowRenderMs / _windowFrames;
            MeanPresentMs = _windowPresentMs / _windowFrames;
            _windowStart = now;
            _windowFrames = 0;
            _windowUpdateMs = _windowRenderMs = _windowPresentMs = 0;
        }
    }

    /// <summary>The game frame is done; rendering starts.</summary>
    public void EndUpdate() => _updateEnd = _renderEnd = _now();

    /// <summary>Everything is drawn; presenting starts.</summary>
    public void EndRender() => _renderEnd = _now();

    /// <summary>The frame is on screen: its times are kept, recorded and averaged.</summary>
    public void EndPresent()
    {
        if (!_inFrame) return;
        _inFrame = false;
        long now = _now();
        UpdateMs = (_updateEnd - _frameStart) * _msPerTick;
        RenderMs = (_renderEnd - _updateEnd) * _msPerTick;
        PresentMs = (now - _renderEnd) * _msPerTick;
        FrameCount++;
        _windowFrames++;
        _windowUpdateMs += UpdateMs;
        _windowRenderMs += RenderMs;
        _windowPresentMs += PresentMs;
        if (FramesPerSecond == 0)
        {
            MeanUpdateMs = UpdateMs;
            MeanRenderMs = RenderMs;
            MeanPresentMs = PresentMs;
        }
        Csv?.Add(UpdateMs, RenderMs, PresentMs);
    }
}
