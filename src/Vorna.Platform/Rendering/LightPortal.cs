using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Platform.Rendering;

/// <summary>
/// A doorway between two <see cref="LightRoom"/>s that lamp light passes through while it is
/// open. With a <see cref="Leaf"/> it is open whenever the leaf has turned away from where it
/// stood closed, or is hidden; without one it is always open. The renderer reads the leaf each
/// frame, so a door that swings lets light through on the same frame.
/// </summary>
public sealed class LightPortal : Component
{
    /// <summary>Below this turn (in degrees) a door still counts as shut.</summary>
    public const float OpenDegrees = 4f;

    private static readonly float OpenDot = MathF.Cos(OpenDegrees * 0.5f * Angles.DegToRad);

    public LightRoom? RoomA;

    public LightRoom? RoomB;

    /// <summary>World-space box of the doorway; a lamp further from it than its range sends nothing through.</summary>
    public Bounds Opening;

    /// <summary>The door leaf, or null for an open doorway.</summary>
    public Transform? Leaf;

    /// <summary>World rotation of <see cref="Leaf"/> when the door is shut.</summary>
    public Quaternion ClosedRotation = Quaternion.Identity;

    public bool IsOpen
    {
        get
        {
            if (Leaf is null || !Leaf.GameObject.ActiveInHierarchy)
            {
                return true;
            }

            return MathF.Abs(Quaternion.Dot(Leaf.Rotation, ClosedRotation)) < OpenDot;
        }
    }

    /// <summary>Shuts the portal with <paramref name="leaf"/> where it stands now.</summary>
    public void CloseWith(Transform leaf)
    {
        Leaf = leaf;
        ClosedRotation = leaf.Rotation;
    }

    protected internal override void OnEnabled() => RenderWorld.AddPortal(this);

    protected internal override void OnDisabled() => RenderWorld.RemovePortal(this);

    protected internal override void OnDestroyed() => RenderWorld.RemovePortal(this);
}
