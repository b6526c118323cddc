using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Tests.Demo;

/// <summary>Holds its kinematic body in the air, then lets it fall after <see cref="DropAfter"/> seconds.</summary>
public sealed class DemoPadlock : Component
{
    public float DropAfter = 1f;

    public bool Dropped { get; private set; }

    protected internal override void OnStart() => CallLater(nameof(Drop), DropAfter);

    public void Drop()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            Dropped = true;
        }
    }
}
