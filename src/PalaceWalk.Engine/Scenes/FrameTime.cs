namespace PalaceWalk.Engine.Scenes;

/// <summary>The game clock of one frame: scaled game time in seconds, the frame's delta and its number.</summary>
/// <param name="Now">Game time at this frame, in seconds since the scene started.</param>
/// <param name="DeltaTime">Seconds of game time since the previous frame.</param>
/// <param name="FrameCount">Frames run so far, this one included.</param>
public readonly record struct FrameTime(double Now, float DeltaTime, int FrameCount)
{
    public static FrameTime Start => new(0d, 0f, 0);

    /// <summary>The next frame, <paramref name="deltaTime"/> seconds later.</summary>
    public FrameTime Advance(float deltaTime) => new(Now + deltaTime, deltaTime, FrameCount + 1);
}
