using Vorna.Platform.Core;
using Vorna.Platform.Scenes;

namespace Vorna.Game.level;

/// <summary>Moves on to the scene at build position 1 a number of seconds after it starts.</summary>
public sealed class SceneSwitch : Component
{
    public int time;

    protected override void OnStart() => CallLater(nameof(Switch), time);

    public void Switch() => SceneManager.LoadScene(1);
}
