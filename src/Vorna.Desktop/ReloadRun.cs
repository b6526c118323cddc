using System.Globalization;
using Vorna.Desktop.Audio;
using Vorna.Desktop.Rendering;
using Vorna.Platform.Scenes;

namespace Vorna.Desktop;

/// <summary>
/// --bench-reloads N: loads the start scene again every half second of frames, N times, then
/// prints what the process holds after the first load, after the warm-up, half-way and at the end:
/// managed heap (after a full collection), resident memory (and its highest after the warm-up),
/// and the meshes, textures and sound clips on the devices. A level load that leaves something
/// behind shows as growth.
/// </summary>
internal sealed class ReloadRun
{
    private const int FramesPerLoad = 30;
    private const int WarmupLoads = 5;

    private readonly int loads;
    private readonly List<string> report = [];
    private double residentMaxAfterWarmup;
    private int frame;
    private int loaded = 1;

    public ReloadRun(int loads) => this.loads = loads;

    /// <summary>Call after each shown frame; true once the last load was measured.</summary>
    public bool AfterFrame(SceneRenderer renderer, RaylibAudioOutput? audio)
    {
        if (++frame < FramesPerLoad)
        {
            return false;
        }

        frame = 0;
        if (loaded > WarmupLoads)
        {
            residentMaxAfterWarmup = Math.Max(residentMaxAfterWarmup, Environment.WorkingSet / (1024.0 * 1024.0));
        }

        if (loaded == 1 || loaded == WarmupLoads || loaded == loads / 2 || loaded == loads)
        {
            Record(loaded == 1 ? "first" : loaded == WarmupLoads ? "warm" : loaded == loads ? "last" : "half", renderer, audio);
        }

        if (loaded == loads)
        {
            foreach (string line in report)
            {
                Console.WriteLine(line);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reload_resident_most_after_warm: {residentMaxAfterWarmup:F1} MiB"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reload_loads: {loads} loads"));
            return true;
        }

        loaded++;
        SceneManager.LoadScene(SceneManager.ActiveScene!.BuildIndex);
        return false;
    }

    private void Record(string when, SceneRenderer renderer, RaylibAudioOutput? audio)
    {
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        CultureInfo inv = CultureInfo.InvariantCulture;
        report.Add(string.Create(inv, $"reload_heap_{when}: {heap / 1024.0:F0} KiB"));
        report.Add(string.Create(inv, $"reload_resident_{when}: {Environment.WorkingSet / (1024.0 * 1024.0):F1} MiB"));

        // Memory the garbage collector holds from the system, live or not: resident memory less
        // this is roughly what native code (drivers, the window and sound libraries) holds.
        report.Add(string.Create(inv, $"reload_committed_{when}: {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):F1} MiB"));
        report.Add(string.Create(inv, $"reload_meshes_{when}: {renderer.MeshesOnCard} meshes"));
        report.Add(string.Create(inv, $"reload_textures_{when}: {renderer.TexturesOnCard} textures"));
        report.Add(string.Create(inv, $"reload_clips_{when}: {audio?.ClipsLoaded ?? 0} clips"));
    }
}
