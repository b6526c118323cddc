using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Sequences;

namespace Vorna.Game.enemy;

/// <summary>
/// Lets Vorna through the house's doors: a door close ahead of her that is not already moving
/// swings, and swings back three seconds later. The main door is tagged apart and never opens
/// for her; a padlocked door is not tagged a door until its locks are open.
/// </summary>
public sealed class VornaDoorController : Component
{
    /// <summary>How far ahead she looks for a door.</summary>
    public const float CastLength = 10f;

    /// <summary>A door at most this far ahead is swung.</summary>
    public const float Reach = 5f;

    /// <summary>From her swing to the swing back.</summary>
    public const float SwingBackDelay = 3f;

    private RaycastHit hit;
    private readonly Stack<DoorSwingBack> idleSwingBacks = new();

    protected override void OnUpdate()
    {
        if (!PhysicsWorld.Raycast(Transform.Position, Transform.Forward, out hit, CastLength))
        {
            return;
        }

        if (hit.Collider.Tag != Tags.Door || hit.Distance > Reach)
        {
            return;
        }

        Door? door = hit.GameObject.GetComponent<Door>();
        if (door is null || door.RotationPending)
        {
            return;
        }

        // Both swings run on the door itself: knocked out or hidden, she must never leave a
        // door stuck halfway with its swing still marked as running.
        door.StartSequence(door.Move());
        door.StartSequence(offDoor(door));
    }

    /// <summary>Swings the door again three seconds on, back where it was.</summary>
    public IEnumerator<Wait> offDoor(Door door)
    {
        DoorSwingBack back = idleSwingBacks.Count > 0 ? idleSwingBacks.Pop() : new DoorSwingBack(this);
        back.Start(door);
        return back;
    }

    internal void ReturnSwingBack(DoorSwingBack back) => idleSwingBacks.Push(back);
}
