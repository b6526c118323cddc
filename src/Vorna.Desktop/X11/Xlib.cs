using System.Runtime.InteropServices;

namespace Vorna.Desktop.X11;

/// <summary>The few Xlib calls we make ourselves (the window library keeps its own connection).</summary>
internal static partial class Xlib
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Library)]
    public static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);
}
