using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Audio;

/// <summary>
/// Runs a native call with the process's standard error sent to /dev/null. Opening the audio device
/// on a machine without one makes the native sound libraries below raylib (ALSA, JACK) print dozens
/// of lines of their own straight to file descriptor 2, ahead of the app's single warning; raylib's
/// log level does not reach them. On Windows, and wherever the redirection fails, the call runs as it is.
/// </summary>
internal static partial class QuietNativeErrors
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static T Run<T>(Func<T> call)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return call();
        int saved;
        try
        {
            saved = Dup(StandardError);
            if (saved < 0) return call();
            int sink = Open("/dev/null", WriteOnly);
            if (sink < 0 || Dup2(sink, StandardError) < 0)
            {
                if (sink >= 0) Close(sink);
                Close(saved);
                return call();
            }
            Close(sink);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            return call();
        }

        // Whatever .NET writes to standard error meanwhile goes the same way; nothing else runs meanwhile.
        try
        {
            return call();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
