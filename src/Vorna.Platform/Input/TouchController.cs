using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Platform.Input;

/// <summary>
/// The on-screen controls on the touch-controls root: a joystick, a look area and touch zones
/// found among its children. Each frame's input sampling latches <see cref="MoveVector"/> and
/// <see cref="LookDelta"/>; the keyboard (WASD or arrows) and a captured mouse add to them.
/// While the root is hidden both read zero.
/// </summary>
public sealed class TouchController : Component
{
    private static readonly List<TouchController> Active = [];
    // Not readonly: a clone must get its own list, not share the template's.
    private List<TouchZone> zones = [];

    internal static void ResetForLaunch() => Active.Clear();

    /// <summary>Found among the children when not set.</summary>
    public TouchJoystick? Joystick;

    public TouchLookArea? LookArea;

    /// <summary>WASD, the arrows and a captured mouse also move and look (desktop conveniences).</summary>
    public bool KeyboardControls = true;

    /// <summary>The last enabled controller on screen, for code that has no reference to one.</summary>
    public static TouchController? Current => Active.Count > 0 ? Active[^1] : null;

    /// <summary>Walk input this frame, length at most 1: x to the right, y forward.</summary>
    public Vector2 MoveVector { get; private set; }

    /// <summary>The keyboard's share of <see cref="MoveVector"/> this frame.</summary>
    public Vector2 KeyboardMove { get; private set; }

    /// <summary>View turn this frame in screen pixels: x to the right, y downward (drag and captured mouse).</summary>
    public Vector2 LookDelta { get; private set; }

    public IReadOnlyList<TouchZone> Zones => zones;

    /// <summary>The zone with this index, shown or hidden, or null.</summary>
    public TouchZone? Zone(int index)
    {
        TouchZone? z = FindZone(index);
        if (z is null)
        {
            // Zones added after the controller was created are picked up on first ask.
            CollectZones();
            z = FindZone(index);
        }

        return z;
    }

    /// <summary>
    /// Whether a key is held. While a zone maps the key with its mapping on, the answer comes from
    /// such zones (held only while one is pressed), whatever the keyboard does; otherwise from the
    /// hardware keyboard.
    /// </summary>
    public bool GetKey(Key key)
    {
        bool mapped = false;
        for (int i = 0; i < zones.Count; i++)
        {
            TouchZone z = zones[i];
            if (z.IsAlive && z.KeyMappingEnabled && z.MappedKey == key)
            {
                mapped = true;
                if (z.IsPressed)
                {
                    return true;
                }
            }
        }

        return !mapped && Keyboard.IsDown(key);
    }

    /// <summary>Takes a zone made after the controller (zones under it are also found by themselves).</summary>
    public void AddZone(TouchZone zone)
    {
        if (!zones.Contains(zone))
        {
            zones.Add(zone);
        }
    }

    /// <summary>Latches every active controller; run by the frame's input sampling.</summary>
    internal static void LatchAll()
    {
        for (int i = 0; i < Active.Count; i++)
        {
            Active[i].Latch();
        }
    }

    protected internal override void OnCreated()
    {
        Joystick ??= GameObject.GetComponentInChildren<TouchJoystick>(includeInactive: true);
        LookArea ??= GameObject.GetComponentInChildren<TouchLookArea>(includeInactive: true);
        CollectZones();
    }

    // Again on the first frame, so zones of a scene wired after the controller are in.
    protected internal override void OnStart() => CollectZones();

    protected internal override void OnEnabled()
    {
        Active.Add(this);

        // Latching happens in the frame's input sampling, so a controller on screen needs it.
        FrameInput.EnsureInstalled();
    }

    protected internal override void OnDisabled()
    {
        Active.Remove(this);
        MoveVector = Vector2.Zero;
        KeyboardMove = Vector2.Zero;
        LookDelta = Vector2.Zero;
    }

    protected internal override void AfterClone() => zones = [];

    private void Latch()
    {
        Vector2 keys = Vector2.Zero;
        if (KeyboardControls)
        {
            keys.X = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
            keys.Y = Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);
            if (keys.LengthSquared() > 1f)
            {
                keys = Vector2.Normalize(keys);
            }
        }

        KeyboardMove = keys;
        Vector2 stick = Joystick is { IsActiveAndEnabled: true } j ? j.Value : Vector2.Zero;
        Vector2 move = stick + keys;
        MoveVector = move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;

        Vector2 look = Vector2.Zero;
        if (LookArea is { } area)
        {
            look = area.Pending;
            area.Pending = Vector2.Zero;
        }

        if (KeyboardControls && Mouse.Locked)
        {
            look += Mouse.Delta;
        }

        LookDelta = look;
    }

    private static float Axis(Key a, Key b) => Keyboard.IsDown(a) || Keyboard.IsDown(b) ? 1f : 0f;

    private TouchZone? FindZone(int index)
    {
        for (int i = 0; i < zones.Count; i++)
        {
            if (zones[i].Index == index && zones[i].IsAlive)
            {
                return zones[i];
            }
        }

        return null;
    }

    private void CollectZones()
    {
        zones.Clear();
        Collect(Transform);
    }

    private void Collect(Transform t)
    {
        TouchZone? z = t.GameObject.GetComponent<TouchZone>();
        if (z is not null)
        {
            zones.Add(z);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }
}
