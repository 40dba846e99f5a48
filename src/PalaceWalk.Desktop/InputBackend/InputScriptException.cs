namespace PalaceWalk.Desktop.InputBackend;

/// <summary>An input script line that cannot be read; the message names the file and line.</summary>
public sealed class InputScriptException(string message) : Exception(message);
