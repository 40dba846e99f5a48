using System.Buffers.Binary;
using System.Text;

namespace PalaceWalk.Release;

/// <summary>The parts of a macOS application bundle (PalaceWalk.app) beside the executable: its Info.plist and its .icns icon.</summary>
internal static class MacBundle
{
    public static string InfoPlist(string version) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleName</key><string>PalaceWalk</string>
          <key>CFBundleDisplayName</key><string>PalaceWalk</string>
          <key>CFBundleIdentifier</key><string>{DesktopEntry.AppId}</string>
          <key>CFBundleExecutable</key><string>PalaceWalk</string>
          <key>CFBundleIconFile</key><string>palacewalk</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleShortVersionString</key><string>{version}</string>
          <key>CFBundleVersion</key><string>{version}</string>
          <key>LSApplicationCategoryType</key><string>public.app-category.education</string>
          <key>LSMinimumSystemVersion</key><string>14.0</string>
        </dict>
        </plist>

        """;

    /// <summary>The .icns kinds that hold a PNG, and the pixel size of each.</summary>
    private static readonly (string Kind, int Size)[] Kinds = [("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>An .icns file made of the icon's PNG files, named by size.</summary>
    public static byte[] Icns(Func<int, byte[]> pngOfSize)
    {
        var entries = Kinds.Select(k => (k.Kind, Png: pngOfSize(k.Size))).ToList();
        using var file = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + entries.Sum(e => 8 + e.Png.Length));
        file.Write(word);
        foreach (var (kind, png) in entries)
        {
            file.Write(Encoding.ASCII.GetBytes(kind));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            file.Write(word);
            file.Write(png);
        }
        return file.ToArray();
    }
}
