using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// Vorna's body: a bent old woman in a long dark dress and shawl, grey hair hanging in strands,
/// arms that reach past her knees and eyes that glow red. Built facing +z with her feet on the
/// origin. Each limb is one merged mesh on a named pivot, so a pose turns whole limbs and the
/// window draws her in eight calls: skirt, spine, head, eyes, two arms, two legs.
/// </summary>
public static class VornaFigure
{
    private static readonly Color Dress = new(0.11f, 0.095f, 0.085f);
    private static readonly Color Apron = new(0.21f, 0.19f, 0.15f);
    private static readonly Color Shawl = new(0.17f, 0.135f, 0.12f);
    private static readonly Color Skin = new(0.64f, 0.60f, 0.51f);
    private static readonly Color SkinLight = new(0.72f, 0.68f, 0.58f);
    private static readonly Color SkinShadow = new(0.40f, 0.37f, 0.31f);
    private static readonly Color Socket = new(0.10f, 0.06f, 0.05f);
    private static readonly Color Mouth = new(0.07f, 0.02f, 0.02f);
    private static readonly Color Teeth = new(0.55f, 0.50f, 0.34f);
    private static readonly Color Nail = new(0.30f, 0.27f, 0.17f);
    private static readonly Color Stocking = new(0.09f, 0.08f, 0.075f);
    private static readonly Color Shoe = new(0.045f, 0.035f, 0.03f);
    private static readonly Color[] HairShades = [new(0.56f, 0.56f, 0.54f), new(0.44f, 0.44f, 0.43f), new(0.66f, 0.66f, 0.64f), new(0.50f, 0.49f, 0.47f)];

    /// <summary>Builds her under a parent (her enemy object) and returns the visual root, <see cref="VornaSkeleton.Body"/>.</summary>
    public static GameObject Build(Transform parent, LevelMaterials mats)
    {
        GameObject body = Pivot(VornaSkeleton.Body, parent, Vector3.Zero, Vector3.Zero);
        GameObject hips = Pivot(VornaSkeleton.Hips, body.Transform, VornaSkeleton.HipsAt, Vector3.Zero);
        Draw(hips, Skirt(), mats.Figure);

        for (int side = -1; side <= 1; side += 2)
        {
            GameObject leg = Pivot(side < 0 ? VornaSkeleton.LegL : VornaSkeleton.LegR, hips.Transform, new Vector3(VornaSkeleton.HipL.X * -side, VornaSkeleton.HipL.Y, VornaSkeleton.HipL.Z), Vector3.Zero);
            Draw(leg, Leg(), mats.Figure);
        }

        GameObject spine = Pivot(VornaSkeleton.Spine, hips.Transform, VornaSkeleton.SpineAt, new Vector3(VornaSkeleton.SpineStoop, 0f, 0f));
        Draw(spine, Torso(), mats.Figure);

        GameObject head = Pivot(VornaSkeleton.Head, spine.Transform, VornaSkeleton.HeadAt, new Vector3(VornaSkeleton.HeadLift, 0f, 0f));
        Draw(head, Head(), mats.Figure);
        GameObject eyes = Pivot(VornaSkeleton.Eyes, head.Transform, Vector3.Zero, Vector3.Zero);
        Draw(eyes, Eyes(), mats.Eyes);

        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 at = new(VornaSkeleton.ShoulderL.X * -side, VornaSkeleton.ShoulderL.Y, VornaSkeleton.ShoulderL.Z);
            GameObject arm = Pivot(side < 0 ? VornaSkeleton.ArmL : VornaSkeleton.ArmR, spine.Transform, at, new Vector3(VornaSkeleton.ArmHang, 0f, side * VornaSkeleton.ArmSpread));
            Draw(arm, Arm(side), mats.Figure);
        }

