/*
 * Opens its own connection to the X server, fills in a client message byte by byte and sends it
 * through libX11 to the given window. The byte offsets must match the native event layout exactly,
 * since nothing checks them.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Lanework.Tests.Desktop;

/// <summary>Sends a window the close request its title bar's close button would send (WM_DELETE_WINDOW), with no window manager.</summary>
internal static class XWindowClose
{
    /// <summary>
    /// The event type number that X11 defines for client messages.
    /// </summary>
    private const int ClientMessage = 33;

    public static void Send(string display, ulong window)
    {
        var x = XOpenDisplay(display);
        Assert.True(x != IntPtr.Zero, "cannot open X display " + display);
        try
        {
            // Passing false creates the atom if no client has named it yet.
            var protocols = XInternAtom(x, "WM_PROTOCOLS", false);
            var delete = XInternAtom(x, "WM_DELETE_WINDOW", false);

            // XClientMessageEvent on 64-bit Linux, inside the 192-byte XEvent union.
            var e = new byte[192];
            BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(0), ClientMessage);
            BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(16), 1);
            BinaryPrimitives.WriteInt64LittleEndian(e.AsSpan(24), x);
            BinaryPrimitives.WriteUInt64LittleEndian(e.AsSpan(32), window);
            BinaryPrimitives.WriteUInt64LittleEndian(e.AsSpan(40), protocols);
            // Format 32 marks the data as long values; the first, at offset 56, names the
            // protocol.
            BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(48), 32);
            BinaryPrimitives.WriteUInt64LittleEndian(e.AsSpan(56), delete);
            // An empty event mask sends the event to the client that created the window. A result
            // of zero means failure.
            Assert.NotEqual(0, XSendEvent(x, window, false, 0, e));
            // XSendEvent only queues the request; the flush hands it to the server.
            _ = XFlush(x);
        }
        finally
        {
            _ = XCloseDisplay(x);
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, byte[] e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
