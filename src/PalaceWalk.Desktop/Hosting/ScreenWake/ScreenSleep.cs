namespace PalaceWalk.Desktop.Hosting.ScreenWake;

/// <summary>
/// Follows the scene's screen-sleep setting frame by frame: while the scene asks the screen not to
/// sleep and the window is shown, the desktop holds it awake; when the scene lets it sleep again, the
/// window is minimised or hidden, or the app ends, the hold is given back. A desktop that will not
/// hold it is told once, on the error writer, and not asked again.
/// </summary>
internal sealed class ScreenSleep(IScreenWake wake, TextWriter errors) : IDisposable
{
    private bool _held;
    private bool _refused;

    /// <summary>Whether the desktop holds the screen awake now.</summary>
    public bool HeldAwake => _held;

    /// <param name="screenMaySleep">The scene's setting in this frame.</param>
    /// <param name="windowShown">Whether the window is on the screen (neither minimised nor hidden).</param>
    public void Update(bool screenMaySleep, bool windowShown)
    {
        bool wanted = !screenMaySleep && windowShown;
        if (wanted == _held) return;
        if (!wanted)
        {
            Release();
            return;
        }
        if (_refused) return;
        if (wake.KeepAwake(out string problem))
        {
            _held = true;
            return;
        }
        _refused = true;
        if (problem.Length > 0) errors.WriteLine($"the screen may dim and sleep during the tour: {problem}");
    }

    /// <summary>Lets the screen sleep again as the app ends.</summary>
    public void Dispose() => Release();

    private void Release()
    {
        if (!_held) return;
        _held = false;
        wake.LetSleep();
    }
}
