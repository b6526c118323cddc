using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Game.level;

/// <summary>Conversions between the 1280 x 720 reference layout and screen pixels, and bulk switches.</summary>
public sealed class AppController_QZ : Component
{
    public static bool adShowing;

    /// <summary>Current screen size in pixels; the window keeps it up to date.</summary>
    public static float ScreenWidth { get; set; } = 1280f;

    public static float ScreenHeight { get; set; } = 720f;

    public static float getMWidth(float pWidth) => pWidth * 100f / 1280f / 100f * ScreenWidth;

    public static float getMHeight(float pHeight) => pHeight * 100f / 720f / 100f * ScreenHeight;

    public static float getRWidth(float pWidth) => pWidth * 100f / ScreenWidth / 100f * 1280f;

    public static float getRHeight(float pHeight) => pHeight * 100f / ScreenHeight / 100f * 720f;

    public static void ButtonsOff(GameObject[] objects, bool trueOrFalse)
    {
        foreach (GameObject o in objects)
        {
            o?.SetActive(trueOrFalse);
        }
    }

    /// <summary>Switches the collider of each object (our screens use the same colliders for 2D hit areas).</summary>
    public static void CollidersOff(GameObject[] objects, bool trueOrFalse)
    {
        foreach (GameObject o in objects)
        {
            Collider? c = o?.GetComponent<Collider>();
            if (c is not null)
            {
                c.Enabled = trueOrFalse;
            }
        }
    }

    internal static void ResetForLaunch()
    {
        adShowing = false;
        ScreenWidth = 1280f;
        ScreenHeight = 720f;
    }
}
