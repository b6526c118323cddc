using System.Runtime.InteropServices;

namespace Vorna.Tests.Desktop;

/// <summary>
/// Clicks on an X display through the XTEST extension, as a player's mouse would. Each press is
/// held a little, since the window keeps only the mouse state of each frame.
/// </summary>
internal sealed partial class XTestMouse : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTst = "libXtst.so.6";
    private readonly IntPtr display;

    public XTestMouse(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open X display " + displayName);
        }
    }

    /// <summary>Moves to a point of the screen, presses the left button for about a tenth of a second and lets go.</summary>
    public void Click(int x, int y)
    {
        _ = XTestFakeMotionEvent(display, -1, x, y, 0);
        _ = XFlush(display);
        Thread.Sleep(150);
        _ = XTestFakeButtonEvent(display, 1, 1, 0);
        _ = XFlush(display);
        Thread.Sleep(120);
        _ = XTestFakeButtonEvent(display, 1, 0, 0);
        _ = XFlush(display);
        Thread.Sleep(100);
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(XTst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport(XTst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
