namespace Vorna.Desktop;

/// <summary>Opening a window without a display crashes the process inside the native library, so ask first.</summary>
internal static class DisplayCheck
{
    public const string Missing = "Vorna needs a graphical display (set DISPLAY or run under xvfb-run)";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
