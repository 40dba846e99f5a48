namespace PalaceWalk.Desktop.Settings;

/// <summary>The one kind of address the app hands to the system's opener: a well-formed https address.</summary>
internal static class WebAddress
{
    /// <summary>
    /// The address as the opener gets it, or null with <paramref name="problem"/> saying why it is
    /// refused: not absolute, not https, no host, a space or control character in it, or a user name.
    /// </summary>
    public static Uri? Secure(string? address, out string problem)
    {
        if (string.IsNullOrEmpty(address))
        {
            problem = "the address is empty";
            return null;
        }
        if (address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            problem = "a web address holds no spaces or control characters";
            return null;
        }
        // On Unix a bare path such as /etc/passwd reads as a file address; it was not written as one.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.IsFile && !address.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            problem = "this is not a well-formed address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"only https addresses are opened, not {uri.Scheme}";
            return null;
        }
        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0)
        {
            problem = uri.Host.Length == 0 ? "the address names no host" : "the address carries a user name";
            return null;
        }
        problem = "";
        return uri;
    }
}
