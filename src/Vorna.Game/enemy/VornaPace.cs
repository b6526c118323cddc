using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Time;

namespace Vorna.Game.enemy;

/// <summary>
/// Her pace: she walks her patrol and runs for a while after each alert (a sighting, her zone,
/// a noise).
/// </summary>
public sealed class VornaPace : Component
{
    /// <summary>How long she keeps running after the last alert.</summary>
    public const float RunTime = 4f;

    public float walkSpeed = 1.3f;
    public float runSpeed = 2.2f;

    private NavMeshAgent? agent;
    private VornaDetection? sight;
    private VornaDetection2? zone;

    /// <summary>True while she runs.</summary>
    public bool Running { get; private set; }

    protected override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        sight = GetComponent<VornaDetection>();
        zone = GetComponent<VornaDetection2>();
    }

    protected override void OnUpdate()
    {
        if (agent is null)
        {
            return;
        }

        double last = sight?.LastAlertTime ?? zone?.LastAlertTime ?? double.NegativeInfinity;
        Running = GameTime.ScaledTime - last < RunTime;
        agent.Speed = Running ? runSpeed : walkSpeed;
    }
}
