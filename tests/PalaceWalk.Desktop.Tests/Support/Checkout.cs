namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>The checkout the tests were built from, for the committed files they compare with.</summary>
internal static class Checkout
{
    public static string Root { get; } = Find();

    public static string File(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string Find()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!System.IO.File.Exists(Path.Combine(folder.FullName, "PalaceWalk.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("no checkout above the tests");
        return folder.FullName;
    }
}
