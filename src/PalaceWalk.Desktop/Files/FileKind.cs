using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Files;

/// <summary>
/// Tells a plain file from a device node, a named pipe or a socket, which .NET's file information
/// does not: all of them "exist" with a length of 0.
/// </summary>
internal static unsafe partial class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int RegularFile = 0x8000;
    private const int FolderBits = 0x4000;
    private const int CharacterDevice = 0x2000;
    private const int BlockDevice = 0x6000;
    private const int Fifo = 0x1000;
    private const int SocketBits = 0xC000;

    /// <summary>
    /// Whether <paramref name="path"/> (followed through symbolic links) is a plain file; true too
    /// where the system cannot be asked, so that such a path is treated as before.
    /// </summary>
    public static bool IsRegularFile(string path) => Of(path) == FileKindOf.PlainOrUnknown;

    /// <summary>What <paramref name="path"/> names, without opening it (opening a named pipe waits for a writer).</summary>
    public static FileKindOf Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) return FileKindOf.Folder;
            return path.StartsWith("/dev/", StringComparison.Ordinal) ? FileKindOf.Device : FileKindOf.PlainOrUnknown;
        }
        // statx lays out its answer the same on every architecture, unlike stat.
        byte* answer = stackalloc byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, WantType, answer) != 0) return FileKindOf.PlainOrUnknown;
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKindOf.PlainOrUnknown;
        }
        ushort mode = *(ushort*)(answer + ModeOffset);
        return (mode & TypeBits) switch
        {
            RegularFile => FileKindOf.PlainOrUnknown,
            FolderBits => FileKindOf.Folder,
            CharacterDevice or BlockDevice => FileKindOf.Device,
            Fifo => FileKindOf.NamedPipe,
            SocketBits => FileKindOf.Socket,
            _ => FileKindOf.PlainOrUnknown,
        };
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* answer);
}
