using System.Numerics;
using Vorna.Game.level;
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

    // One swing back per swing she started in the last SwingBackDelay seconds; a door she
    // faces rests again only after a whole swing, so this many cover one door held in view.
    private static readonly int SwingBacksAtStart = (int)MathF.Ceiling(SwingBackDelay * LevelTuning.DoorSwingSpeed) + 1;

    private RaycastHit hit;
    private Stack<DoorSwingBack> idleSwingBacks = new();

    protected override void AfterClone() => idleSwingBacks = new();

    protected override void OnStart()
    {
        // Made at load, not in the frame that first needs them.
        for (int i = idleSwingBacks.Count; i < SwingBacksAtStart; i++)
        {
            idleSwingBacks.Push(new DoorSwingBack(this));
        }
    }

    protected override void OnUpdate()
    {
        Vector3 from = Transform.Position;
        Vector3 ahead = Transform.Forward;
        // Only a door within reach counts, so while none is near the line ahead the ray is not cast.
        if (!PhysicsWorld.RayMayHitTagged(from, ahead, Reach, Tags.Door)
            || !PhysicsWorld.Raycast(from, ahead, out hit, CastLength))
        {
            return;
        }

        if (hit.Collider.Tag != Tags.Door || hit.Distance > Reach)
        {
            return;
        }

        Door? door = hit.GameObject.GetComponent<Door>();
        // A spent door would take the swing and its swing back and do nothing with them, every
        // frame she faces it.
        if (door is null || door.RotationPending || door.Spent)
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
