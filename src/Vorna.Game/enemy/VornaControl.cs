using System.Numerics;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Scenes;
using Vorna.Platform.Time;

namespace Vorna.Game.enemy;

/// <summary>
/// Vorna's patrol: walk to a random waypoint, stand there five seconds, pick again. A detector on
/// the same object steers the same agent; whatever destination it sets is walked and waited at
/// like any waypoint, so she falls back into the patrol by herself.
/// </summary>
public sealed class VornaControl : Component
{
    /// <summary>How long she stands at a stop before drawing the next waypoint.</summary>
    public const float StayLimit = 5f;

    public Transform[] wayPoints = [];
    public NavMeshAgent? agent;
    public Animator? anim;
    public int randomIndex;
    public float stayTime;

    protected override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
        Shuffle_My_Location();
    }

    protected override void OnUpdate()
    {
        if (agent is null)
        {
            return;
        }

        // A millimetre of slack: the agent halts at its stopping distance give or take rounding.
        if (agent.RemainingDistance <= agent.StoppingDistance + 1e-3f)
        {
            anim?.SetBool("idle", true);
            anim?.SetBool("isWalking", false);
            stayTime += GameTime.Delta;
            if (stayTime >= StayLimit)
            {
                Shuffle_My_Location();
            }
        }
        else if (agent.HasPath)
        {
            // Only walking resets the stay: a new draw alone does not, so a draw of the spot she
            // stands on is drawn again at once.
            stayTime = 0f;
            anim?.SetBool("isWalking", true);
            anim?.SetBool("idle", false);
        }
    }

    /// <summary>Walks on to a waypoint drawn uniformly, the current one included.</summary>
    public void Shuffle_My_Location()
    {
        if (agent is null || wayPoints.Length == 0)
        {
            return;
        }

        agent.IsStopped = false;
        randomIndex = GameRandom.Range(0, wayPoints.Length);
        Transform? target = wayPoints[randomIndex];
        if (target is not null)
        {
            agent.SetDestination(target.Position);
        }
    }

    public void VornaAlert(Vector3 point) => agent?.SetDestination(point);

    /// <summary>Starts the build over from its first scene; for a control of the scene.</summary>
    public void Restart() => SceneManager.LoadScene(0);
}
