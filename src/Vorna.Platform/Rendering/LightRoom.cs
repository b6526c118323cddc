using Vorna.Platform.Core;

namespace Vorna.Platform.Rendering;

/// <summary>
/// A room as the lights see it: a box of air (walls included) that a lamp inside lights, and that
/// a lamp outside reaches only through an open <see cref="LightPortal"/>. Geometry whose centre
/// lies in a room takes that room's lamps; a wall on the line between two rooms takes both
/// rooms' lamps, and each of its faces turns away from the far room's lamp by itself.
/// A scene without rooms lights everything with every lamp.
/// </summary>
public sealed class LightRoom : Component
{
    /// <summary>World-space box of the room, from its floor to its ceiling and out to the middle of its walls.</summary>
    public Bounds Area;

    /// <summary>Open to the sky (a porch, a yard): from here the outside of the house shows.</summary>
    public bool Outdoors;

    /// <summary>Bit of this room in <see cref="LightReach"/> masks while it is registered; -1 otherwise.</summary>
    public int Index { get; internal set; } = -1;

    protected internal override void OnEnabled() => RenderWorld.AddRoom(this);

    protected internal override void OnDisabled() => RenderWorld.RemoveRoom(this);

    protected internal override void OnDestroyed() => RenderWorld.RemoveRoom(this);

    protected internal override void AfterClone() => Index = -1;
}
