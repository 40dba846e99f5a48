namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// A test that opens a window: skipped with the reason where no display can be had, and — should
/// Xvfb then fail to start — skipped from inside through <see cref="TestDisplay.Require"/>.
/// </summary>
public sealed class WindowFactAttribute : SkippableFactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.CannotBeHad is { } reason) Skip = reason;
    }
}
