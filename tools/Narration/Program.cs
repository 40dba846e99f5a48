/*
 * Turns the command line into one run: the options are read first, then the checkout and the
 * language's texts are settled, and only then is anything spoken or measured. Speaking hands each
 * text in turn to one Narrator; measuring goes through SyncMeasure instead and writes nothing to
 * the output folder. Both share a temporary work folder that is deleted however the run ends. The
 * exit code is 0 for success, 1 for a failure during the work or captions too far from their
 * speech, and 2 for a command line or checkout that gives nothing to work on.
 */
using System.Globalization;

namespace PalaceWalk.Narration;

/// <summary>
/// Speaks the tour narrations: every tools/Narration/texts/NAME.txt becomes assets/narration/NAME.ogg
/// and its caption track assets/narration/NAME.captions; with --lang fa, every
/// tools/Narration/texts/fa/NAME.txt becomes assets/narration/fa/NAME.ogg and .captions, in that
/// language's voice. Run it from anywhere inside the checkout, or name the checkout with --root;
/// --only NAME speaks one text. --measure speaks nothing: it decodes the language's committed
/// sounds and prints how far each caption track strays from its speech.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: Narration [--root CHECKOUT] [--lang en|fa] [--only NAME] [--measure]";

    private static int Main(string[] args)
    {
        string? root = null, only = null;
        var language = Language.English;
        bool measure = false;
        for (int i = 0; i < args.Length; i++)
        {
            // An option that takes a value matches only when another argument follows, so a
            // trailing "--root" falls through to the unknown-argument error. The increment steps
            // over the value; a repeated option keeps its last value.
            if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--lang" && i + 1 < args.Length)
            {
                string code = args[++i];
                if (Language.Of(code) is not { } chosen)
                {
                    Console.Error.WriteLine($"Narration: no voice for the language \"{code}\" (one of {string.Join(", ", Language.All.Select(l => l.Code))})\n{Usage}");
                    return 2;
                }
                language = chosen;
            }
            else if (args[i] == "--measure") measure = true;
            else
            {
                Console.Error.WriteLine($"Narration: unknown argument \"{args[i]}\"\n{Usage}");
                return 2;
            }
        }
        // The search runs only without --root; a root given by hand is not checked for the
        // solution file, just for the text folder below.
        root ??= FindCheckout(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("Narration: run inside the PalaceWalk checkout (no PalaceWalk.slnx above the current folder), or give --root");
            return 2;
        }

        if (!Directory.Exists(Path.Combine(root, language.TextFolder)))
        {
            Console.Error.WriteLine($"Narration: no texts in {Path.Combine(root, language.TextFolder)}");
            return 2;
        }
        var texts = NarrationText.ReadAll(root, language);
        // The name must match the file name without ".txt" exactly, case included.
        if (only is not null) texts = texts.Where(t => t.Name == only).ToList();
        if (texts.Count == 0)
        {
            Console.Error.WriteLine($"Narration: no text to speak in {Path.Combine(root, language.TextFolder)}{(only is null ? "" : $" named \"{only}\"")}");
            return 2;
        }

        string output = Path.Combine(root, language.OutputFolder);
        Directory.CreateDirectory(output);
        string work = Directory.CreateTempSubdirectory("narration-").FullName;
        try
        {
            // Returning from inside the try still runs the finally block, so the decoded sounds
            // are removed as well.
            if (measure) return Measure(texts, output, work);
            var narrator = new Narrator(work, language.Voice(work));
            foreach (var text in texts)
            {
                var (track, loudness) = narrator.Make(text, output);
                long bytes = new FileInfo(Path.Combine(output, text.Name + ".ogg")).Length;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{text.Name,-18} {track.Sentences.Count,3} sentences {track.Length,6:0.0} s {bytes / 1024,5} KiB {loudness.IntegratedLufs,6:0.0} LUFS {loudness.TruePeakDbtp,5:0.0} dBTP"));
            }
            return 0;
        }
        catch (Exception problem) when (problem is NarrationException or IOException or UnauthorizedAccessException or InvalidDataException or PalaceWalk.Engine.Audio.CaptionTrackException)
        {
            // The first failing text ends the run with its one-line message; files already written
            // for earlier texts stay. Exception types outside the filter are not caught here.
            Console.Error.WriteLine($"Narration: {problem.Message}");
            return 1;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static int Measure(List<NarrationText> texts, string output, string work)
    {
        // Starting from zero, the maximum also carries the infinity that LargestGap returns for a
        // caption with no speech around it, which makes the run fail.
        double worst = 0;
        foreach (var text in texts)
        {
            double gap = SyncMeasure.LargestGap(output, text.Name, work);
            worst = Math.Max(worst, gap);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{text.Name,-18} captions within {gap:0.000} s of the speech"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"largest gap between a caption time and its speech: {worst:0.000} s"));
        // The limit is inclusive: a worst gap of 0.25 s gives exit code 0, one of 0.31 s gives 1.
        return worst <= 0.3 ? 0 : 1;
    }

    private static string? FindCheckout(string from)
    {
        // The starting folder itself is tried first, then each parent; from tools/Narration the
        // checkout is found two steps up. The parent of a drive's root is null, which ends the
        // loop.
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) return dir.FullName;
        return null;
    }
}
