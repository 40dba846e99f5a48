namespace PalaceWalk.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    public string? ScenePath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Whether the command line gave the size: then the size the window had last time does not apply to this run.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames, with exit code 0; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Every frame advances game time by exactly this many seconds; null uses the real elapsed time.</summary>
    public float? FixedDeltaTime { get; init; }

    public string? ScreenshotPath { get; init; }
    public string? InputScriptPath { get; init; }
    public string? DumpStatePath { get; init; }

    /// <summary>Where each frame's update, render and present times go as CSV; a summary shows at exit.</summary>
    public string? FrameStatsPath { get; init; }
    /// <summary>Start straight in exploration mode, without the first-run explanation.</summary>
    public bool SkipIntro { get; init; }

    /// <summary>Run the scene's guided loop for a museum: the tours one after another, the visitor taking over on any input.</summary>
    public bool Kiosk { get; init; }

    /// <summary>Seconds without input after which the kiosk brings back the start; null leaves the scene's own (60).</summary>
    public float? KioskIdleSeconds { get; init; }

    /// <summary>Lay every canvas out right to left, as a page in a right-to-left language stands (a testing option, not in the help).</summary>
    public bool RightToLeft { get; init; }

    /// <summary>How the scene's edges are smoothed; null leaves it to the settings file or the default.</summary>
    public Rendering.Passes.AntiAliasing? AntiAliasing { get; init; }
    /// <summary>The code of the language to show ("en", "fa"); null keeps the person's choice from the settings.</summary>
    public string? Language { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }
}
