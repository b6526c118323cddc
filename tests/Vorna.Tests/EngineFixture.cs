using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Storage;

namespace Vorna.Tests;

/// <summary>Tests that touch process-wide state share this collection and never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}

/// <summary>
/// Base of every test that uses the engine: a fresh launch, a private preference file, and the
/// log lines of the test in <see cref="Lines"/>.
/// </summary>
[Collection(EngineCollection.Name)]
public abstract class EngineTest : IDisposable
{
    private readonly string dir;

    protected EngineTest()
    {
        dir = Path.Combine(Path.GetTempPath(), "vorna-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Log.WriteToStandardError = false;
        Vorna.Game.GameStatics.ResetForLaunch();
        PreferenceStore.UseFile(PrefsPath);
        GameRandom.Seed(12345);
        Log.LineWritten += OnLine;
    }

    protected string PrefsPath => Path.Combine(dir, "prefs.json");

    protected string TempDir => dir;

    protected List<(LogLevel Level, string Text)> Lines { get; } = [];

    protected IEnumerable<string> ErrorLines => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    protected IEnumerable<string> InfoLines => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    /// <summary>
    /// A new launch in the middle of a test, on the same preference file. The engine reset drops
    /// every log listener, so the test's own is attached again: lines after it still count.
    /// </summary>
    protected void Relaunch()
    {
        Vorna.Game.GameStatics.ResetForLaunch();
        PreferenceStore.UseFile(PrefsPath);
        Log.LineWritten += OnLine;
    }

    public void Dispose()
    {
        Vorna.Game.GameStatics.ResetForLaunch();
        PreferenceStore.UseFile(null);
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    private void OnLine(LogLevel level, string line) => Lines.Add((level, line));
}
