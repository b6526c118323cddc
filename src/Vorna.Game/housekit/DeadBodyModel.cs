using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// The player's body after Vorna is done: a figure of the player's height in jeans and a
/// jacket, standing where the player stood, that topples over under physics and bleeds on the
/// floor. One rigid body with one box for its collider; one mesh, so it costs one draw.
/// </summary>
public static class DeadBodyModel
{
    public const string Name = "PlayerBody";

    private static readonly Color Jeans = new(0.13f, 0.15f, 0.22f);
    private static readonly Color Jacket = new(0.24f, 0.20f, 0.15f);
    private static readonly Color Shirt = new(0.45f, 0.42f, 0.38f);
    private static readonly Color Skin = new(0.78f, 0.62f, 0.52f);
    private static readonly Color Hair = new(0.18f, 0.12f, 0.08f);
    private static readonly Color Shoe = new(0.08f, 0.07f, 0.07f);

    /// <summary>The body as a template, to be spawned at the player's feet with the player's turn.</summary>
    public static ObjectTemplate Template(LevelMaterials mats) => ObjectTemplate.Build(Name, root => Fill(root, mats));

    /// <summary>Height of the body's middle, where its rigid body sits.</summary>
    public const float Middle = 0.86f;

    /// <summary>
    /// Gives an object standing at the player's feet the body. The rigid body is a child at the
    /// body's middle: a body turns about its own origin, and one at the feet would rock back up.
    /// </summary>
    public static void Fill(GameObject root, LevelMaterials mats)
    {
        GameObject torso = ObjectTemplate.Child(root, Name + "-torso");
        torso.Transform.LocalPosition = new Vector3(0f, Middle, 0f);
        BoxCollider box = torso.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.46f, 1.72f, 0.28f);
        Rigidbody body = torso.AddComponent<Rigidbody>();
        body.Mass = 70f;
        BodyTopple fall = torso.AddComponent<BodyTopple>();
        fall.bloodMaterial = mats.Blood;
        fall.floorBelow = Middle;

        GameObject look = ObjectTemplate.Child(torso, Name + "-mesh");
        look.Transform.LocalPosition = new Vector3(0f, -Middle, 0f);
        MeshRenderer r = look.AddComponent<MeshRenderer>();
        r.Mesh = Mesh();
        r.Material = mats.Figure;
        r.IsStatic = false;
    }

    private static MeshData Mesh()
    {
        var m = new TintedMesh();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 0.1f * side;
            m.Bone(new Vector3(x, 0.08f, 0f), new Vector3(x, 0.9f, 0f), 0.13f, Jeans)
                .Box(new Vector3(x, 0.045f, 0.04f), new Vector3(0.11f, 0.09f, 0.27f), Shoe)
                .Bone(new Vector3(0.21f * side, 1.42f, 0f), new Vector3(0.25f * side, 0.88f, 0.03f), 0.09f, Jacket)
                .Blob(new Vector3(0.255f * side, 0.82f, 0.035f), new Vector3(0.08f, 0.11f, 0.06f), Skin);
        }

        return m.Box(new Vector3(0f, 0.93f, 0f), new Vector3(0.36f, 0.12f, 0.22f), Jeans)
            .Box(new Vector3(0f, 1.2f, 0f), new Vector3(0.42f, 0.5f, 0.25f), Jacket)
            .Box(new Vector3(0f, 1.28f, 0.126f), new Vector3(0.14f, 0.3f, 0.01f), Shirt)
            .Blob(new Vector3(0f, 1.44f, 0f), new Vector3(0.46f, 0.12f, 0.26f), Jacket)
            .Rod(new Vector3(0f, 1.5f, 0f), 0.1f, 0.1f, Skin)
            .Blob(new Vector3(0f, 1.62f, 0.01f), new Vector3(0.19f, 0.24f, 0.21f), Skin)
            .Blob(new Vector3(0f, 1.67f, -0.015f), new Vector3(0.2f, 0.18f, 0.22f), Hair)
            .Build();
    }
}
