namespace PalaceWalk.ReliefPictures;

/// <summary>Finds the checkout the tool is run in: the nearest folder at or above the start that holds the solution.</summary>
internal static class CheckoutRoot
{
    public static string? Find(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "PalaceWalk.slnx"))) return folder.FullName;
        return null;
    }
}
