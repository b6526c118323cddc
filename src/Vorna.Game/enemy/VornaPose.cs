using System.Numerics;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Time;

namespace Vorna.Game.enemy;

/// <summary>
/// Moves Vorna's limbs from the state of her animation controller ("Idle", "Walk", "Run",
/// "Attack", "Down") and from how fast she really moves, so her stride never slides over the
/// floor. Every joint eases toward the state's pose, which makes the changes between states (the
/// lunge, the collapse) read as motion rather than jumps. It sets "run" on her controller as she
/// speeds past <see cref="runSpeed"/> and clears it below a little less. Nothing allocates per frame.
/// </summary>
public sealed class VornaPose : Component
{
    /// <summary>Speed (m/s) from which her walk turns into a run.</summary>
    public float runSpeed = 2.3f;

    /// <summary>The knocked-out body: lies from its first frame and never gets up.</summary>
    public bool unconscious;

    private const float RunHysteresis = 0.4f;
    private const float WalkCycle = 1.15f;
    private const float RunCycle = 1.7f;
    private const float TurnStride = 0.4f;

    // Pose channels: body lift, lean forward and tilt; hips; spine; head; arms; legs (degrees, body in metres).
    private const int BodyLift = 0;
    private const int BodyForward = 1;
    private const int BodyPitch = 2;
    private const int BodyRoll = 3;
    private const int HipsRoll = 4;
    private const int HipsTwist = 5;
    private const int SpineBend = 6;
    private const int SpineRoll = 7;
    private const int SpineTwist = 8;
    private const int HeadNod = 9;
    private const int HeadTurn = 10;
    private const int HeadTilt = 11;
    private const int ArmLSwing = 12;
    private const int ArmLOut = 13;
    private const int ArmRSwing = 14;
    private const int ArmROut = 15;
    private const int LegLSwing = 16;
    private const int LegLOut = 17;
    private const int LegRSwing = 18;
    private const int LegROut = 19;
    private const int Channels = 20;

    private float[] now = new float[Channels];
    private float[] goal = new float[Channels];
    private Animator? anim;
    private Transform? body;
    private Transform? hips;
    private Transform? spine;
    private Transform? head;
    private Transform? armL;
    private Transform? armR;
    private Transform? legL;
    private Transform? legR;
    private MeshRenderer? eyes;
    private Vector3 lastPosition;
    private Vector3 lastForward;
    private float turning;
    private VornaMotion motion;
    private VornaMotion shown;
    private float speed;
    private float phase;
    private float clock;
    private float stateTime;
    private bool running;
    private bool posed;
    private int footfalls;

    /// <summary>What her body shows now.</summary>
    public VornaMotion Motion => shown;

    /// <summary>Her speed over the ground as the pose measures it, m/s.</summary>
    public float MeasuredSpeed => speed;

    /// <summary>How many times one of her feet has come down so far; her steps are heard on each.</summary>
    public int Footfalls => footfalls;

    protected override void AfterClone()
    {
        // A copy (a second enemy, a body) poses itself from scratch.
        now = new float[Channels];
        goal = new float[Channels];
        posed = false;
        running = false;
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        body = Transform.Find(VornaSkeleton.Body);
        hips = body?.Find(VornaSkeleton.Hips);
        spine = hips?.Find(VornaSkeleton.Spine);
        head = spine?.Find(VornaSkeleton.Head);
        armL = spine?.Find(VornaSkeleton.ArmL);
        armR = spine?.Find(VornaSkeleton.ArmR);
        legL = hips?.Find(VornaSkeleton.LegL);
        legR = hips?.Find(VornaSkeleton.LegR);
        eyes = head?.Find(VornaSkeleton.Eyes)?.GameObject.GetComponent<MeshRenderer>();
        lastPosition = Transform.Position;
        lastForward = Transform.Forward;
        if (unconscious)
        {
            anim?.SetBool("down", true);
        }
    }

