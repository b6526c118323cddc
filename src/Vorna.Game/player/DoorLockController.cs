using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Physics;

namespace Vorna.Game.player;

/// <summary>
/// Holds the level's key/lock pairs and the operations that change them. Keys are put at random
/// spots on the first frame; the interaction ray and the hint panel's shortcuts do the rest.
/// </summary>
public sealed class DoorLockController : Component
{
    /// <summary>The digital lock is always this pair.</summary>
    public const int DigitalPair = 2;

    public keyController[] DoorCon = [];

    /// <summary>The digital lock's green indicator, hidden until that lock opens.</summary>
    public GameObject? GreenMeter;

    protected override void OnStart()
    {
        for (int i = 0; i < DoorCon.Length; i++)
        {
            keyController? pair = DoorCon[i];
            ShuffleKeyLocation(pair?.key, pair?.keyPoints.Length ?? 0, i);
        }
    }

    /// <summary>Places the key of pair <paramref name="index"/> on one of its spots. The first argument is not used.</summary>
    public void ShuffleKeyLocation(GameObject? keyObj, int keyPointsLength, int index)
    {
        _ = keyObj;
        if (!HasPair(index))
        {
            return;
        }

        keyController pair = DoorCon[index];
        // The upper bound leaves the last spot out on purpose; with one spot the draw is 0.
        pair.randomIndex = GameRandom.Range(0, keyPointsLength - 1);
        if (pair.key is null || pair.randomIndex >= pair.keyPoints.Length || pair.keyPoints[pair.randomIndex] is null)
        {
            Log.Error($"Key/lock pair {index} has no key or no spot to put it on");
            return;
        }

        pair.key.Transform.Position = pair.keyPoints[pair.randomIndex].Position;
        pair.key.SetActive(true);
    }

    public void Unlock(int index)
    {
        if (HasPair(index))
        {
            DoorCon[index].lockUnlock = true;
        }
    }

    /// <summary>Lets a hanging lock fall and removes it five seconds later.</summary>
    public void DropLock(Rigidbody? doorLock)
    {
        if (doorLock is null || !doorLock.IsAlive)
        {
            Log.Error("A lock to drop has no rigid body");
            return;
        }

        doorLock.IsKinematic = false;
        GameObject.Destroy(doorLock.GameObject, 5f);
    }

    /// <summary>Opens the digital lock when its item is carried.</summary>
    public void DegitalLockUnlock()
    {
        if (!HasPair(DigitalPair) || !DoorCon[DigitalPair].keyPick)
        {
            return;
        }

        GreenMeter?.SetActive(true);
        DoorCon[DigitalPair].lockUnlock = true;
    }

    internal bool HasPair(int index) => index >= 0 && index < DoorCon.Length && DoorCon[index] is not null;
}
