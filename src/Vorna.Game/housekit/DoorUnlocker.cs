using Vorna.Game.player;
using Vorna.Platform.Core;

namespace Vorna.Game.housekit;

/// <summary>
/// Keeps a padlocked door shut: its swing is switched off (and the leaf not yet tagged as a door)
/// until every pair whose lock hangs on it is open.
/// </summary>
public sealed class DoorUnlocker : Component
{
    public Door? door;
    public DoorLockController? locks;
    public int[] pairs = [];

    protected override void OnUpdate()
    {
        if (door is null || locks is null || door.Enabled)
        {
            return;
        }

        foreach (int p in pairs)
        {
            if (p < 0 || p >= locks.DoorCon.Length || !locks.DoorCon[p].lockUnlock)
            {
                return;
            }
        }

        door.Enabled = true;
    }
}