        return body;
    }

    /// <summary>The dress below the waist, wide and ragged at the hem, with a stained apron.</summary>
    private static MeshData Skirt()
    {
        ReadOnlySpan<Vector2> profile = [new(-0.58f, 0.31f), new(-0.42f, 0.275f), new(-0.22f, 0.225f), new(-0.05f, 0.18f), new(0.04f, 0.165f), new(0.1f, 0.15f)];
        return new TintedMesh()
            .Mesh(LatheMesh.Build(profile, 18, Dress, ragged: 0.06f, inner: true), Matrix4x4.CreateScale(1.05f, 1f, 0.9f))
            .Box(new Vector3(0f, -0.27f, 0.205f), new Vector3(0.26f, 0.5f, 0.015f), Apron, new Vector3(-12f, 0f, 0f))
            .Box(new Vector3(0f, 0.0f, 0.155f), new Vector3(0.32f, 0.04f, 0.02f), Apron)
            .Build();
    }

    /// <summary>A thin shin in a dark stocking and a flat old shoe; the thigh is under the dress.</summary>
    private static MeshData Leg() => new TintedMesh()
        .Bone(new Vector3(0f, -0.3f, 0f), new Vector3(0f, -0.79f, 0.01f), 0.072f, Stocking)
        .Blob(new Vector3(0f, -0.8f, 0.01f), new Vector3(0.07f, 0.06f, 0.07f), Stocking)
        .Box(new Vector3(0f, -0.835f, 0.055f), new Vector3(0.085f, 0.07f, 0.22f), Shoe)
        .Blob(new Vector3(0f, -0.83f, 0.16f), new Vector3(0.085f, 0.06f, 0.07f), Shoe)
        .Build();

    /// <summary>Bodice, the hump of her back and the shawl over her shoulders.</summary>
    private static MeshData Torso()
    {
        ReadOnlySpan<Vector2> profile = [new(0f, 0.155f), new(0.15f, 0.17f), new(0.32f, 0.185f), new(0.45f, 0.17f), new(0.54f, 0.12f), new(0.6f, 0.05f)];
        var m = new TintedMesh()
            .Mesh(LatheMesh.Build(profile, 16, Dress), Matrix4x4.CreateScale(1.2f, 1f, 0.85f))
            .Blob(new Vector3(0f, 0.38f, -0.1f), new Vector3(0.36f, 0.32f, 0.26f), Shawl)
            .Blob(new Vector3(0f, 0.47f, 0f), new Vector3(0.5f, 0.17f, 0.34f), Shawl)
            .Blob(new Vector3(0f, 0.3f, 0.1f), new Vector3(0.3f, 0.22f, 0.12f), Shawl);
        // The shawl's knotted ends hang down her front.
        m.Bone(new Vector3(-0.05f, 0.34f, 0.15f), new Vector3(-0.08f, 0.05f, 0.17f), 0.05f, Shawl)
            .Bone(new Vector3(0.05f, 0.34f, 0.15f), new Vector3(0.07f, 0.08f, 0.17f), 0.05f, Shawl)
            .Blob(new Vector3(0f, 0.35f, 0.155f), new Vector3(0.09f, 0.07f, 0.06f), Shawl);
        return m.Build();
    }

    /// <summary>A gaunt face under a mass of grey hair that hangs in long strands.</summary>
    private static MeshData Head()
    {
        var m = new TintedMesh()
            .Bone(new Vector3(0f, -0.04f, -0.01f), new Vector3(0f, 0.09f, 0.02f), 0.075f, SkinShadow)
            .Blob(new Vector3(0f, 0.17f, 0f), new Vector3(0.19f, 0.23f, 0.21f), Skin)
            .Blob(new Vector3(0f, 0.1f, 0.045f), new Vector3(0.15f, 0.18f, 0.15f), Skin)
            .Blob(new Vector3(-0.047f, 0.135f, 0.094f), new Vector3(0.05f, 0.035f, 0.04f), SkinLight)
            .Blob(new Vector3(0.047f, 0.135f, 0.094f), new Vector3(0.05f, 0.035f, 0.04f), SkinLight)
            .Blob(new Vector3(-0.052f, 0.088f, 0.088f), new Vector3(0.04f, 0.05f, 0.03f), SkinShadow)
            .Blob(new Vector3(0.052f, 0.088f, 0.088f), new Vector3(0.04f, 0.05f, 0.03f), SkinShadow)
            .Blob(new Vector3(-0.036f, 0.157f, 0.104f), new Vector3(0.05f, 0.036f, 0.03f), Socket)
            .Blob(new Vector3(0.036f, 0.157f, 0.104f), new Vector3(0.05f, 0.036f, 0.03f), Socket)
            .Box(new Vector3(0f, 0.18f, 0.106f), new Vector3(0.12f, 0.02f, 0.03f), SkinShadow, new Vector3(8f, 0f, 0f))
            .Bone(new Vector3(0f, 0.16f, 0.112f), new Vector3(0f, 0.108f, 0.15f), 0.024f, Skin)
            .Blob(new Vector3(0f, 0.104f, 0.146f), new Vector3(0.028f, 0.03f, 0.028f), SkinLight)
            .Box(new Vector3(0f, 0.062f, 0.113f), new Vector3(0.065f, 0.018f, 0.02f), Mouth)
            .Box(new Vector3(-0.012f, 0.068f, 0.118f), new Vector3(0.01f, 0.012f, 0.01f), Teeth)
            .Box(new Vector3(0.016f, 0.066f, 0.118f), new Vector3(0.011f, 0.014f, 0.01f), Teeth)
            .Blob(new Vector3(0f, 0.032f, 0.09f), new Vector3(0.05f, 0.04f, 0.04f), Skin)
            .Blob(new Vector3(-0.096f, 0.14f, 0.01f), new Vector3(0.022f, 0.055f, 0.035f), SkinShadow)
            .Blob(new Vector3(0.096f, 0.14f, 0.01f), new Vector3(0.022f, 0.055f, 0.035f), SkinShadow)
            .Blob(new Vector3(0f, 0.205f, -0.018f), new Vector3(0.215f, 0.19f, 0.235f), HairShades[0])
            .Blob(new Vector3(0f, 0.13f, -0.065f), new Vector3(0.225f, 0.25f, 0.16f), HairShades[1])
            // A loose bun pinned at the back of her head.
            .Blob(new Vector3(0.01f, 0.21f, -0.13f), new Vector3(0.11f, 0.1f, 0.09f), HairShades[2])
            .Blob(new Vector3(-0.02f, 0.18f, -0.145f), new Vector3(0.07f, 0.06f, 0.06f), HairShades[1]);

        // Strands fall from a ring round the crown: long down her back, to the jaw beside her face.
        const int strands = 26;
        for (int k = 0; k < strands; k++)
        {
            float phi = (-150f + (300f * k / (strands - 1))) * Angles.DegToRad;
            float side = MathF.Sin(phi);
            float back = MathF.Cos(phi);
            float front = MathF.Max(0f, -back);
            var root = new Vector3(side * 0.1f, 0.23f - (0.05f * front), -back * 0.1f);
            float end = -0.22f + (0.24f * front) + (0.05f * Wobble(k));
            float spread = 0.125f + (0.03f * Wobble(k + 7));
            var tip = new Vector3(side * spread, end, (-back * 0.115f) - (0.03f * (1f - front)));
            var kink = Vector3.Lerp(root, tip, 0.45f) + new Vector3(0.015f * Wobble(k + 5), 0f, -0.02f);
            float thick = 0.007f + (0.005f * MathF.Abs(Wobble(k + 3)));
            Color shade = HairShades[k * 7 % HairShades.Length];
            m.Bone(root, kink, thick, shade).Bone(kink, tip, thick * 0.8f, shade);
        }

        return m.Build();
    }

    private static MeshData Eyes() => new TintedMesh()
        .Blob(new Vector3(-0.036f, 0.157f, 0.116f), new Vector3(0.026f, 0.02f, 0.014f), Color.White)
        .Blob(new Vector3(0.036f, 0.157f, 0.116f), new Vector3(0.026f, 0.02f, 0.014f), Color.White)
        .Build();

    /// <summary>A long arm in a dark sleeve, bent a little at the elbow, ending in a bony hand of long fingers.</summary>
    private static MeshData Arm(int side)
    {
        var elbow = new Vector3(0f, -0.36f, 0f);
        Vector3 fore = Vector3.Normalize(new Vector3(0f, -MathF.Cos(18f * Angles.DegToRad), MathF.Sin(18f * Angles.DegToRad)));
        Vector3 cuff = elbow + (fore * 0.26f);
        Vector3 wrist = elbow + (fore * 0.34f);
        Vector3 palm = wrist + (fore * 0.055f);
        Vector3 knuckles = wrist + (fore * 0.105f);
        Vector3 curl = Vector3.Normalize(new Vector3(0f, -MathF.Cos(45f * Angles.DegToRad), MathF.Sin(45f * Angles.DegToRad)));
        var m = new TintedMesh()
            .Blob(Vector3.Zero, new Vector3(0.11f, 0.11f, 0.11f), Dress)
            .Bone(Vector3.Zero, elbow, 0.075f, Dress)
            .Blob(elbow, new Vector3(0.07f, 0.07f, 0.07f), Dress)
            .Bone(elbow, cuff, 0.066f, Dress)
            .Bone(cuff - (fore * 0.02f), wrist, 0.038f, SkinShadow)
            .Box(palm, new Vector3(0.055f, 0.1f, 0.026f), Skin, new Vector3(-18f, 0f, 0f));
        for (int f = 0; f < 4; f++)
        {
            float x = (-0.02f + (0.0133f * f)) * side;
            float len = f is 1 or 2 ? 0.13f : 0.105f;
            Vector3 a = knuckles + new Vector3(x, 0f, 0f);
            Vector3 mid = a + (fore * len * 0.55f);
            Vector3 tip = mid + (curl * len * 0.45f);
            m.Bone(a, mid, 0.013f, Skin).Bone(mid, tip, 0.011f, Skin).Blob(tip, new Vector3(0.012f, 0.016f, 0.012f), Nail);
        }

        Vector3 thumb = palm + new Vector3(0f, 0.01f, 0.02f);
        m.Bone(thumb, thumb + new Vector3(0f, -0.05f, 0.04f), 0.014f, Skin);
        return m.Build();
    }

    private static GameObject Pivot(string name, Transform parent, Vector3 local, Vector3 euler)
    {
        // Works under a live object and under a template alike.
        GameObject go = ObjectTemplate.Child(parent.GameObject, name);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = Angles.FromEuler(euler);
        return go;
    }

    private static void Draw(GameObject pivot, MeshData mesh, Material material)
    {
        MeshRenderer r = pivot.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = false;
    }

    // A fixed, uneven value in -1..1 for strand k.
    private static float Wobble(int k)
    {
        uint h = (uint)(k + 11) * 2246822519u;
        h ^= h >> 15;
        return ((h % 2001u) / 1000f) - 1f;
    }
}
