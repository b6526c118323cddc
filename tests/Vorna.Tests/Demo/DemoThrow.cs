using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Tests.Demo;

/// <summary>Throws its body on its first frame.</summary>
public sealed class DemoThrow : Component
{
    /// <summary>Launch velocity in m/s.</summary>
    public Vector3 Velocity;

    protected internal override void OnStart() => GetComponent<Rigidbody>()?.AddVelocityChange(Velocity);
}
