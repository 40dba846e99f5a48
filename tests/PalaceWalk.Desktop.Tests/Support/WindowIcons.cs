/*
 * Asks an X server, through Xlib, which icon sizes a window offers. Of opens its own connection,
 * has Find search the window tree from the root for the wanted title, then steps through the
 * pictures packed into that window's icon property. Null means that no window matched, while an
 * empty list means that the window was found but gave no icon data in the expected form.
 */
using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// Reads, from an X display, the icons a window hands to the window manager (_NET_WM_ICON): the
/// size of each picture it carries, as a task bar would read them.
/// </summary>
public static class WindowIcons
{
    /// <summary>The sizes of the icons of the window named <paramref name="title"/>, or null when no such window is there.</summary>
    public static IReadOnlyList<(int Width, int Height)>? Of(string display, string title)
    {
        IntPtr handle = XOpenDisplay(display);
        if (handle == IntPtr.Zero) throw new InvalidOperationException($"cannot open the X display {display}");
        try
        {
            if (Find(handle, XDefaultRootWindow(handle), title) is not { } window) return null;
            nuint atom = XInternAtom(handle, "_NET_WM_ICON", 0);
            // Reads up to 1 << 22 items of 32 bits (16 MiB) from offset 0, leaves the property in
            // place (delete 0) and accepts whatever type it has (type 0). A missing property still
            // counts as success but yields a null pointer, hence the second test.
            if (XGetWindowProperty(handle, window, atom, 0, 1 << 22, 0, 0, out _, out int format, out nuint count, out _, out IntPtr data) != 0 || data == IntPtr.Zero)
                return [];
            try
            {
                if (format != 32) return [];
                // Xlib hands 32-bit items as C longs: width, height, then width × height pixels, per picture.
                var sizes = new List<(int, int)>();
                long at = 0;
                while (at + 2 <= (long)count)
                {
                    int width = (int)Marshal.ReadIntPtr(data, (int)(at * IntPtr.Size));
                    int height = (int)Marshal.ReadIntPtr(data, (int)((at + 1) * IntPtr.Size));
                    sizes.Add((width, height));
                    // Steps over the two size items and the pixels: a 16 × 16 picture at item 0
                    // takes 2 + 256 items, so the next one starts at 258. The cast to long makes
                    // the product a 64-bit one.
                    at += 2 + (long)width * height;
                }
                return sizes;
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(handle);
        }
    }

    private static nuint? Find(IntPtr display, nuint window, string title)
    {
        if (XFetchName(display, window, out IntPtr name) != 0 && name != IntPtr.Zero)
        {
            string? found = Marshal.PtrToStringUTF8(name);
            // The managed string is a copy, so Xlib's buffer can go before the comparison.
            XFree(name);
            if (found == title) return window;
        }
        // A window without children gives a null list, which ends this branch. The search has to
        // go deep because a window manager may put a window inside a frame of its own.
        if (XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0 || children == IntPtr.Zero) return null;
        try
        {
            // Window ids are C longs, so the step through the list is IntPtr.Size; the first
            // match, depth first, ends the search.
            for (int i = 0; i < count; i++)
                if (Find(display, (nuint)(ulong)Marshal.ReadIntPtr(children, i * IntPtr.Size), title) is { } match) return match;
            return null;
        }
        finally
        {
            XFree(children);
        }
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, nuint window, out IntPtr name);
    [DllImport(X11)] private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
}
