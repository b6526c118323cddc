using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Rendering;

namespace Vorna.Game.player;

/// <summary>Switches the light on its own object with the hardware key F.</summary>
public sealed class flashLight : Component
{
    private Light? fL;

    protected override void OnStart() => fL = GetComponent<Light>();

    protected override void OnUpdate()
    {
        if (Keyboard.WentDown(Key.F) && fL is not null)
        {
            fL.Enabled = !fL.Enabled;
        }
    }
}
