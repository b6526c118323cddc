using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Scenes;
using Vorna.Platform.Storage;

namespace Vorna.Game.host;

/// <summary>
/// The health notice the game always opens with: shown for three seconds on the channels that
/// need it (with the vivo or oppo part), skipped elsewhere; then the splash.
/// </summary>
public sealed class Health : Component
{
    public GameObject? health;

    /// <summary>Once the first scene is loaded: the game must start at the notice.</summary>
    public static void Initialize()
    {
        if (SceneManager.ActiveScene?.Name != "health")
        {
            SceneManager.LoadScene("health");
        }
    }

    protected override void OnStart()
    {
        string channel = Constant.instance is { IsAlive: true } bridge ? bridge.getChannel() : "none";
        if (channel is not ("none" or "overseas" or "hwedu"))
        {
            if (health is null)
            {
                Log.Error("Health has no notice panel to show");
            }
            else
            {
                health.SetActive(true);
                health.Transform.Find("vivo")?.GameObject.SetActive(channel == "vivo");
                health.Transform.Find("oppo")?.GameObject.SetActive(channel == "oppo");
            }

            CallLater(nameof(DownHealth), 3f);
        }
        else
        {
            health?.SetActive(false);
            DownHealth();
        }

        PreferenceStore.SetString("lang", channel == "overseas" ? "en" : "zh");
    }

    public void DownHealth() => SceneManager.LoadScene("Splash");
}
