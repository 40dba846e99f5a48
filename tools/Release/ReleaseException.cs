namespace PalaceWalk.Release;

/// <summary>A release step that failed, told in one line.</summary>
public sealed class ReleaseException(string message) : Exception(message);