    protected override void OnUpdate()
    {
        float dt = GameTime.Delta;
        if (dt <= 0f || body is null)
        {
            return;
        }

        Vector3 p = Transform.Position;
        Vector3 step = p - lastPosition;
        lastPosition = p;
        // A warp (a respawn) would read as a sprint; no old woman covers more than 6 m a second.
        float measured = MathF.Min(MathF.Sqrt((step.X * step.X) + (step.Z * step.Z)) / dt, 6f);
        speed += (measured - speed) * Ease(8f, dt);
        Vector3 f = Transform.Forward;
        float cross = (lastForward.Z * f.X) - (lastForward.X * f.Z);
        float dot = (lastForward.X * f.X) + (lastForward.Z * f.Z);
        lastForward = f;
        // Turning on the spot she shuffles her feet round: metres of stride per radian turned.
        float turnStride = MathF.Min(MathF.Abs(MathF.Atan2(cross, dot)) / dt, 8f) * TurnStride;
        turning += (turnStride - turning) * Ease(8f, dt);
        UpdateRun();

        VornaMotion m = ReadMotion();
        if (m != motion)
        {
            motion = m;
            stateTime = 0f;
        }

        stateTime += dt;
        clock += dt;
        float cycle = m == VornaMotion.Run ? RunCycle : WalkCycle;
        float shuffle = m == VornaMotion.Idle ? turning : 0f;
        float next = phase + (MathF.Tau * (speed + shuffle) / cycle * dt);
        if ((m is VornaMotion.Walk or VornaMotion.Run || shuffle > 0.1f) && (int)(next / MathF.PI) != (int)(phase / MathF.PI))
        {
            // A foot lands each time the swing passes the middle, twice a cycle.
            footfalls++;
        }

        phase = next % MathF.Tau;

        Goal(m);
        if (!posed)
        {
            // The first frame takes the pose outright: a body spawned lying does not fall over first.
            posed = true;
            Array.Copy(goal, now, Channels);
        }
        else
        {
            // A stride eases fast, or the smoothing would flatten the swing; changes of state ease slowly.
            float k = Ease(m switch { VornaMotion.Down => 6f, VornaMotion.Walk or VornaMotion.Run => 25f, _ => 9f }, dt);
            float kHead = Ease(14f, dt);
            for (int i = 0; i < Channels; i++)
            {
                now[i] += (goal[i] - now[i]) * (i is >= HeadNod and <= HeadTilt ? kHead : k);
            }
        }

        if (eyes is not null && eyes.Enabled == (m == VornaMotion.Down))
        {
            // The glow goes out while she lies senseless, and comes back when she rises.
            eyes.Enabled = m != VornaMotion.Down;
        }

        shown = m;
        Apply();
    }

    private static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    private void UpdateRun()
    {
        if (anim is null || unconscious)
        {
            return;
        }

        bool run = running ? speed > runSpeed - RunHysteresis : speed > runSpeed;
        if (run != running)
        {
            running = run;
            anim.SetBool("run", run);
        }
    }

    private VornaMotion ReadMotion()
    {
        if (unconscious)
        {
            return VornaMotion.Down;
        }

        if (anim is null)
        {
            return speed > 0.15f ? VornaMotion.Walk : VornaMotion.Idle;
        }

        if (anim.IsInState(0, "Down"))
        {
            return VornaMotion.Down;
        }

        if (anim.IsInState(0, "Attack"))
        {
            return VornaMotion.Attack;
        }

        if (anim.IsInState(0, "Run"))
        {
            return VornaMotion.Run;
        }

        return anim.IsInState(0, "Walk") ? VornaMotion.Walk : VornaMotion.Idle;
    }

    private void Goal(VornaMotion m)
    {
        Array.Clear(goal);
        goal[SpineBend] = VornaSkeleton.SpineStoop;
        goal[HeadNod] = VornaSkeleton.HeadLift;
        goal[ArmLSwing] = VornaSkeleton.ArmHang;
        goal[ArmRSwing] = VornaSkeleton.ArmHang;
        goal[ArmLOut] = -VornaSkeleton.ArmSpread;
        goal[ArmROut] = VornaSkeleton.ArmSpread;
        switch (m)
        {
            case VornaMotion.Walk:
                Stride(MathF.Min(speed / 1.3f, 1f), legSwing: 24f, armSwing: 14f, reach: 0f, stoop: 4f);
                break;
            case VornaMotion.Run:
                Stride(MathF.Min(speed / 2.6f, 1f), legSwing: 40f, armSwing: 30f, reach: -40f, stoop: 16f);
                break;
            case VornaMotion.Attack:
                Lunge();
                break;
            case VornaMotion.Down:
                Lying();
                break;
            default:
                Standing();
                break;
        }
    }

