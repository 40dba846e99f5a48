using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.State;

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

    /// <summary>
    /// Whether <paramref name="path"/> (followed through symbolic links) is a plain file; true too
    /// where the system cannot be asked, so that such a path is treated as before.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return !path.StartsWith("/dev/", StringComparison.Ordinal);
        // statx lays out its answer the same on every architecture, unlike stat.
        byte* answer = stackalloc byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, WantType, answer) != 0) return true;
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        ushort mode = *(ushort*)(answer + ModeOffset);
        return (mode & TypeBits) == RegularFile;
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* answer);
}
