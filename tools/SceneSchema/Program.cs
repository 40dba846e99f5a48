using PalaceWalk.SceneFormat;

namespace PalaceWalk.SceneSchema;

/// <summary>
/// Writes docs/scene.schema.json, the JSON Schema of the scene file made from its typed model. Run it
/// from anywhere inside the checkout after changing the model: <c>dotnet run --project tools/SceneSchema</c>.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine($"SceneSchema: unknown argument \"{args[0]}\"\nusage: SceneSchema");
            return 2;
        }
        string? root = null;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null && root is null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) root = dir.FullName;
        if (root is null)
        {
            Console.Error.WriteLine("SceneSchema: run inside the PalaceWalk checkout (no PalaceWalk.slnx above the current folder)");
            return 2;
        }
        string path = Path.Combine(root, SceneFileSchema.CommittedPath);
        File.WriteAllText(path, SceneFileSchema.Text());
        Console.WriteLine($"{SceneFileSchema.CommittedPath} written");
        return 0;
    }
}
