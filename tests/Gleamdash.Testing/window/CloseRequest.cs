using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Gleamdash.Testing;

/// <summary>
/// Asks a window to close as a window manager's close button does: a WM_DELETE_WINDOW message from the X protocol, which the program may
/// answer as it likes. Destroying the window instead would pull it away from under the program.
/// </summary>
internal static class CloseRequest
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int EventBytes = 192;
    private const int LongWords = 32;

    public static void Send(string display, ulong window)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new DriverException($"Cannot connect to the X display {display}.");
        try
        {
            ulong protocols = XInternAtom(connection, "WM_PROTOCOLS", false), delete = XInternAtom(connection, "WM_DELETE_WINDOW", false);
            if (XSendEvent(connection, window, false, 0, Message(connection, window, protocols, delete)) == 0)
                throw new DriverException($"The close request to window {window} was not sent.");
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>An XClientMessageEvent as laid out on a 64-bit system, padded to the size of any event.</summary>
    private static byte[] Message(IntPtr connection, ulong window, ulong type, ulong protocol)
    {
        var message = new byte[EventBytes];
        var fields = message.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(fields[0..], ClientMessage);
        BinaryPrimitives.WriteInt32LittleEndian(fields[16..], 1);
        BinaryPrimitives.WriteInt64LittleEndian(fields[24..], connection);
        BinaryPrimitives.WriteUInt64LittleEndian(fields[32..], window);
        BinaryPrimitives.WriteUInt64LittleEndian(fields[40..], type);
        BinaryPrimitives.WriteInt32LittleEndian(fields[48..], LongWords);
        BinaryPrimitives.WriteUInt64LittleEndian(fields[56..], protocol);
        return message;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, byte[] message);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
