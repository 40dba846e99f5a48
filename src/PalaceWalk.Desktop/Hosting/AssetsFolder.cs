namespace PalaceWalk.Desktop.Hosting;

/// <summary>Finds the assets folder: beside the executable, where the build copies it.</summary>
internal static class AssetsFolder
{
    public const string DefaultScene = "scenes/site.json";

    public static string? Find()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "assets");
        return Directory.Exists(beside) ? beside : null;
    }
}
