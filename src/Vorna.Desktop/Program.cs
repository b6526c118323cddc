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
            if (o.DumpTexturesTo is not null)
            {
                return TextureDump.Run(o.DumpTexturesTo);
            }

            if (o.CheckLevels)
            {
                return LevelChecker.RunAll();
            }

            if (!DisplayCheck.HasDisplay())
            {
                Console.Error.WriteLine(DisplayCheck.Missing);
                return 1;
            }

            return WindowHost.Run(o);
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
