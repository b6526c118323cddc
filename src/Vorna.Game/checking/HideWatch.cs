using Vorna.Platform.Core;
using Vorna.Platform.Time;

namespace Vorna.Game.checking;

/// <summary>Watches over the scripted player while it hides (its own object is switched off then).</summary>
public sealed class HideWatch : Component
{
    internal ScriptedPlayer? walker;

    protected override void OnUpdate()
    {
        if (walker is { IsAlive: true } w && GameTime.Delta > 0f)
        {
            w.WatchWhileHidden(GameTime.Delta);
        }
    }
}
