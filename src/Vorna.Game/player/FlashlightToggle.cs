using Vorna.Platform.Core;
using Vorna.Platform.Input;

namespace Vorna.Game.player;

/// <summary>Shows and hides a light object with the hardware key X.</summary>
public sealed class FlashlightToggle : Component
{
    public GameObject? lightGO;

    private bool isOn;

    protected override void OnStart() => lightGO?.SetActive(isOn);

    protected override void OnUpdate()
    {
        if (!Keyboard.WentDown(Key.X))
        {
            return;
        }

        isOn = !isOn;
        lightGO?.SetActive(isOn);
    }
}
