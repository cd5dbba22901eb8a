/*
 * Finds a process's window through libX11 and either asks it to close or reads the size of its
 * icon. Close and IconSize each open their own connection, search down from the root window with
 * Find, which asks PidOf about each window it visits, and close the connection in a finally block.
 * No state is kept between calls. C's long is mapped to C#'s 64-bit long, so the layouts here fit
 * 64-bit Linux.
 */
using System.Runtime.InteropServices;

namespace Furlong.Desktop.Tests;

/// <summary>
/// A process's window as the desktop sees it through X11 (the window whose _NET_WM_PID is that process): the
/// icon it offers, and a close asked for the way a window manager's close button does ("WM_DELETE_WINDOW").
/// </summary>
internal static unsafe partial class X11Window
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Sends the close; null when sent, else why it could not be.</summary>
    public static string? Close(string display, int processId)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
        {
            return $"cannot open the display {display}";
        }
        try
        {
            // With onlyIfExists false the atom is made when the server lacks it; windows without
            // the property then simply do not match.
            var pidAtom = XInternAtom(d, "_NET_WM_PID", false);
            var window = Find(d, XDefaultRootWindow(d), pidAtom, processId);
            if (window == 0)
            {
                return $"no window of process {processId} on {display}";
            }
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(d, "WM_PROTOCOLS", false),
                Format = 32,
            };
            // The first data item names the protocol asked for. The other four stay zero, which
            // puts CurrentTime in the timestamp item.
            message.Data[0] = (long)XInternAtom(d, "WM_DELETE_WINDOW", false);
            // With no propagation and an empty event mask, the event goes to the client that
            // created the window. Success means the event was sent, not that the window has
            // closed.
            var sent = XSendEvent(d, window, false, 0, ref message) != 0;
            // Xlib buffers requests on the client's side; this writes the event out to the server.
            XFlush(d);
            return sent ? null : "the close message was refused";
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>The size of the first icon the window offers (_NET_WM_ICON), or null with none.</summary>
    public static (int Width, int Height)? IconSize(string display, int processId)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            var window = Find(d, XDefaultRootWindow(d), XInternAtom(d, "_NET_WM_PID", false), processId);
            var icon = XInternAtom(d, "_NET_WM_ICON", false);
            // The tests run left to right, so the property is not asked for when no window was
            // found. Only the first two items are fetched: an icon starts with its width and
            // height, and its pixels follow.
            if (window == 0 || XGetWindowProperty(d, window, icon, 0, 2, false, 6 /* XA_CARDINAL */, out _, out _, out var items, out _, out var data) != 0 || data == IntPtr.Zero)
            {
                return null;
            }
            try
            {
                // Xlib hands back 32-bit items as C longs, 8 bytes apart here, hence the long
                // pointer. A 64 x 32 icon gives 64 in item 0 and 32 in item 1.
                return items < 2 ? null : ((int)((long*)data)[0], (int)((long*)data)[1]);
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>
    /// Searches depth first, testing a window before its children, and returns 0 for no match. It
    /// goes below the root's direct children because a window manager may wrap a program's window
    /// in a frame of its own.
    /// </summary>
    private static nuint Find(IntPtr d, nuint window, nuint pidAtom, int processId)
    {
        if (PidOf(d, window, pidAtom) == processId)
        {
            return window;
        }
        // A failed query ends only this branch; the caller goes on with the next sibling.
        if (XQueryTree(d, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var found = Find(d, ((nuint*)children)[i], pidAtom, processId);
                if (found != 0)
                {
                    return found;
                }
            }
            return 0;
        }
        finally
        {
            // A window without children yields a null list, which has nothing to free.
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    /// <summary>
    /// Reads one item of the property, or gives -1 when it is missing or empty, which matches no
    /// real process id.
    /// </summary>
    private static long PidOf(IntPtr d, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(d, window, pidAtom, 0, 1, false, 6 /* XA_CARDINAL */, out _, out _, out var items, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return -1;
        }
        try
        {
            return items == 0 ? -1 : *(long*)data;
        }
        finally
        {
            XFree(data);
        }
    }

    /// <summary>
    /// Field order and sizes must mirror the C struct, since Xlib reads this memory directly. With
    /// alignment gaps the fields up to Data take 96 bytes, or 12 longs, and Pad brings the whole to
    /// 24 longs, 192 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public fixed long Data[5];
        // XEvent is 24 longs; the rest of the union.
        public fixed long Pad[12];
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// X's Bool is a 4-byte int, which UnmanagedType.Bool matches; LibraryImport requires the
    /// marshalling of a bool to be spelled out.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    /// <summary>
    /// Offset and length count 32-bit units whatever the item format, so a length of 1 fetches one
    /// process id. The returned data belongs to the caller, who must release it with XFree.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, ref XClientMessageEvent message);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);
}
