using System.Formats.Tar;
using System.IO.Compression;

namespace PalaceWalk.Release;

/// <summary>
/// A gzipped tar of a folder whose file modes are set here, not taken from the disk, so that the
/// executables come out executable whichever system packs them.
/// </summary>
internal static class Tarball
{
    private const UnixFileMode Executable = (UnixFileMode)0b111_101_101;
    private const UnixFileMode Plain = (UnixFileMode)0b110_100_100;

    /// <param name="folder">The folder packed, as the archive's top folder.</param>
    /// <param name="archive">The .tar.gz file written.</param>
    /// <param name="executables">The file names that get the executable mode.</param>
    public static void Write(string folder, string archive, IReadOnlyCollection<string> executables)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        string top = Path.GetFileName(folder);
        var parent = Path.GetDirectoryName(folder)!;
        tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, top + "/") { Mode = Executable });
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(parent, path).Replace('\\', '/');
            if (Directory.Exists(path))
            {
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, name + "/") { Mode = Executable });
                continue;
            }
            using var content = File.OpenRead(path);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name)
            {
                Mode = executables.Contains(Path.GetFileName(path)) ? Executable : Plain,
                DataStream = content,
            });
        }
    }
}
