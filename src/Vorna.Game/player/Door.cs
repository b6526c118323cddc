using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Sequences;

namespace Vorna.Game.player;

/// <summary>
/// Swings a door leaf about a vertical hinge line. A centred leaf gets a "hinge" object at one
/// edge on its first frame and turns with it. Each <see cref="Move"/> sequence either finishes the
/// current swing or, when the leaf already rests at its end, starts the swing back.
/// </summary>
public sealed class Door : Component
{
    private const string MainDoorTag = Tags.MainDoor;
    private const float SameRotationDot = 0.999999f;
    private const int IdleSwingsAtStart = 6;

    /// <summary>The closed position is the placed rotation turned by minus this many degrees.</summary>
    public float InitialAngle = 0f;

    /// <summary>How far the door swings open, in degrees.</summary>
    public float RotationAngle = 90f;

    public SideOfRotation RotationSide = SideOfRotation.Left;

    /// <summary>Swings per second.</summary>
    public float Speed = 3f;

    /// <summary>How many swings are allowed; 0 means unlimited.</summary>
    public int TimesMoveable = 0;

    public TypeOfHinge HingeType = TypeOfHinge.Centered;

    public PositionOfHinge HingePosition = PositionOfHinge.Left;

    /// <summary>True while a swing sequence runs; the enemy's door opener checks it.</summary>
    public bool RotationPending;

    /// <summary>Puts a small marker cube at a built hinge.</summary>
    public bool VisualizeHinge = false;

    public Color HingeColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    private int TimesRotated;
    private Quaternion FinalRot = Quaternion.Identity;
    private Quaternion InitialRot = Quaternion.Identity;

    // 0: the next swing goes open; 1: it goes closed.
    private int State;
    private GameObject? hinge;
    private Quaternion RotationOffset = Quaternion.Identity;
    private Stack<DoorSwing> idleSwings = new();

    /// <summary>The pivot object built on the first frame, or null for a correctly positioned leaf.</summary>
    public GameObject? Hinge => hinge;

    /// <summary>0 while the next swing opens the door, 1 while it closes it.</summary>
    public int SwingState => State;

    public int SwingsCompleted => TimesRotated;

    /// <summary>True once a door with a limited number of swings has used them all: a swing started now does nothing.</summary>
    public bool Spent => TimesMoveable != 0 && TimesRotated >= TimesMoveable;

    // A copy's swings must turn the copy: it gets idle swings of its own.
    protected override void AfterClone() => idleSwings = new();

    protected override void OnStart()
    {
        // Made now rather than in the frame that first needs them: her swing, its swing back
        // arriving mid-swing and a few more at once is as many as ten of her were seen to need.
        for (int i = idleSwings.Count; i < IdleSwingsAtStart; i++)
        {
            idleSwings.Push(new DoorSwing(this));
        }

        if (GameObject.Tag != MainDoorTag)
        {
            GameObject.Tag = Tags.Door;
        }

        RotationOffset = Transform.Rotation;
        if (HingeType == TypeOfHinge.CorrectlyPositioned)
        {
            return;
        }

        hinge = new GameObject("hinge");
        Vector3 pivot = PivotPoint();
        Vector3 localAngles = Transform.LocalEulerAngles;
        hinge.Transform.Position = pivot;
        Transform.SetParent(hinge.Transform, keepWorld: true);
        // After the parenting, so the leaf turns into its closed position with the hinge.
        hinge.Transform.LocalEulerAngles = new Vector3(localAngles.X, -InitialAngle, localAngles.Z);

        if (VisualizeHinge)
        {
            var marker = new GameObject("hinge marker");
            marker.Transform.Position = pivot;
            marker.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.25f);
            MeshRenderer r = marker.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Box(Vector3.One);
            r.Material = new Material("hinge marker") { BaseColor = HingeColor };
        }
    }

    /// <summary>
    /// One swing. The caller starts it on its own component; several may run on one door, and
    /// those started mid-swing aim at the same end, so a swing is never reversed halfway.
    /// The sequence objects are the door's own and go back to it when the sequence ends, so a
    /// swing allocates nothing once the door has swung as often at once before.
    /// </summary>
    public IEnumerator<Wait> Move()
    {
        DoorSwing swing = idleSwings.Count > 0 ? idleSwings.Pop() : new DoorSwing(this);
        swing.Reset();
        return swing;
    }

    internal void ReturnSwing(DoorSwing swing) => idleSwings.Push(swing);

    /// <summary>
    /// The start of a swing: picks the transform that turns and the end it turns to. False
    /// when the door may not swing any more.
    /// </summary>
    internal bool BeginSwing(out Transform turned, out Quaternion target)
    {
        RotationPending = true;
        turned = Transform;

        InitialRot = Angles.AboutY(-InitialAngle);
        FinalRot = RotationSide == SideOfRotation.Left
            ? Angles.AboutY(-InitialAngle - RotationAngle)
            : Angles.AboutY(RotationAngle - InitialAngle);

        if (HingeType == TypeOfHinge.Centered && hinge is not null)
        {
            turned = hinge.Transform;
            RotationOffset = Quaternion.Identity;
        }

        if (Spent)
        {
            RotationPending = false;
            target = Quaternion.Identity;
            return false;
        }

        if (Same(turned.Rotation, Target()))
        {
            State = State == 1 ? 0 : 1;
        }

        target = Target();
        return true;
    }

    /// <summary>Turns the leaf a frame further; <paramref name="u"/> runs from 0 to 1 over the swing.</summary>
    internal static void StepSwing(Transform turned, Quaternion target, float u) =>
        turned.Rotation = Nlerp(turned.Rotation, target, Ease(u));

    internal void EndSwing()
    {
        TimesRotated = TimesMoveable != 0 ? TimesRotated + 1 : 0;
        RotationPending = false;
    }

    /// <summary>The hinge point on the chosen edge, from the leaf's angle, position and half size, in single precision.</summary>
    internal Vector3 PivotPoint()
    {
        float y = Transform.EulerAngles.Y;
        float c = MathF.Cos(y * 3.1415927f / 180f);
        float s = MathF.Sin(y * 3.1415927f / 180f);
        Vector3 p = Transform.Position;
        Vector3 scale = Transform.LocalScale;
        float hx = scale.X * 0.5f;
        float hz = scale.Z * 0.5f;
        bool wideX = scale.X > scale.Z;
        bool left = HingePosition == PositionOfHinge.Left;

        float x;
        float z;
        if (wideX)
        {
            x = left ? p.X - (c * hx) : p.X + (c * hx);
            z = left ? p.Z + (s * hx) : p.Z - (s * hx);
        }
        else
        {
            x = left ? p.X + (s * hz) : p.X - (s * hz);
            z = left ? p.Z + (c * hz) : p.Z - (c * hz);
        }

        return new Vector3(x, p.Y, z);
    }

    private Quaternion Target() => (State == 1 ? InitialRot : FinalRot) * RotationOffset;

    private static bool Same(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > SameRotationDot;

    // Flat at both ends: 3u^2 - 2u^3.
    private static float Ease(float u) => u * u * (3f - (2f * u));

    private static Quaternion Nlerp(Quaternion from, Quaternion to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t >= 1f)
        {
            return to;
        }

        // No sign flip: a swing wider than 180 degrees keeps its long way round.
        Quaternion q = (from * (1f - t)) + (to * t);
        return q.LengthSquared() < 1e-12f ? from : Quaternion.Normalize(q);
    }
}
