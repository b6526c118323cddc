using System.Numerics;

namespace Vorna.Game.enemy;

/// <summary>
/// The joints of Vorna's body, by name, where they sit and how they rest: the figure is built to
/// it and her pose turns it. Every joint turns about its own origin; x bends forward (+) or back.
/// </summary>
public static class VornaSkeleton
{
    public const string Body = "VornaBody";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string Eyes = "Eyes";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>How far forward her back bends when she stands, degrees.</summary>
    public const float SpineStoop = 30f;

    /// <summary>Her head lifts against the stoop so her face looks ahead.</summary>
    public const float HeadLift = -22f;

    /// <summary>Her arms hang a little ahead of her, seen from the shoulder (negative is forward).</summary>
    public const float ArmHang = -38f;

    /// <summary>Her arms hang a little out from her sides, degrees (the left arm takes the negative).</summary>
    public const float ArmSpread = 6f;

    /// <summary>Height of her eyes above her feet in the rest pose, for the eye her sight casts from.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Where each joint sits in its parent: hips under the body, spine on the hips, head and the left shoulder on the spine, the left hip on the hips (the right ones mirror x).</summary>
    public static readonly Vector3 HipsAt = new(0f, 0.9f, 0f);
    public static readonly Vector3 SpineAt = new(0f, 0.06f, 0f);
    public static readonly Vector3 HeadAt = new(0f, 0.6f, 0.06f);
    public static readonly Vector3 ShoulderL = new(-0.22f, 0.47f, 0.02f);
    public static readonly Vector3 HipL = new(-0.09f, -0.04f, 0f);
}
