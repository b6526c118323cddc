using Vorna.Platform.Diagnostics;
using Vorna.Platform.Storage;

// Two jobs for the store's tests, each in a process of its own:
//   PREFS_FILE        flushes over and over until killed. Every flush stores the same generation
//                     number under all keys, so a reader can tell a torn file from a whole one.
//   --once PREFS_FILE one launch: prints "level=N" (1 when unset), sets the level to 9, saves,
//                     and exits; the store's log lines go to standard error. The tests run this as
//                     another user to meet a file that user may not read.
if (args.Length == 2 && args[0] == "--once")
{
    PreferenceStore.UseFile(args[1]);
    Console.Out.WriteLine("level=" + PreferenceStore.GetInt("level", 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    PreferenceStore.SetInt("level", 9);
    PreferenceStore.Flush();
    return 0;
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vorna.PrefsCrashChild [--once] PREFS_FILE");
    return 2;
}

Log.WriteToStandardError = false;
PreferenceStore.UseFile(args[0]);
int generation = PreferenceStore.GetInt("generation", 0);
Console.Out.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    generation++;
    PreferenceStore.SetInt("generation", generation);
    for (int k = 0; k < 40; k++)
    {
        PreferenceStore.SetInt("key" + k, generation);
    }

    PreferenceStore.SetString("text", new string('x', 200 + (generation % 500)) + generation);
    PreferenceStore.Flush();
}
