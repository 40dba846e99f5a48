/*
 * Holds the screen awake with one blocking D-Bus call and gives it back with another on the same
 * connection. KeepAwake finds a bus address, and Inhibit opens a private connection there, sends
 * the request and stores the connection with the cookie from the reply. LetSleep sends that cookie
 * back and closes the connection. The two fields are written only after a cookie has been read, so
 * a failed attempt leaves no hold behind.
 */
using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Hosting.ScreenWake;

/// <summary>
/// Linux and the BSDs: the desktop's screensaver-inhibit interface on the session bus
/// (<c>org.freedesktop.ScreenSaver</c>, its <c>Inhibit</c> and <c>UnInhibit</c>), through the
/// system's libdbus. The hold lives with the app's own bus connection, so the desktop drops it
/// too if the app dies. With no session bus there is no screensaver to ask, and nothing is said.
/// </summary>
internal sealed unsafe partial class ScreenSaverInhibit : IScreenWake
{
    private const string Library = "libdbus-1.so.3";
    private const string Service = "org.freedesktop.ScreenSaver";
    private const string ObjectPath = "/org/freedesktop/ScreenSaver";
    /// <summary>
    /// D-Bus names argument types by ASCII character, so these constants are 115 and 117 as the int
    /// that libdbus takes.
    /// </summary>
    private const int TypeString = 's';
    private const int TypeUInt32 = 'u';
    /// <summary>
    /// The calling thread blocks for up to this long, two seconds, on each of the two calls.
    /// </summary>
    private const int ReplyTimeoutMs = 2000;

    private readonly Func<string, string?> _environment;
    /// <summary>
    /// Zero means no hold; otherwise this object owns the connection until LetSleep closes it.
    /// </summary>
    private nint _connection;
    private uint _cookie;

    /// <param name="environment">Reads an environment variable; the process's own unless a test gives its own.</param>
    public ScreenSaverInhibit(Func<string, string?>? environment = null) => _environment = environment ?? Environment.GetEnvironmentVariable;

    /// <summary>
    /// Call it only while nothing is held, as ScreenSleep does: success overwrites the stored
    /// connection and cookie.
    /// </summary>
    public bool KeepAwake(out string problem)
    {
        problem = "";
        // The problem stays empty here, which is what keeps ScreenSleep silent.
        if (SessionBusAddress() is not { } address) return false;
        try
        {
            return Inhibit(address, out problem);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // The library is loaded at the first native call, so its absence shows up here and not
            // in the constructor.
            problem = $"the D-Bus library ({Library}) is not installed";
            return false;
        }
    }

    public void LetSleep()
    {
        // Without a hold, or on a second call, there is nothing to undo.
        if (_connection == 0) return;
        var call = NewCall("UnInhibit");
        // A local's address can be taken directly, while a field of a heap object would have to be
        // pinned.
        uint cookie = _cookie;
        var args = new Iterator();
        dbus_message_iter_init_append(call, &args);
        dbus_message_iter_append_basic(&args, TypeUInt32, &cookie);
        var error = new Error();
        dbus_error_init(&error);
        var reply = dbus_connection_send_with_reply_and_block(_connection, call, ReplyTimeoutMs, &error);
        // Sending does not take over the caller's reference to the message, so it is released
        // here.
        dbus_message_unref(call);
        if (reply != 0) dbus_message_unref(reply);
        dbus_error_free(&error);
        // A private connection must be closed before its last reference is dropped.
        dbus_connection_close(_connection);
        dbus_connection_unref(_connection);
        _connection = 0;
    }

