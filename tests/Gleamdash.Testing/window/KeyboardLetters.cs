using System.Runtime.InteropServices;
using System.Text;

namespace Gleamdash.Testing;

/// <summary>
/// Puts letters that the desktop's keyboard lacks, such as Hangul, on keys of their own, as a keyboard of that language has them.
/// Without it xdotool binds a spare key for each such letter and takes it back straight after the stroke; the X event carries only the
/// key's number, so a window that reads the stroke after that reads no letter, or the next one bound to the same key.
/// </summary>
internal static class KeyboardLetters
{
    private const string X11 = "libX11.so.6";

    /// <exception cref="DriverException">The keyboard has too few free keys for the letters.</exception>
    public static void Add(string display, string text)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new DriverException($"Cannot connect to the X display {display}.");
        try
        {
            XDisplayKeycodes(connection, out int lowest, out int highest);
            int count = highest - lowest + 1;
            IntPtr map = XGetKeyboardMapping(connection, (byte)lowest, count, out int perKey);
            var symbols = new long[count * perKey];
            Marshal.Copy(map, symbols, 0, symbols.Length);
            XFree(map);

            var present = symbols.Where(symbol => symbol != 0).ToHashSet();
            var free = new Queue<int>(Enumerable.Range(0, count).Where(key => symbols.AsSpan(key * perKey, perKey).IndexOfAnyExcept(0L) < 0));
            foreach (long symbol in text.EnumerateRunes().Select(SymbolOf).Distinct().Where(symbol => !present.Contains(symbol)))
            {
                if (!free.TryDequeue(out int key)) throw new DriverException($"The keyboard has no free key left for \"{text}\".");
                XChangeKeyboardMapping(connection, lowest + key, 1, [symbol], 1);
            }

            XSync(connection, false);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>Latin-1 letters are their own key symbols; the rest of Unicode sits above 0x1000000.</summary>
    private static long SymbolOf(Rune letter) => letter.Value < 0x100 ? letter.Value : 0x1000000 | letter.Value;

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XDisplayKeycodes(IntPtr display, out int lowest, out int highest);

    [DllImport(X11)]
    private static extern IntPtr XGetKeyboardMapping(IntPtr display, byte first, int count, out int perKey);

    [DllImport(X11)]
    private static extern int XChangeKeyboardMapping(IntPtr display, int first, int perKey, long[] symbols, int count);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
