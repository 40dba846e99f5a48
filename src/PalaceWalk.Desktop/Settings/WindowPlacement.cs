namespace PalaceWalk.Desktop.Settings;

/// <summary>Where the window stood and how large it was, in screen pixels from the top-left of the desktop.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The least of the window that must lie on a monitor, each way, for it to be found and grabbed again.</summary>
    public const int LeastShown = 48;

    /// <summary>
    /// Whether a corner of the window large enough to grab (<see cref="LeastShown"/> pixels each way)
    /// lies on one of <paramref name="monitors"/>: a window kept from a monitor that is gone now is
    /// not put back where nobody could see it.
    /// </summary>
    public bool IsOnAny(IEnumerable<WindowPlacement> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (Width <= 0 || Height <= 0) return false;
        foreach (var monitor in monitors)
        {
            long across = Math.Min((long)X + Width, (long)monitor.X + monitor.Width) - Math.Max(X, monitor.X);
            long down = Math.Min((long)Y + Height, (long)monitor.Y + monitor.Height) - Math.Max(Y, monitor.Y);
            if (across >= Math.Min(LeastShown, Width) && down >= Math.Min(LeastShown, Height)) return true;
        }
        return false;
    }
}
