using PalaceWalk.Icon;

// Draws the program's icon — a column with its capital on three steps, sandstone against a dusk
// sky — and writes it as PNG files of the usual sizes and one .ico under assets/icon/.
string root = args.Length > 0 ? args[0] : CheckoutRoot();
string folder = Path.Combine(root, "assets", "icon");
Directory.CreateDirectory(folder);

var pictures = new Dictionary<int, byte[]>();
foreach (int size in IconPainter.Sizes)
{
    byte[] png = PngFile.Encode(size, size, IconPainter.Paint(size));
    pictures[size] = png;
    File.WriteAllBytes(Path.Combine(folder, $"palacewalk-{size}.png"), png);
}
File.WriteAllBytes(Path.Combine(folder, "palacewalk.ico"), IcoFile.Encode(IconPainter.IcoSizes.Select(s => (s, pictures[s]))));
File.WriteAllText(Path.Combine(folder, "fingerprint.txt"), Fingerprint.Of(Path.Combine(root, "tools", "Icon")) + "\n");
Console.WriteLine($"wrote {IconPainter.Sizes.Count} PNG files and palacewalk.ico to {folder}");

static string CheckoutRoot()
{
    var folder = new DirectoryInfo(AppContext.BaseDirectory);
    while (!File.Exists(Path.Combine(folder.FullName, "PalaceWalk.slnx"))) folder = folder.Parent ?? throw new DirectoryNotFoundException("no checkout above the tool");
    return folder.FullName;
}
