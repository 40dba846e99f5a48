namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>A table of cases that each open a window; skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : SkippableTheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.CannotBeHad is { } reason) Skip = reason;
    }
}
