using PalaceWalk.VisitPictures;

// Draws the small picture of every row of the Visit list as the app shows the place on arrival,
// into assets/textures/visit/, one PNG per row. Run from the checkout under a display
// (xvfb-run -a dotnet run --project tools/VisitPictures), then regenerate the site so that the
// list picks the pictures up.
string? root = null;
for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
    if (File.Exists(Path.Combine(folder.FullName, "PalaceWalk.slnx")))
    {
        root = folder.FullName;
        break;
    }
if (root is null)
{
    Console.Error.WriteLine("run this from inside the PalaceWalk checkout: no PalaceWalk.slnx above the current folder");
    return 1;
}
return VisitRenderer.Run(Path.Combine(root, "assets"), Console.Out, Console.Error);