    /// <summary>
    /// The session bus's address, or null when there is none: without an address or the usual socket,
    /// libdbus would launch a bus of its own, and no desktop listens on that.
    /// </summary>
    private string? SessionBusAddress()
    {
        if (_environment("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address) return address;
        // With XDG_RUNTIME_DIR at /run/user/1000 the result is unix:path=/run/user/1000/bus,
        // provided that socket exists.
        if (_environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime && File.Exists(Path.Combine(runtime, "bus")))
            return "unix:path=" + Path.Combine(runtime, "bus");
        return null;
    }

    private bool Inhibit(string address, out string problem)
    {
        var error = new Error();
        dbus_error_init(&error);
        var connection = dbus_connection_open_private(address, &error);
        // A connection opened by address must register with the bus before it can send calls; a
        // failed open skips that step.
        if (connection == 0 || dbus_bus_register(connection, &error) == 0)
        {
            // The text is copied out before dbus_error_free releases it.
            problem = $"the session bus did not answer ({Message(&error)})";
            dbus_error_free(&error);
            if (connection != 0)
            {
                dbus_connection_close(connection);
                dbus_connection_unref(connection);
            }
            return false;
        }
        // libdbus ends the whole process when its bus goes away, unless told not to.
        dbus_connection_set_exit_on_disconnect(connection, 0);

        var call = NewCall("Inhibit");
        var args = new Iterator();
        dbus_message_iter_init_append(call, &args);
        fixed (byte* app = "PalaceWalk\0"u8, reason = "walking the palace site\0"u8)
        {
            // libdbus wants the address of a string pointer, hence these locals; Inhibit expects
            // the application name first, then the reason.
            byte* name = app, why = reason;
            dbus_message_iter_append_basic(&args, TypeString, &name);
            dbus_message_iter_append_basic(&args, TypeString, &why);
        }
        var reply = dbus_connection_send_with_reply_and_block(connection, call, ReplyTimeoutMs, &error);
        dbus_message_unref(call);
        uint cookie = 0;
        // The order matters: the iterator is reused for reading, must be initialised from the
        // reply first, and the type is checked before four bytes are copied into the cookie.
        bool held = reply != 0 && dbus_message_iter_init(reply, &args) != 0 && dbus_message_iter_get_arg_type(&args) == TypeUInt32;
        if (held) dbus_message_iter_get_basic(&args, &cookie);
        if (reply != 0) dbus_message_unref(reply);
        if (!held)
        {
            // The reply is already released; only its pointer is compared with zero, to tell a
            // refusal or timeout from an unexpected answer.
            problem = reply == 0 ? $"the desktop's screensaver did not take the request ({Message(&error)})" : "the desktop's screensaver answered without a cookie";
            dbus_error_free(&error);
            dbus_connection_close(connection);
            dbus_connection_unref(connection);
            return false;
        }
        // Ownership passes to the field, so this path leaves the connection open.
        _connection = connection;
        _cookie = cookie;
        problem = "";
        return true;
    }

    private static nint NewCall(string method)
        => dbus_message_new_method_call(Service, ObjectPath, Service, method);

    private static string Message(Error* error)
        => dbus_error_is_set(error) != 0 ? Marshal.PtrToStringUTF8(error->Message) ?? "no message" : "no answer";

    /// <summary>libdbus's DBusError, with room to spare.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Error
    {
        /// <summary>
        /// Libdbus fills this struct in place: the two pointers must stay first and in this order
        /// for Message to be read correctly.
        /// </summary>
        public nint Name;
        public nint Message;
        public fixed byte Rest[48];
    }

    /// <summary>libdbus's DBusMessageIter (72 bytes on 64-bit systems), with room to spare.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Iterator
    {
        public fixed byte Space[128];
    }

    [LibraryImport(Library)]
    private static partial void dbus_error_init(Error* error);

    [LibraryImport(Library)]
    private static partial void dbus_error_free(Error* error);

    /// <summary>
    /// A D-Bus boolean is 32 bits wide, so it is declared uint and compared with zero.
    /// </summary>
    [LibraryImport(Library)]
    private static partial uint dbus_error_is_set(Error* error);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dbus_connection_open_private(string address, Error* error);

    [LibraryImport(Library)]
    private static partial uint dbus_bus_register(nint connection, Error* error);

    [LibraryImport(Library)]
    private static partial void dbus_connection_set_exit_on_disconnect(nint connection, uint exit);

    [LibraryImport(Library)]
    private static partial void dbus_connection_close(nint connection);

    [LibraryImport(Library)]
    private static partial void dbus_connection_unref(nint connection);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dbus_message_new_method_call(string destination, string path, string iface, string method);

    [LibraryImport(Library)]
    private static partial void dbus_message_unref(nint message);

    [LibraryImport(Library)]
    private static partial void dbus_message_iter_init_append(nint message, Iterator* iter);

    [LibraryImport(Library)]
    private static partial uint dbus_message_iter_append_basic(Iterator* iter, int type, void* value);

    [LibraryImport(Library)]
    private static partial uint dbus_message_iter_init(nint message, Iterator* iter);

    [LibraryImport(Library)]
    private static partial int dbus_message_iter_get_arg_type(Iterator* iter);

    [LibraryImport(Library)]
    private static partial void dbus_message_iter_get_basic(Iterator* iter, void* value);

    [LibraryImport(Library)]
    private static partial nint dbus_connection_send_with_reply_and_block(nint connection, nint message, int timeoutMs, Error* error);
}
