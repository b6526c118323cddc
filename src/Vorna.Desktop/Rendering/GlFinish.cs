using System.Runtime.InteropServices;

namespace Vorna.Desktop.Rendering;

/// <summary>
/// Waits until the graphics driver has finished every command sent so far. The software
/// rasteriser works behind the calls that feed it, so timing a pass means waiting for it.
/// </summary>
internal static partial class GlFinish
{
    public static void Wait() => glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
