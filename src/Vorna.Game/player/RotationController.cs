using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Time;

namespace Vorna.Game.player;

/// <summary>Spins its object about its own axes at constant rates.</summary>
public sealed class RotationController : Component
{
    /// <summary>Degrees per second about the own x, y and z axes.</summary>
    public float speedX = 20f;
    public float speedY = 40f;
    public float speedZ = 80f;

    private Transform? tr;

    protected override void OnCreated() => tr = Transform;

    protected override void OnUpdate() => tr?.Rotate(new Vector3(speedX, speedY, speedZ) * GameTime.Delta);
}
