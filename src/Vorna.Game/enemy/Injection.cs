using System.Globalization;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Physics;
using Vorna.Platform.Sequences;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.enemy;

/// <summary>
/// The tranquilizer dart, carried by the thrown copy of the injection. When it touches Vorna she
/// drops: the enemy of the shop selection is hidden, an unconscious body lies where she was hit,
/// and a countdown runs on screen. When it ends she stands up again and the dart is gone.
/// </summary>
public sealed class Injection : Component
{
    public float vornaRespawnTime = 10f;
    public ObjectTemplate? VornaRagdoll;
    public ObjectTemplate? VornaRagdoll1;
    public ObjectTemplate? VornaRagdoll2;
    public ObjectTemplate? VornaRagdol4;
    public GameObject? CountDownUI;
    public TextLabel? counter;
    public GameObject? Vorna;
    public GameObject? Vorna1;
    public GameObject? Vorna2;

    private bool startReSpwan;
    private GameObject? knockedOut;
    private SequenceHandle waking;

    // The label texts of the countdown, one per tenth of a second, made at the hit so the
    // countdown itself formats nothing.
    private string[] tenths = [];

    /// <summary>The enemy this dart has put to sleep, while she sleeps.</summary>
    public GameObject? KnockedOut => startReSpwan ? knockedOut : null;

    protected override void OnTriggerEnter(Collider other)
    {
        // Still loaded in the gun: the dart in the player's hand puts nobody to sleep.
        if (GetComponent<Rigidbody>() is { IsKinematic: true } || other.Tag != Tags.Vorna)
        {
            return;
        }

        (GameObject? enemy, ObjectTemplate? body) = Preferences.Instance.Itemselected switch
        {
            0 => (Vorna, VornaRagdol4),
            1 => (Vorna1, VornaRagdoll1),
            2 => (Vorna2, VornaRagdoll2),
            3 => (Vorna, VornaRagdoll),
            _ => (null, null),
        };
        if (enemy is null && body is null)
        {
            return;
        }

        Log.Info("Injection Hit");
        enemy?.SetActive(false);
        knockedOut = enemy;
        if (body is not null)
        {
            GameObject sleeper = Objects.Instantiate(body, other.Transform.Position, other.Transform.Rotation);
            sleeper.SetActive(true);
            GameObject.Destroy(sleeper, vornaRespawnTime);
        }

        tenths = BuildTenths(vornaRespawnTime);
        startReSpwan = true;
        CountDownUI?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!startReSpwan)
        {
            return;
        }

        // Every frame from the hit on counts the time down by one frame. The wake-up is one
        // sequence waiting the full time; sequences started on later frames would wait exactly
        // what was left then and so end at the same moment: one is enough.
        if (!waking.IsRunning)
        {
            waking = StartSequence(reSpwanVorna(vornaRespawnTime));
        }
        else
        {
            CountDown();
        }
    }

    /// <summary>Counts one frame off the label, waits <paramref name="time"/>, then wakes her and removes the dart.</summary>
    public IEnumerator<Wait> reSpwanVorna(float time)
    {
        CountDown();
        yield return Wait.Seconds(time);
        knockedOut?.SetActive(true);
        CountDownUI?.SetActive(false);
        GameObject.Destroy(GameObject);
    }

    private void CountDown()
    {
        vornaRespawnTime -= GameTime.Delta;
        if (counter is null)
        {
            return;
        }

        int i = (int)MathF.Round(vornaRespawnTime * 10f, MidpointRounding.AwayFromZero);
        counter.Text = i >= 0 && i < tenths.Length ? tenths[i] : vornaRespawnTime.ToString("F1", CultureInfo.InvariantCulture);
    }

    private static string[] BuildTenths(float seconds)
    {
        int n = Math.Clamp((int)MathF.Ceiling(seconds * 10f) + 1, 1, 10_000);
        var texts = new string[n];
        for (int i = 0; i < n; i++)
        {
            texts[i] = (i / 10f).ToString("F1", CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
