using Raylib_cs;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// Gives the window the program's icon (assets/icon/, made by tools/Icon) in a few sizes, so that
/// the title bar, the task switcher and the dock each pick a sharp one.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The sizes handed to the window, in pixels.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128];

    /// <summary>The icon file of one size, under the assets folder.</summary>
    public static string FileOf(string assets, int size) => Path.Combine(assets, "icon", $"palacewalk-{size}.png");

    /// <summary>Sets the icon on the open window; a missing or unreadable icon is told once and the window goes without it.</summary>
    public static unsafe void Set(string assets, TextWriter errors)
    {
        var images = new List<Image>(Sizes.Length);
        try
        {
            foreach (int size in Sizes)
            {
                string path = FileOf(assets, size);
                var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
                if (image.Data == null)
                {
                    errors.WriteLine($"the window icon {path} is missing or unreadable; the window goes without its icon");
                    return;
                }
                // The window system takes 8-bit RGBA pixels only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            var all = images.ToArray();
            fixed (Image* first = all) Raylib.SetWindowIcons(first, all.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
