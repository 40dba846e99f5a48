/*
 * Builds an .ico in memory: a 6-byte head, one 16-byte entry per picture, then the PNG bytes. Each
 * entry stores where its picture begins, so the pictures must follow in the order of the entries.
 */
using System.Buffers.Binary;

namespace PalaceWalk.Icon;

/// <summary>Writes an .ico file whose entries are PNG pictures, as Windows reads them since Vista.</summary>
public static class IcoFile
{
    public static byte[] Encode(IEnumerable<(int Size, byte[] Png)> pictures)
    {
        // Listed once because the count is needed before the pictures are walked twice.
        var entries = pictures.ToList();
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);  // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)entries.Count);
        file.Write(head);

        // The first picture starts after all the entries: with 7 pictures, at 6 + 16 × 7 = 118.
        int offset = 6 + 16 * entries.Count;
        Span<byte> entry = stackalloc byte[16];
        foreach (var (size, png) in entries)
        {
            if (size is < 1 or > 256) throw new ArgumentException($"an .ico entry is 1 to 256 pixels, not {size}", nameof(pictures));
            // The buffer is reused, and bytes 2 and 3 are never set, so they must be zero.
            entry.Clear();
            entry[0] = (byte)(size == 256 ? 0 : size);  // 0 stands for 256
            entry[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);   // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);  // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in entries) file.Write(png);
        return file.ToArray();
    }
}
