using System.Diagnostics;
using System.Globalization;

namespace PalaceWalk.Desktop.Files;

/// <summary>
/// Writes a file the app was asked to write (the screenshot, the state dump, the frame statistics)
/// so that a failed write loses nothing: a plain file is written to a temporary file beside it,
/// flushed to the disk and checked, then renamed over the old one, so that it is replaced whole or
/// not at all; a symbolic link stays a link (its target is replaced); a device or a pipe
/// (<c>/dev/stdout</c>, a named pipe) is written into rather than replaced by a file.
/// </summary>
internal static class OutputFile
{
    // ".state.json.palacewalk-1234.tmp": hidden beside the file, and named by the process that writes it.
    private const string Marker = ".palacewalk-";
    private const string Suffix = ".tmp";

    /// <summary>Writes what <paramref name="write"/> puts in the stream it is given to <paramref name="path"/>.</summary>
    /// <exception cref="IOException">the write failed (a full disk, say); a plain file is then as it was, and no temporary file is left</exception>
    /// <exception cref="UnauthorizedAccessException">the file or its folder may not be written</exception>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        string? file = PlainFileAt(path);
        if (file is null)
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
            write(stream);
            stream.Flush();
            return;
        }

        string temporary = TemporaryFor(file, Environment.ProcessId);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                // A full disk may show only here, when the system writes the data out.
                stream.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows() && File.Exists(file)) File.SetUnixFileMode(temporary, File.GetUnixFileMode(file));
            File.Move(temporary, file, overwrite: true);
        }
        finally
        {
            try { File.Delete(temporary); }
            catch (Exception stuck) when (stuck is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Writes <paramref name="path"/> as <see cref="Write"/> does; a failure is told on
    /// <paramref name="errors"/> in one line naming <paramref name="what"/> and the path.
    /// </summary>
    /// <returns>Whether the file was written.</returns>
    public static bool TryWrite(string path, string what, Action<Stream> write, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            Write(path, write);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"could not write the {what} \"{path}\": {Reason(failure)}");
            return false;
        }
    }

    /// <summary>
    /// Removes the temporary files that a run of the app killed in the middle of a write left in the
    /// folders that <paramref name="paths"/> are written to; those of a run still going are kept.
    /// </summary>
    public static void RemoveStale(IEnumerable<string?> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        foreach (string? path in paths)
        {
            if (path is null) continue;
            string[] leftovers;
            try
            {
                if (PlainFileAt(path) is not { } file || Path.GetDirectoryName(Path.GetFullPath(file)) is not { } folder) continue;
                leftovers = Directory.GetFiles(folder, "." + "*" + Marker + "*" + Suffix);
            }
            catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (string leftover in leftovers)
            {
                if (WriterOf(leftover) is not { } writer || IsRunning(writer)) continue;
                try { File.Delete(leftover); }
                catch (Exception stuck) when (stuck is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>The temporary file that process <paramref name="process"/> writes <paramref name="file"/> through.</summary>
    public static string TemporaryFor(string file, int process)
        => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".",
            string.Create(CultureInfo.InvariantCulture, $".{Path.GetFileName(file)}{Marker}{process}{Suffix}"));

    /// <summary>The process that wrote a temporary file of ours, from its name; null for a file that is not one.</summary>
    private static int? WriterOf(string temporary)
    {
        string name = Path.GetFileName(temporary);
        int marker = name.LastIndexOf(Marker, StringComparison.Ordinal);
        if (marker < 1 || !name.EndsWith(Suffix, StringComparison.Ordinal)) return null;
        string number = name[(marker + Marker.Length)..^Suffix.Length];
        return int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int process) && process > 0 ? process : null;
    }

    private static bool IsRunning(int process)
    {
        if (process == Environment.ProcessId) return true;
        try
        {
            using var running = Process.GetProcessById(process);
            return !running.HasExited;
        }
        catch (Exception gone) when (gone is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The plain file (existing or not) that a write to <paramref name="path"/> lands in, past any
    /// symbolic links; null when it lands in something else, or where the links cannot be followed
    /// by name (<c>/dev/stdout</c> into a pipe).
    /// </summary>
    private static string? PlainFileAt(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target is FileInfo { Exists: true } final && FileKind.IsRegularFile(final.FullName) ? final.FullName : null;
        }
        return !info.Exists || FileKind.IsRegularFile(path) ? path : null;
    }

    /// <summary>What went wrong, without the name of the temporary file that .NET's messages end with.</summary>
    private static string Reason(Exception failure)
    {
        string message = failure.Message;
        int named = message.IndexOf(" : '", StringComparison.Ordinal);
        return (named > 0 && message.EndsWith('\'') ? message[..named] : message).ReplaceLineEndings(" ");
    }
}
