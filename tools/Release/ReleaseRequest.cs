/*
 * Turns the command-line arguments into a checked request, throwing a ReleaseException at the
 * first argument it does not accept.
 */
namespace PalaceWalk.Release;

/// <summary>What to build: the runtimes, where to put the archives, and whether to try the Linux one.</summary>
internal sealed record ReleaseRequest(IReadOnlyList<string> Runtimes, string? OutputFolder, bool Smoke)
{
    public static readonly string[] KnownRuntimes = ["linux-x64", "win-x64", "osx-arm64"];

    public static ReleaseRequest Parse(IReadOnlyList<string> args)
    {
        var runtimes = new List<string>();
        string? output = null;
        bool smoke = false;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                // The value is consumed by ++i, so it is not read as an argument itself. A
                // trailing --out fails the guard and ends in the default case as unknown.
                case "--out" when i + 1 < args.Count: output = Path.GetFullPath(args[++i]); break;
                case "--smoke": smoke = true; break;
                case var rid when KnownRuntimes.Contains(rid):
                    if (!runtimes.Contains(rid)) runtimes.Add(rid);
                    break;
                default:
                    throw new ReleaseException($"unknown argument \"{args[i]}\"; give runtimes among {string.Join(", ", KnownRuntimes)}, --out DIR, --smoke");
            }
        }
        // Filling in the default list has to come before the smoke check: "--smoke" alone passes,
        // while "--smoke win-x64" is refused.
        if (runtimes.Count == 0) runtimes.AddRange(KnownRuntimes);
        if (smoke && !runtimes.Contains("linux-x64")) throw new ReleaseException("--smoke runs the linux-x64 archive: name linux-x64 too");
        return new ReleaseRequest(runtimes, output, smoke);
    }
}
