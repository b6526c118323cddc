namespace Vorna.Desktop;

/// <summary>
/// Opening a window without a display crashes the process inside the native library, and so does
/// a DISPLAY that names no running server (or only a Wayland display, which the window library
/// here does not speak). So before the window we connect to the X server ourselves.
/// </summary>
internal static class DisplayCheck
{
    public const string Missing = "Vorna needs a graphical display (set DISPLAY or run under xvfb-run)";
}
