namespace PalaceWalk.Narration;

/// <summary>A narration that cannot be made; the message is one line for the person running the tool.</summary>
internal sealed class NarrationException(string message) : Exception(message)
{
}
