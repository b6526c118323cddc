using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Platform.Navigation;

/// <summary>Sends the object's navigation agent round its waypoints, moving on as soon as it arrives at each.</summary>
public sealed class WaypointPatrol : Component
{
    public Vector3[] Waypoints = [];

    private NavMeshAgent? agent;
    private int next;

    /// <summary>Waypoints reached so far.</summary>
    public int Reached { get; private set; }

    protected internal override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent is not null && Waypoints.Length > 0)
        {
            agent.SetDestination(Waypoints[0]);
        }
    }

    protected internal override void OnUpdate()
    {
        if (agent is null || Waypoints.Length == 0 || agent.PathPending || !agent.HasPath)
        {
            return;
        }

        if (agent.RemainingDistance <= agent.StoppingDistance + 1e-3f)
        {
            Reached++;
            next = (next + 1) % Waypoints.Length;
            agent.SetDestination(Waypoints[next]);
        }
    }
}
