/*
 * The bar's own fill amount is the only progress kept: updates add to it until it is full, and the
 * next update loads the menu.
 */
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Scenes;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.level;

/// <summary>The splash screen's bar: grows for about ten seconds, then the menu loads.</summary>
public sealed class SplashScreen : Component
{
    public Image? fillBar;

    protected override void OnStart()
    {
        if (fillBar is null)
        {
            Log.Error("SplashScreen has no fill bar; the splash stays on screen");
        }
    }

    protected override void OnUpdate()
    {
        if (fillBar is null)
        {
            return;
        }

        if (fillBar.FillAmount < 1f)
        {
            // Scaled by frame time: a 0.05 s frame adds 0.005, so an empty bar fills in 10 s.
            fillBar.FillAmount += GameTime.Delta * 0.1f;
        }
        else
        {
            SceneManager.LoadScene("MainMenu");
        }
    }
}
