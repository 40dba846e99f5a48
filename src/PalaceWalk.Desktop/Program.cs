/*
 * Turns the command line into an exit code: a parse error, help or version is answered on the
 * console and ends there, and otherwise the desktop app's run supplies the code.
 */
using PalaceWalk.Desktop.CommandLine;
using PalaceWalk.Desktop.Hosting;

namespace PalaceWalk.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Comes before the first console write below.
        if (OperatingSystem.IsWindows()) ParentConsole.Attach();
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineError error)
        {
            Console.Error.WriteLine($"PalaceWalk: {error.Message}; {CommandLineParser.HelpHint}");
            return 2;
        }
        // Tested before the version, so help wins when both are set.
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(AppVersion.Line);
            return 0;
        }
        return DesktopApp.Run(options, Console.Error);
    }
}
