namespace PalaceWalk.Engine.Audio;

/// <summary>A caption track that cannot be read; the message is one line naming the line of the track.</summary>
public sealed class CaptionTrackException(string message) : FormatException(message)
{
}
