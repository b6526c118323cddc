using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// A key/lock pair. <see cref="Index"/> is its place in the lock controller's records and, as
/// <see cref="ObjectName"/>, the name of both its key and its lock object. The lock keeps
/// <see cref="Door"/> shut and is used from <see cref="SideRoom"/>; it hangs at
/// <see cref="LockPosition"/> facing into that room (its +z turned by <see cref="LockYaw"/>).
/// The digital lock (always pair 2) is a keypad with its green meter at
/// <see cref="MeterPosition"/>; other pairs are padlocks and have no meter.
/// </summary>
public sealed record PairDef(
    int Index,
    int Line,
    DoorDef Door,
    RoomDef SideRoom,
    bool Digital,
    LockMount Mount,
    IReadOnlyList<KeySpotDef> KeySpots,
    Vector3 LockPosition,
    float LockYaw,
    Vector3? MeterPosition)
{
    public string ObjectName => Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
