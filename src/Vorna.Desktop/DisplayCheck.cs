using System.Runtime.InteropServices;

namespace Vorna.Desktop;

/// <summary>
/// Opening a window without a display crashes the process inside the native library, and so does
/// a DISPLAY that names no running server (or only a Wayland display, which the window library
/// here does not speak). So before the window, open an X connection ourselves, read the screen's
/// size while it is open (a window larger than the screen is capped to it), and close it again.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Missing = "Vorna needs a graphical display (set DISPLAY or run under xvfb-run)";

    /// <summary>The size of the X screen in pixels, or null when no display can be opened.</summary>
    public static (int Width, int Height)? OpenScreen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            // Null: the connection named by DISPLAY.
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int screen = XDefaultScreen(display);
            (int, int) size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            _ = XCloseDisplay(display);
            return size;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window library could not open a window either.
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
