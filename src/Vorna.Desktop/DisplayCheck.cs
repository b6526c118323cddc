using System.Runtime.InteropServices;

namespace Vorna.Desktop;

/// <summary>
/// Opening a window without a display crashes the process inside the native library, and so does
/// a DISPLAY that names no running server (or only a Wayland display, which the window library
/// here does not speak). So before the window, open an X connection ourselves and close it again.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Missing = "Vorna needs a graphical display (set DISPLAY or run under xvfb-run)";

    public static bool HasDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            // Null: the connection named by DISPLAY.
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window library could not open a window either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
