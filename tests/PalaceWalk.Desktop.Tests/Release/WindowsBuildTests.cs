/*
 * Tests the reader that tells from an executable's headers which subsystem and resource kinds it
 * has, and the project settings those depend on. Executable builds a tiny file byte by byte, which
 * PeImage.Parse reads back whole or after one piece of damage. The last theory asks msbuild what
 * the desktop project evaluates to for a given runtime, without building it. Nothing here runs on
 * Windows only.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.Json;
using PalaceWalk.Release;

namespace PalaceWalk.Desktop.Tests.Release;

/// <summary>
/// The release refuses a Windows executable that would open a console window or lacks its icon or
/// version: the header reader must find the subsystem and the resource kinds where Windows does.
/// </summary>
public sealed class WindowsBuildTests
{
    [Theory]
    [InlineData(PeImage.WindowsGui, true, new[] { 3, PeImage.IconGroupResource, PeImage.VersionResource })]
    [InlineData(PeImage.WindowsConsole, true, new[] { PeImage.VersionResource })]
    [InlineData(PeImage.WindowsGui, false, new int[0])]
    [InlineData(PeImage.WindowsConsole, false, new int[0])]
    public void Reads_the_subsystem_and_the_resource_kinds(ushort subsystem, bool wide, int[] resources)
    {
        var image = PeImage.Parse(Executable(subsystem, wide, resources), "test.exe");

        Assert.Equal(subsystem, image.Subsystem);
        // Both sides are sorted, so the order in which the reader finds the kinds does not matter.
        Assert.Equal(resources.Order(), image.ResourceTypes.Order());
    }

    [Theory]
    [InlineData("no MZ header", 0)]
    [InlineData("no PE header", 1)]
    [InlineData("cut-off optional header", 2)]
    public void Refuses_what_is_not_an_executable(string expected, int damage)
    {
        // The file starts out valid, so each refusal comes from the one damage done to it.
        var file = Executable(PeImage.WindowsGui, wide: true, []);
        switch (damage)
        {
            case 0: file[0] = (byte)'#'; break;
            // The PE header begins at 0x40, so this turns its second letter from E to X.
            case 1: file[0x41] = (byte)'X'; break;
            // Keeps the 24 bytes of PE signature and file header and 40 of the 240 bytes the
            // optional header claims, which ends before the subsystem at offset 68.
            default: file = file[..(0x40 + 24 + 40)]; break;
        }

        var refused = Assert.Throws<InvalidDataException>(() => PeImage.Parse(file, "test.exe"));
        Assert.Contains(expected, refused.Message);
    }

    [Theory]
    [InlineData("win-x64", "WinExe")]
    [InlineData("linux-x64", "Exe")]
    [InlineData("osx-arm64", "Exe")]
    public void Only_the_windows_build_is_a_windowed_program(string runtime, string outputType)
    {
        // The tests run from a build output folder, so the checkout is found by climbing until the
        // solution file appears.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "PalaceWalk.slnx"))) folder = folder.Parent ?? throw new DirectoryNotFoundException("no checkout above the tests");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With two properties asked for, msbuild answers in JSON; for a single one it prints the
        // bare value, which the parsing below could not read.
        foreach (var argument in new[] { "msbuild", Path.Combine(folder.FullName, "src", "PalaceWalk.Desktop", "PalaceWalk.Desktop.csproj"), "-getProperty:OutputType", "-getProperty:ApplicationIcon", $"-p:RuntimeIdentifier={runtime}" })
            start.ArgumentList.Add(argument);
        using var msbuild = Process.Start(start)!;
        // Read to the end before waiting: msbuild would block on a full pipe and not exit.
        string output = msbuild.StandardOutput.ReadToEnd();
        Assert.True(msbuild.WaitForExit(TimeSpan.FromMinutes(1)), "msbuild did not end");

        var properties = JsonDocument.Parse(output).RootElement.GetProperty("Properties");
        Assert.Equal(outputType, properties.GetProperty("OutputType").GetString());
        // The icon path is relative to the project's folder, and it must exist for the other
        // runtimes too.
        Assert.True(File.Exists(Path.Combine(folder.FullName, "src", "PalaceWalk.Desktop", properties.GetProperty("ApplicationIcon").GetString()!)));
    }

    /// <summary>
    /// The smallest executable the reader needs: DOS header, PE header, an optional header with 16
    /// data directories, one .rsrc section whose file place differs from its memory place, and the
    /// first level of its resource tree.
    /// </summary>
    private static byte[] Executable(ushort subsystem, bool wide, int[] resources)
    {
        const int Pe = 0x40, ResourceRva = 0x3000, ResourceFile = 0x400;
        // The fixed part is 112 bytes in the 64-bit form and 96 in the 32-bit one, followed by 16
        // directories of 8 bytes: 240 or 224 in all.
        int optionalSize = (wide ? 112 : 96) + 16 * 8;
        var file = new byte[ResourceFile + 16 + resources.Length * 8];
        var span = file.AsSpan();
        span[0] = (byte)'M';
        span[1] = (byte)'Z';
        BinaryPrimitives.WriteInt32LittleEndian(span[0x3C..], Pe);
        "PE\0\0"u8.CopyTo(span[Pe..]);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(Pe + 6)..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(Pe + 20)..], (ushort)optionalSize);
        int optional = Pe + 24;
        BinaryPrimitives.WriteUInt16LittleEndian(span[optional..], wide ? (ushort)0x20B : (ushort)0x10B);
        // The subsystem lies at offset 68 in both forms; only the directories after it move.
        BinaryPrimitives.WriteUInt16LittleEndian(span[(optional + 68)..], subsystem);
        int directories = optional + (wide ? 112 : 96);
        // Directory 2 is the resource table, given as a memory address and not as a place in the
        // file.
        BinaryPrimitives.WriteUInt32LittleEndian(span[(directories + 2 * 8)..], ResourceRva);
        int section = optional + optionalSize;
        ".rsrc"u8.CopyTo(span[section..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(section + 8)..], 0x200);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(section + 12)..], ResourceRva);
        // The reader must turn 0x3000 into 0x400 by way of this section. Taken as a file offset,
        // 0x3000 would lie far beyond the end, as the file is 1064 bytes long with three kinds.
        BinaryPrimitives.WriteUInt32LittleEndian(span[(section + 20)..], ResourceFile);
        // The count of entries with a numeric id ends the 16-byte directory header. With no kinds
        // it is zero, so the directory is present but empty.
        BinaryPrimitives.WriteUInt16LittleEndian(span[(ResourceFile + 14)..], (ushort)resources.Length);
        for (int i = 0; i < resources.Length; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(span[(ResourceFile + 16 + i * 8)..], (uint)resources[i]);
        return file;
    }
}
