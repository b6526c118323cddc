namespace Vorna.Desktop.X11;

/// <summary>
/// Our own connection to the X server, beside the window library's. It is held for the whole run:
/// closing the first and only client makes an X server without "-noreset" (Xvfb under xvfb-run)
/// reset itself, and the window library's connection, opened a moment later, would fail and crash
/// inside window creation.
/// </summary>
internal sealed class X11Connection : IDisposable
{
    private X11Connection(IntPtr display, int screenWidth, int screenHeight)
    {
        Display = display;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>The Xlib display pointer; zero once disposed.</summary>
    public IntPtr Display { get; private set; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>Connects to the server DISPLAY names; null when there is none to reach.</summary>
    public static X11Connection? Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            // Null: the connection named by DISPLAY.
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int screen = Xlib.XDefaultScreen(display);
            return new X11Connection(display, Xlib.XDisplayWidth(display, screen), Xlib.XDisplayHeight(display, screen));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window library could not open a window either.
            return null;
        }
    }

    public void Dispose()
    {
        if (Display != IntPtr.Zero)
        {
            _ = Xlib.XCloseDisplay(Display);
            Display = IntPtr.Zero;
        }
    }
}
