/*
 * Turns the command line into one run of the program and returns its exit code. Parsing comes
 * first, then the process-wide settings (log, preferences, random seed, offline flag), which must
 * be in place before the chosen mode starts. The texture dump and the level check return before a
 * display is opened; otherwise the named scene and screenshot path are checked and the window
 * runs. Bad options, an unknown scene or an unusable screenshot path give 2, an unwritable dump
 * folder or a missing display 1.
 */
using Vorna.Desktop.X11;
using Vorna.Game;
using Vorna.Game.checking;
using Vorna.Platform.Core;
using Vorna.Platform.Device;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Storage;

namespace Vorna.Desktop;

/// <summary>The executable: read the options, check for a display, run the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions? o = DesktopOptions.Parse(args, out string? error);
        if (o is null)
        {
            Console.Error.WriteLine($"Vorna: {error}");
            return 2;
        }

        if (o.Help)
        {
            Console.WriteLine(DesktopOptions.HelpText);
            return 0;
        }

        // Only the exact text "error" raises the threshold; any other value logs from Info up.
        Log.MinimumLevel = o.LogLevel == "error" ? LogLevel.Error : LogLevel.Info;
        if (Log.FilePath is null)
        {
            Log.OpenFile(Log.DefaultFilePath());
        }

        if (o.PrefsFile is not null)
        {
            PreferenceStore.UseFile(Path.GetFullPath(o.PrefsFile));
        }

        if (o.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }

        DeviceInfo.ForceOffline = o.Offline;
        try
        {
            // The dump is tested first, so it wins when the level check is requested too.
            if (o.DumpTexturesTo is not null)
            {
                if (OutputPlace.ProblemWithFolder(o.DumpTexturesTo) is string folderProblem)
                {
                    Console.Error.WriteLine($"Vorna cannot write textures to {o.DumpTexturesTo}: {folderProblem}");
                    return 1;
                }

                return TextureDump.Run(o.DumpTexturesTo);
            }

            if (o.CheckLevels)
            {
                return LevelChecker.RunAll(o.Seed);
            }

            // What the player named is checked before the window opens, so a mistake costs no
            // level build and leaves no window behind.
            if (o.Scene is not null && !GameBoot.HasScene(o.Scene))
            {
                Console.Error.WriteLine($"Vorna has no scene named '{o.Scene}'");
                return 2;
            }

            if (o.ScreenshotFile is not null && OutputPlace.ProblemWithFile(o.ScreenshotFile) is string shotProblem)
            {
                Console.Error.WriteLine($"Vorna cannot write the screenshot to {o.ScreenshotFile}: {shotProblem}");
                return 2;
            }

            using X11Connection? x11 = X11Connection.Open();
            if (x11 is null)
            {
                Console.Error.WriteLine(DisplayCheck.Missing);
                return 1;
            }

            // Done before the run, since WindowHost gets this same options object.
            if (o.CapSize(x11.ScreenWidth, x11.ScreenHeight))
            {
                Log.Info($"The window is capped to the screen: {o.Width}x{o.Height}");
            }

            return WindowHost.Run(o, x11);
        }
        finally
        {
            // Runs on each return inside the try and when an exception leaves it. The X11
            // connection is disposed before this, so the log is still open then.
            Log.CloseFile();
        }
    }
}
