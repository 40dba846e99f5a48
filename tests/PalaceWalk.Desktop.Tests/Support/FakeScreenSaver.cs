/*
 * Runs a private dbus-daemon and answers screensaver calls on it from a background thread. Start
 * launches the daemon, reads the address it prints, and hands both to the constructor, which
 * starts Serve and waits for its ready signal. Serve alone uses the libdbus connection, from
 * opening to closing it; the threads share only the call list, guarded by its own lock, and the
 * stop flag. Dispose ends that thread first and the daemon after it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// A session bus of its own (dbus-daemon) with a stand-in for the desktop's screensaver on it, which
/// answers Inhibit with a cookie and UnInhibit with nothing, and records both calls as they come.
/// </summary>
internal sealed unsafe partial class FakeScreenSaver : IDisposable
{
    private const string Library = "libdbus-1.so.3";
    /// <summary>
    /// Sent in each Inhibit reply, so a client that gives it back is recorded as "UnInhibit 4242".
    /// </summary>
    public const uint Cookie = 4242;

    private readonly Process _daemon;
    private readonly Thread _service;
    private readonly List<string> _calls = [];
    /// <summary>
    /// Written by the disposing thread and read by the service loop, so it is volatile for the
    /// change to be seen.
    /// </summary>
    private volatile bool _stop;

    private FakeScreenSaver(Process daemon, string address, bool serve)
    {
        // Serve reads Address on its own thread, so the address is set before that thread starts.
        _daemon = daemon;
        Address = address;
        var ready = new ManualResetEventSlim();
        _service = new Thread(() => Serve(ready, serve)) { IsBackground = true };
        _service.Start();
        // Holds the caller back until Serve has made its registration calls, so that a program
        // started next does not look for the name too early.
        if (!ready.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("the stand-in screensaver did not take its name on the bus");
    }

    /// <summary>The bus's address, as DBUS_SESSION_BUS_ADDRESS gives it.</summary>
    public string Address { get; }

    /// <summary>The calls the stand-in took, in order: <c>Inhibit APP: REASON</c>, <c>UnInhibit COOKIE</c>.</summary>
    public IReadOnlyList<string> Calls
    {
        get
        {
            // Hands out a copy, since the service thread may add a call while a test walks the
            // list.
            lock (_calls) return [.. _calls];
        }
    }

    /// <summary>Why no bus can be started here; null when one can.</summary>
    public static string? CannotStart()
        => !OperatingSystem.IsLinux() ? "the session bus is tried on Linux"
            : !File.Exists("/usr/bin/dbus-daemon") ? "dbus-daemon is not installed (apt-get install dbus-daemon)"
            : null;

    /// <summary>Starts a bus; with <paramref name="serve"/> false nothing answers for the screensaver on it.</summary>
    public static FakeScreenSaver Start(bool serve = true)
    {
        var start = new ProcessStartInfo("/usr/bin/dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        // With --nofork the daemon stays the very process started here, which is the one Dispose
        // kills; --print-address=1 writes the address to standard output.
        foreach (string arg in new[] { "--session", "--nofork", "--print-address=1" }) start.ArgumentList.Add(arg);
        var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Blocks until the daemon prints its address; null means that its output closed without a
        // line.
        string address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        return new FakeScreenSaver(daemon, address.Trim(), serve);
    }

    private void Serve(ManualResetEventSlim ready, bool serve)
    {
        // Room for a libdbus struct that native code fills in, as is the iterator buffer below;
        // neither may be smaller than its struct.
        var error = stackalloc byte[128];
        dbus_error_init(error);
        // A private connection belongs to this thread alone, so it may be closed at the end, which
        // libdbus forbids for shared ones.
        var connection = dbus_connection_open_private(Address, error);
        // The bus wants this greeting before any other message, so it comes before the name
        // request.
        dbus_bus_register(connection, error);
        if (serve) dbus_bus_request_name(connection, "org.freedesktop.ScreenSaver", 0, error);
        ready.Set();
        var iter = stackalloc byte[128];
        while (!_stop)
        {
            // Waits at most 50 ms for traffic, which bounds how long a quiet loop takes to notice
            // the stop flag.
            dbus_connection_read_write(connection, 50);
            // One read may queue several messages, so the queue is emptied before waiting again.
            for (nint message = dbus_connection_pop_message(connection); message != 0; message = dbus_connection_pop_message(connection))
            {
                if (dbus_message_is_method_call(message, "org.freedesktop.ScreenSaver", "Inhibit") != 0)
                {
                    dbus_message_iter_init(message, iter);
                    // For string arguments libdbus gives pointers into the message itself, so they
                    // are turned into managed strings before the message is released below.
                    nint app, reason;
                    dbus_message_iter_get_basic(iter, &app);
                    dbus_message_iter_next(iter);
                    dbus_message_iter_get_basic(iter, &reason);
                    Record($"Inhibit {Marshal.PtrToStringUTF8(app)}: {Marshal.PtrToStringUTF8(reason)}");
                    var reply = dbus_message_new_method_return(message);
                    dbus_message_iter_init_append(reply, iter);
                    uint cookie = Cookie;
                    // The value is passed by address, and 'u' is the D-Bus type code for a 32-bit
                    // unsigned integer.
                    dbus_message_iter_append_basic(iter, 'u', &cookie);
                    // Sending only queues the reply, and the queue keeps its own reference, so
                    // ours can be dropped at once.
                    dbus_connection_send(connection, reply, null);
                    dbus_message_unref(reply);
                }
                else if (dbus_message_is_method_call(message, "org.freedesktop.ScreenSaver", "UnInhibit") != 0)
                {
                    dbus_message_iter_init(message, iter);
                    uint cookie;
                    dbus_message_iter_get_basic(iter, &cookie);
                    Record($"UnInhibit {cookie}");
                    // An empty reply is still needed, because a caller that waits for an answer
                    // would otherwise sit until its timeout.
                    var reply = dbus_message_new_method_return(message);
                    dbus_connection_send(connection, reply, null);
                    dbus_message_unref(reply);
                }
                // Releases each popped message, including those neither branch handles, such as
                // the bus's own signals.
                dbus_message_unref(message);
            }
            // Pushes the queued replies out to the socket before the next wait.
            dbus_connection_flush(connection);
        }
        // A private connection must be closed before its last reference is dropped.
        dbus_connection_close(connection);
        dbus_connection_unref(connection);
    }

    private void Record(string call)
    {
        lock (_calls) _calls.Add(call);
    }

    public void Dispose()
    {
        // The flag comes first so that the service thread can close its connection while the bus
        // is still up. The join gives up after five seconds, and the daemon is killed either way.
        _stop = true;
        _service.Join(TimeSpan.FromSeconds(5));
        try
        {
            _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Gone already.
        }
        _daemon.Dispose();
    }

    /// <summary>
    /// In these imports libdbus's dbus_bool_t is a 32-bit unsigned integer, hence the uint results
    /// tested against 0; dbus_bus_request_name returns a plain int, where -1 means an error.
    /// </summary>
    [LibraryImport(Library)] private static partial void dbus_error_init(byte* error);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial nint dbus_connection_open_private(string address, byte* error);
    [LibraryImport(Library)] private static partial uint dbus_bus_register(nint connection, byte* error);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial int dbus_bus_request_name(nint connection, string name, uint flags, byte* error);
    [LibraryImport(Library)] private static partial uint dbus_connection_read_write(nint connection, int timeoutMs);
    [LibraryImport(Library)] private static partial nint dbus_connection_pop_message(nint connection);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial uint dbus_message_is_method_call(nint message, string iface, string method);
    [LibraryImport(Library)] private static partial uint dbus_message_iter_init(nint message, byte* iter);
    [LibraryImport(Library)] private static partial uint dbus_message_iter_next(byte* iter);
    [LibraryImport(Library)] private static partial void dbus_message_iter_get_basic(byte* iter, void* value);
    [LibraryImport(Library)] private static partial nint dbus_message_new_method_return(nint message);
    [LibraryImport(Library)] private static partial void dbus_message_iter_init_append(nint message, byte* iter);
    [LibraryImport(Library)] private static partial uint dbus_message_iter_append_basic(byte* iter, int type, void* value);
    [LibraryImport(Library)] private static partial uint dbus_connection_send(nint connection, nint message, uint* serial);
    [LibraryImport(Library)] private static partial void dbus_connection_flush(nint connection);
    [LibraryImport(Library)] private static partial void dbus_message_unref(nint message);
    [LibraryImport(Library)] private static partial void dbus_connection_close(nint connection);
    [LibraryImport(Library)] private static partial void dbus_connection_unref(nint connection);
}
