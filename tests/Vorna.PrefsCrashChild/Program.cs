using Vorna.Platform.Diagnostics;
using Vorna.Platform.Storage;

// Flushes the preference store over and over until killed. Every flush stores the same
// generation number under all keys, so a reader can tell a torn file from a whole one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vorna.PrefsCrashChild PREFS_FILE");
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
