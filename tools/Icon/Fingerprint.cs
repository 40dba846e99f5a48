using System.Security.Cryptography;
using System.Text;

namespace PalaceWalk.Icon;

/// <summary>
/// What the icon is made from: the generator's own source files. Stored beside the icon, so that a
/// test can tell when the drawing changed and the committed pictures were not made again.
/// </summary>
public static class Fingerprint
{
    public static string Of(string toolFolder)
    {
        var text = new StringBuilder();
        foreach (var file in Directory.EnumerateFiles(toolFolder, "*.cs").Order(StringComparer.Ordinal))
            text.Append(Path.GetFileName(file)).Append('\n').Append(File.ReadAllText(file).ReplaceLineEndings("\n")).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
