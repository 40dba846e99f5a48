/*
 * Follows the chain of offsets in a PE file: MZ header, PE header, optional header, then the
 * resource directory, whose address FileOffset translates through the section table.
 * ReleaseBuilder uses the result to refuse a Windows build with the wrong subsystem or without
 * icon or version. Broken headers throw, while missing or unreachable resources just leave the set
 * of types empty.
 */
using System.Buffers.Binary;

namespace PalaceWalk.Release;

/// <summary>
/// What a Windows executable's headers say about it: the subsystem (a windowed program or a console
/// one) and the kinds of resource it carries (icons, version), read from the file itself.
/// </summary>
internal sealed record PeImage(ushort Subsystem, IReadOnlySet<int> ResourceTypes)
{
    public const ushort WindowsGui = 2;
    public const ushort WindowsConsole = 3;
    public const int IconGroupResource = 14;
    public const int VersionResource = 16;

    public static PeImage Read(string path) => Parse(File.ReadAllBytes(path), path);

    /// <exception cref="InvalidDataException">the bytes are not a PE executable</exception>
    public static PeImage Parse(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 0x40 || file[0] != 'M' || file[1] != 'Z') throw new InvalidDataException($"{name} is not a Windows executable (no MZ header)");
        int pe = BinaryPrimitives.ReadInt32LittleEndian(file[0x3C..]);
        // The 24 bytes are the 4-byte signature and the 20-byte COFF header, which the reads below
        // rely on.
        if (pe < 0 || pe + 24 > file.Length || !file.Slice(pe, 4).SequenceEqual("PE\0\0"u8)) throw new InvalidDataException($"{name} has no PE header");
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(file[(pe + 6)..]);
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file[(pe + 20)..]);
        int optional = pe + 24;
        // The subsystem is two bytes at offset 68, so the optional header needs at least 70.
        if (optional + optionalSize > file.Length || optionalSize < 70) throw new InvalidDataException($"{name} has a cut-off optional header");
        bool wide = BinaryPrimitives.ReadUInt16LittleEndian(file[optional..]) == 0x20B;
        ushort subsystem = BinaryPrimitives.ReadUInt16LittleEndian(file[(optional + 68)..]);

        var types = new HashSet<int>();
        // The 64-bit form (0x20B) has wider fields before the directories, so they start at 112
        // instead of 96; the subsystem sits at 68 in both.
        int directories = optional + (wide ? 112 : 96);
        const int ResourceDirectory = 2;
        if (directories + (ResourceDirectory + 1) * 8 <= optional + optionalSize)
        {
            uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(file[(directories + ResourceDirectory * 8)..]);
            if (resourceRva != 0 && FileOffset(file, optional + optionalSize, sections, resourceRva) is { } at && at + 16 <= file.Length)
            {
                // The resource tree's first level names the kinds; named entries come before numbered ones.
                int named = BinaryPrimitives.ReadUInt16LittleEndian(file[(at + 12)..]);
                int numbered = BinaryPrimitives.ReadUInt16LittleEndian(file[(at + 14)..]);
                // Starts past the named entries: with 1 named and 2 numbered, it reads entries 1
                // and 2. Each entry is 8 bytes, its id first.
                for (int i = named; i < named + numbered && at + 16 + i * 8 + 8 <= file.Length; i++)
                    types.Add((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 16 + i * 8)..]));
            }
        }
        return new PeImage(subsystem, types);
    }

    /// <summary>
    /// Turns an address in the loaded image into a position in the file. With a section at virtual
    /// address 0x3000 and raw pointer 0x1A00, 0x3010 becomes 0x1A10. Null means that no section
    /// covers the address or the table is cut off.
    /// </summary>
    private static int? FileOffset(ReadOnlySpan<byte> file, int sectionTable, int sections, uint rva)
    {
        for (int i = 0; i < sections; i++)
        {
            int s = sectionTable + i * 40;
            if (s + 40 > file.Length) return null;
            uint virtualSize = BinaryPrimitives.ReadUInt32LittleEndian(file[(s + 8)..]);
            uint virtualAddress = BinaryPrimitives.ReadUInt32LittleEndian(file[(s + 12)..]);
            uint rawPointer = BinaryPrimitives.ReadUInt32LittleEndian(file[(s + 20)..]);
            if (rva >= virtualAddress && rva < virtualAddress + virtualSize) return (int)(rawPointer + (rva - virtualAddress));
        }
        return null;
    }
}
