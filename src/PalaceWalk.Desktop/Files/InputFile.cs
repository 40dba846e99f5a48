using System.Globalization;

namespace PalaceWalk.Desktop.Files;

/// <summary>
/// Reads a file the app is given to read whole — a scene, an input script, the settings — refusing,
/// before it is opened, what is not a plain file (a folder, a device such as /dev/zero, a named pipe
/// that would wait for a writer, a socket), and refusing a file larger than the kind may be instead
/// of reading without end.
/// </summary>
internal static class InputFile
{
    /// <summary>The whole of the file at <paramref name="path"/>.</summary>
    /// <param name="path">The file, followed through symbolic links.</param>
    /// <param name="kind">What the file is to the person who gave it, for the messages: "scene file".</param>
    /// <param name="largest">The most bytes a file of this kind may hold.</param>
    /// <exception cref="InputFileException">the file is not there, not a plain file, too large or unreadable</exception>
    public static byte[] Read(string path, string kind, long largest)
    {
        string? notPlain = FileKind.Of(path) switch
        {
            FileKindOf.Folder => "a folder",
            FileKindOf.Device => "a device",
            FileKindOf.NamedPipe => "a named pipe",
            FileKindOf.Socket => "a socket",
            _ => null,
        };
        if (notPlain is not null) throw new InputFileException($"this is {notPlain}, not {A(kind)}");

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long reported = stream.Length;
            if (reported > largest) throw TooLarge(kind, largest, reported);
            // A plain file may grow while it is read, or report no length at all (as under /proc): read up to one byte past the limit.
            var bytes = new byte[(int)Math.Min(largest + 1, Math.Max(reported + 1, 4096))];
            int filled = 0;
            while (true)
            {
                if (filled == bytes.Length)
                {
                    if (filled > largest) throw TooLarge(kind, largest, null);
                    Array.Resize(ref bytes, (int)Math.Min(largest + 1, 2L * bytes.Length));
                }
                int read = stream.Read(bytes, filled, bytes.Length - filled);
                if (read == 0) break;
                filled += read;
            }
            if (filled > largest) throw TooLarge(kind, largest, null);
            Array.Resize(ref bytes, filled);
            return bytes;
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new InputFileException($"the {kind} does not exist");
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            throw new InputFileException($"the {kind} cannot be read: {unreadable.Message}");
        }
    }

    /// <summary>A size in the words of a message: "64 MB", "1 MB", "512 KB".</summary>
    public static string Size(long bytes) => bytes switch
    {
        >= 1 << 20 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1 << 20):0.#} MB"),
        >= 1 << 10 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1 << 10):0.#} KB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
    };

    private static InputFileException TooLarge(string kind, long largest, long? length)
        => new(length is { } size
            ? $"the {kind} is {Size(size)}, more than the {Size(largest)} {A(kind)} may be"
            : $"the {kind} holds more than the {Size(largest)} {A(kind)} may be");

    private static string A(string kind) => ("aeiou".Contains(kind[0], StringComparison.Ordinal) ? "an " : "a ") + kind;
}
