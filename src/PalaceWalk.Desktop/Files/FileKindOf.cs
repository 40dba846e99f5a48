namespace PalaceWalk.Desktop.Files;

/// <summary>What a path names, followed through symbolic links.</summary>
internal enum FileKindOf
{
    /// <summary>A plain file, or a path the system could not be asked about (missing, say): opening it tells.</summary>
    PlainOrUnknown,
    Folder,
    Device,
    NamedPipe,
    Socket,
}
