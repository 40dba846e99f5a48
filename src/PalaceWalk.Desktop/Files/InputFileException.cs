namespace PalaceWalk.Desktop.Files;

/// <summary>A file to read that is refused before its content is looked at; the message is the problem alone, without the path.</summary>
internal sealed class InputFileException(string problem) : Exception(problem);
