using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// Key presses made on an X display through its test extension, as a keyboard would make them: they
/// reach the window that holds the keyboard focus.
/// </summary>
public sealed class FakeKeyboard : IDisposable
{
    private readonly IntPtr _display;

    private FakeKeyboard(IntPtr display) => _display = display;

    /// <summary>Opens <paramref name="display"/>; skips the calling test where the X test extension's library is missing.</summary>
    public static FakeKeyboard Open(string display)
    {
        IntPtr handle;
        try
        {
            handle = XOpenDisplay(display);
            Skip.If(handle != IntPtr.Zero && XTestQueryExtension(handle, out _, out _, out _, out _) == 0, "the X server has no test extension");
        }
        catch (DllNotFoundException missing)
        {
            Skip.If(true, $"the X test extension's library is missing (apt-get install libxtst6): {missing.Message}");
            throw;
        }
        if (handle == IntPtr.Zero) throw new InvalidOperationException($"cannot open the X display {display}");
        return new FakeKeyboard(handle);
    }

    /// <summary>
    /// Presses and releases the key of <paramref name="keysym"/> with no time between, sent together:
    /// the window gets the press and the release in the same batch of events, between two of its frames.
    /// </summary>
    public void Tap(ulong keysym)
    {
        uint keycode = XKeysymToKeycode(_display, keysym);
        if (keycode == 0) throw new InvalidOperationException($"the X display has no key for keysym 0x{keysym:x}");
        XTestFakeKeyEvent(_display, keycode, 1, 0);
        XTestFakeKeyEvent(_display, keycode, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>The keysym of the G key.</summary>
    public const ulong KeysymG = 0x67;

    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    // Xlib's Bool is a C int.
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(XTest)] private static extern int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
    [DllImport(XTest)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
