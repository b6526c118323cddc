using System.Numerics;
using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>The game's touch controls: joystick, look area, and the use button, hidden with its mapping off until something is in reach.</summary>
public static class TouchLayout
{
    /// <summary>The use button: zone <see cref="Detection.UseZone"/>, key E, at the lower right.</summary>
    public static TouchController Create(Transform canvas, string name = "TouchControls")
    {
        TouchController c = TouchControlsBuilder.Create(canvas, name);
        TouchZone use = TouchControlsBuilder.AddZone(c, Detection.UseZone, Key.E, UiAnchor.BottomRight, new Vector2(-190f, -190f), 150f, GameIcons.Use);
        use.KeyMappingEnabled = false;
        use.Visible = false;
        return c;
    }
}
