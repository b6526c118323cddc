using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Time;

namespace Vorna.Game.level;

/// <summary>Circles its object about the vertical through a target, keeping its distance and turning with the circle.</summary>
public sealed class MMHulkCamera : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 30f;
    public GameObject? PlayerOBJ;

    protected override void OnUpdate()
    {
        if (PlayerOBJ is not null)
        {
            Transform.RotateAround(PlayerOBJ.Transform.Position, Vector3.UnitY, speed * GameTime.Delta);
        }
    }
}
