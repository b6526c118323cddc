using Vorna.Platform.Core;
using Vorna.Platform.Scenes;

namespace Vorna.Platform.Runner;

/// <summary>
/// Drives the frame loop without a window: load a scene, step frames of a fixed length. Tests and
/// benchmarks use it; the frame time never comes from the wall clock.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(float frameSeconds = 1f / 60f) => FrameSeconds = frameSeconds;

    public float FrameSeconds { get; set; }

    /// <summary>Registers a throwaway scene built by the callback and loads it now.</summary>
    public Scene Build(string sceneName, Action<Scene> build)
    {
        SceneManager.Register(sceneName, build);
        SceneManager.LoadSceneNow(sceneName);
        return SceneManager.ActiveScene!;
    }

    /// <summary>Loads a registered scene now.</summary>
    public Scene Load(string sceneName)
    {
        SceneManager.LoadSceneNow(sceneName);
        return SceneManager.ActiveScene!;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameSeconds);
        }
    }

    /// <summary>Steps whole frames until at least this much real (unscaled) time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-4);
        Step(frames);
    }
}