    // Breathing, her head turning slowly to listen, and now and then a sharp twitch of the neck.
    private void Standing()
    {
        float breathe = MathF.Sin(clock * MathF.Tau * 0.28f);
        goal[SpineBend] += 1.5f * breathe;
        goal[HeadNod] += 3f * MathF.Sin(clock * 0.9f);
        goal[HeadTurn] = 28f * MathF.Sin(clock * 0.45f);
        goal[HeadTilt] = 10f + (clock % 3.7f < 0.18f ? 20f : 0f);
        goal[ArmLSwing] += 3f * breathe;
        goal[ArmRSwing] += 3f * MathF.Sin((clock * 0.7f) + 1f);
        goal[LegLOut] = -2f;
        goal[LegROut] = 2f;
        float shuffle = MathF.Min(turning / 0.5f, 1f) * MathF.Sin(phase);
        goal[LegLSwing] = -12f * shuffle;
        goal[LegRSwing] = 12f * shuffle;
    }

    // A stooped, limping stride: legs and arms swing against each other, the body bobs and rolls.
    private void Stride(float amp, float legSwing, float armSwing, float reach, float stoop)
    {
        float s = MathF.Sin(phase);
        float c = MathF.Abs(MathF.Cos(phase));
        goal[LegLSwing] = -legSwing * 0.85f * amp * s;
        goal[LegRSwing] = legSwing * amp * s;
        goal[ArmLSwing] += reach + (armSwing * amp * s);
        goal[ArmRSwing] += reach - (armSwing * amp * s);
        goal[ArmLOut] -= 2f + (4f * amp * c);
        goal[ArmROut] += 2f + (4f * amp * c);
        goal[BodyLift] = (reach < 0f ? 0.05f : 0.025f) * amp * (c - 0.5f);
        goal[BodyRoll] = 2.5f * amp * s;
        goal[HipsRoll] = 4f * amp * s;
        goal[HipsTwist] = 6f * amp * s;
        goal[SpineBend] += (stoop * amp) + (1.5f * c);
        goal[SpineRoll] = -3f * amp * s;
        goal[SpineTwist] = -6f * amp * s;
        goal[HeadNod] -= (stoop + 2f) * amp;
        goal[HeadTurn] = 4f * amp * s;
        goal[HeadTilt] = 8f;
    }

    // She throws herself forward, arms out for the throat, fingers trembling.
    private void Lunge()
    {
        float t = Math.Clamp(stateTime / 0.25f, 0f, 1f);
        float lunge = t * t * (3f - (2f * t));
        goal[BodyForward] = 0.25f * lunge;
        goal[SpineBend] += 22f * lunge;
        goal[HeadNod] -= 30f * lunge;
        goal[HeadTilt] = 12f;
        // Held out level at the height of a throat, whatever her stoop.
        goal[ArmLSwing] += (-100f * lunge) + (5f * MathF.Sin(clock * 37f));
        goal[ArmRSwing] += (-94f * lunge) + (5f * MathF.Sin((clock * 41f) + 2f));
        goal[ArmLOut] += 14f * lunge;
        goal[ArmROut] -= 14f * lunge;
        goal[LegLSwing] = -22f * lunge;
        goal[LegRSwing] = 16f * lunge;
    }

    // Knocked out on her back, head fallen aside, arms flung out, breathing shallow.
    private void Lying()
    {
        float breathe = MathF.Sin(clock * 1.3f);
        goal[BodyPitch] = -90f;
        goal[BodyLift] = 0.17f;
        goal[SpineBend] = 6f + (1.2f * breathe);
        goal[HeadNod] = -8f;
        goal[HeadTurn] = 55f;
        goal[ArmLSwing] = -15f;
        goal[ArmLOut] = -62f;
        goal[ArmRSwing] = -5f;
        goal[ArmROut] = 48f + (clock % 5.3f < 0.12f ? 8f : 0f);
        goal[LegLSwing] = -10f;
        goal[LegLOut] = -8f;
        goal[LegROut] = 10f;
    }

    private void Apply()
    {
        // One change for the whole figure under the body, not two.
        body!.SetLocalPositionAndRotation(new Vector3(0f, now[BodyLift], now[BodyForward]), Angles.FromEuler(now[BodyPitch], 0f, now[BodyRoll]));
        Turn(hips, 0f, now[HipsTwist], now[HipsRoll]);
        Turn(spine, now[SpineBend], now[SpineTwist], now[SpineRoll]);
        Turn(head, now[HeadNod], now[HeadTurn], now[HeadTilt]);
        Turn(armL, now[ArmLSwing], 0f, now[ArmLOut]);
        Turn(armR, now[ArmRSwing], 0f, now[ArmROut]);
        Turn(legL, now[LegLSwing], 0f, now[LegLOut]);
        Turn(legR, now[LegRSwing], 0f, now[LegROut]);
    }

    private static void Turn(Transform? joint, float x, float y, float z)
    {
        if (joint is not null)
        {
            joint.LocalRotation = Angles.FromEuler(x, y, z);
        }
    }
}
