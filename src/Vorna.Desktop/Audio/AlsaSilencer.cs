using System.Runtime.InteropServices;

namespace Vorna.Desktop.Audio;

/// <summary>
/// With no sound card, ALSA writes a dozen "ALSA lib ..." lines to standard error while the sound
/// device is looked for, before our one "No sound device" line. ALSA lets a program replace the
/// function that prints them; ours prints nothing. The sound library opens the same libasound, so
/// the handler must be in place before the device is opened.
/// </summary>
internal static unsafe partial class AlsaSilencer
{
    public static void Install()
    {
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing will print through it either.
        }
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); the arguments after the
    // format are never read here, so taking only the fixed ones is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);
}
