using System.Collections;
using Vorna.Game.player;
using Vorna.Platform.Sequences;

namespace Vorna.Game.enemy;

/// <summary>
/// Waits <see cref="VornaDoorController.SwingBackDelay"/> and swings the door once more, back
/// where it was. Reused by its controller: disposing it (the scheduler does when it ends or is
/// stopped) hands it back.
/// </summary>
internal sealed class DoorSwingBack(VornaDoorController owner) : IEnumerator<Wait>
{
    private Door? door;
    private int step;

    public Wait Current => Wait.Seconds(VornaDoorController.SwingBackDelay);

    object IEnumerator.Current => Current;

    public void Reset() => step = 0;

    public void Start(Door target)
    {
        door = target;
        step = 0;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                return true;
            case 1:
                step = 2;
                if (door is { IsAlive: true })
                {
                    door.StartSequence(door.Move());
                }

                return false;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        if (door is null)
        {
            return;
        }

        door = null;
        step = 2;
        owner.ReturnSwingBack(this);
    }
}
