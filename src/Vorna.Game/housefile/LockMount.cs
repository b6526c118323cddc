namespace Vorna.Game.housefile;

/// <summary>Where a lock hangs: on the door leaf itself or on the wall beside the doorway.</summary>
public enum LockMount
{
    Door = 0,
    Wall = 1,
}
