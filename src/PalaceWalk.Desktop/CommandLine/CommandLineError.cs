namespace PalaceWalk.Desktop.CommandLine;

/// <summary>An unknown option or a bad value on the command line.</summary>
public sealed class CommandLineError(string message) : Exception(message);
