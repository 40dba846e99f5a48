using System.Security.Cryptography;
using System.Text;

namespace PalaceWalk.Fingerprints;

/// <summary>
/// What a generated file was made from, as the SHA-256 of each input: files by their bytes, values
/// (settings, layout numbers) by their text. Stored beside the output as a small text file, so
/// that a check can tell, without making the output again, whether its inputs have changed since
/// and which. The text form lists the command that makes the output, the digest of all entries,
/// then one "hash label" line per entry, in the order they were added.
/// </summary>
public sealed class Fingerprint
{
    private readonly List<KeyValuePair<string, string>> _entries = [];

    /// <summary>The inputs, each a label and the hex SHA-256 of its bytes or text.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Entries => _entries;

    /// <summary>The hex SHA-256 over every entry, label and hash, in order: one value that changes when any input does.</summary>
    public string Digest
    {
        get
        {
            var all = new StringBuilder();
            foreach (var (label, hash) in _entries) all.Append(hash).Append(' ').Append(label).Append('\n');
            return Hex(Encoding.UTF8.GetBytes(all.ToString()));
        }
    }

    /// <summary>Adds a file by its bytes, under <paramref name="label"/> (a path relative to the checkout, so the text is the same on every machine).</summary>
    /// <exception cref="FileNotFoundException">the file is missing</exception>
    public Fingerprint AddFile(string label, string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"the input \"{label}\" is missing", path);
        return Add(label, Hex(File.ReadAllBytes(path)));
    }

    /// <summary>Adds a value by its text, under <paramref name="label"/>.</summary>
    public Fingerprint AddValue(string label, string value) => Add(label, Hex(Encoding.UTF8.GetBytes(value)));

    private Fingerprint Add(string label, string hash)
    {
        if (label.Length == 0 || label.Contains('\n')) throw new ArgumentException("a label is one non-empty line", nameof(label));
        _entries.Add(new(label, hash));
        return this;
    }

    /// <summary>The text stored beside the output.</summary>
    public string ToText(string command)
    {
        var text = new StringBuilder();
        text.Append("# made by: ").Append(command).Append('\n');
        text.Append("digest ").Append(Digest).Append('\n');
        foreach (var (label, hash) in _entries) text.Append(hash).Append(' ').Append(label).Append('\n');
        return text.ToString();
    }

    /// <summary>Writes <see cref="ToText"/> to <paramref name="path"/>.</summary>
    public void Write(string path, string command) => File.WriteAllText(path, ToText(command));

    /// <summary>Reads the entries of a stored fingerprint's text; the comment and digest lines are recomputed, not trusted.</summary>
    /// <exception cref="FormatException">a line is neither a comment, the digest nor "hash label"</exception>
    public static Fingerprint Parse(string text)
    {
        var fingerprint = new Fingerprint();
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0 || line.StartsWith('#') || line.StartsWith("digest ", StringComparison.Ordinal)) continue;
            int space = line.IndexOf(' ');
            if (space != 64 || line.Length == 65) throw new FormatException($"\"{line}\" is not \"hash label\"");
            fingerprint.Add(line[(space + 1)..], line[..space]);
        }
        return fingerprint;
    }

    /// <summary>
    /// Why the output that <paramref name="storedPath"/> stands beside is stale against this (the
    /// current) fingerprint, naming the inputs that changed, appeared or went and the command that
    /// makes it again; null when it is fresh.
    /// </summary>
    public string? StaleAgainst(string storedPath, string command)
    {
        if (!File.Exists(storedPath)) return $"{storedPath} is missing: make it with `{command}`";
        var stored = Parse(File.ReadAllText(storedPath));
        if (stored.Digest == Digest) return null;
        var was = stored._entries.ToDictionary(e => e.Key, e => e.Value);
        var now = _entries.ToDictionary(e => e.Key, e => e.Value);
        var changes = new List<string>();
        foreach (var (label, hash) in _entries)
            if (!was.TryGetValue(label, out var old)) changes.Add($"new: {label}");
            else if (old != hash) changes.Add($"changed: {label}");
        foreach (var (label, _) in stored._entries)
            if (!now.ContainsKey(label)) changes.Add($"gone: {label}");
        if (changes.Count == 0) changes.Add("the inputs are the same but in another order");
        // A new site changes hundreds of models: the first few say enough, the count says the rest.
        string named = changes.Count <= ChangesNamed ? string.Join("; ", changes)
            : $"{string.Join("; ", changes.Take(ChangesNamed))}; and {changes.Count - ChangesNamed} more";
        return $"what {storedPath} was made from has changed since ({named}): make it again with `{command}`";
    }

    private const int ChangesNamed = 8;

    private static string Hex(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
