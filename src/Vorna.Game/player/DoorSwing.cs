using System.Collections;
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Sequences;
using Vorna.Platform.Time;

namespace Vorna.Game.player;

/// <summary>
/// One running swing of a <see cref="Door"/>, written out as a sequence the door can reuse: the
/// scheduler disposes a sequence when it ends or is stopped, and disposing hands it back.
/// Its first step does the start of the swing, every later step one frame of turning.
/// </summary>
internal sealed class DoorSwing(Door door) : IEnumerator<Wait>
{
    private bool started;
    private bool done;
    private bool returned;
    private float elapsed;
    private float duration;
    private Transform? turned;
    private Quaternion target;

    public Wait Current => Wait.NextFrame;

    object IEnumerator.Current => Current;

    public void Reset()
    {
        started = false;
        done = false;
        returned = false;
        elapsed = 0f;
        turned = null;
    }

    public bool MoveNext()
    {
        if (done)
        {
            return false;
        }

        if (!started)
        {
            started = true;
            if (!door.BeginSwing(out Transform t, out target))
            {
                done = true;
                return false;
            }

            turned = t;
            duration = 1f / door.Speed;
        }

        if (elapsed <= duration)
        {
            elapsed += GameTime.Delta;
            Door.StepSwing(turned!, target, Math.Clamp(elapsed / duration, 0f, 1f));
            return true;
        }

        door.EndSwing();
        done = true;
        return false;
    }

    public void Dispose()
    {
        if (returned)
        {
            return;
        }

        returned = true;
        turned = null;
        door.ReturnSwing(this);
    }
}
