using Raylib_cs;
using Vorna.Platform.Diagnostics;

namespace Vorna.Desktop;

/// <summary>Saves the frame being drawn as a PNG at a full path.</summary>
internal static class ScreenCapture
{
    /// <summary>Call inside the frame, after everything is drawn and before it is shown.</summary>
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder was fine at the start; something changed it since.
            Log.Error($"Could not save the screenshot to {full}: {e.Message}");
            return false;
        }

        // Flush raylib's pending 2D batch so the UI is in the picture; then read the back buffer.
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (ok)
        {
            Log.Info($"Screenshot saved to {full}");
        }
        else
        {
            Log.Error($"Could not save the screenshot to {full}");
        }

        return ok;
    }
}
