using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Physics;

namespace Vorna.Tests.Demo;

/// <summary>Writes a log line whenever something enters this trigger.</summary>
public sealed class DemoTriggerLog : Component
{
    public int Enters { get; private set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Log.Info($"PhysicsDemo: {other.Name} entered {Name}");
    }
}
