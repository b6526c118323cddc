using Vorna.Platform.Core;
using Vorna.Platform.Scenes;

namespace Vorna.Game.level;

/// <summary>Sits on a loading panel: the level starts loading as soon as the panel shows.</summary>
public sealed class pleaseWait : Component
{
    protected override void OnStart() => SceneManager.LoadScene("GamePlay");
}
