using System.Numerics;
using Camera = Vorna.Platform.Rendering.Camera;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using VColor = Vorna.Platform.Rendering.Color;
using VMaterial = Vorna.Platform.Rendering.Material;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Highlighting;
using Vorna.Platform.Rendering;

namespace Vorna.Desktop.Rendering;

/// <summary>
/// Draws the main camera's view: static geometry merged per material into a few large meshes
/// (rebuilt when the static set changes), moving renderers one by one after frustum culling,
/// all through one lighting shader with ambient light, the nearest point lights, the flashlight
/// and fog (see <see cref="LitProgram"/>). A steady frame allocates nothing: every buffer is kept between frames.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int MaxPoints = LitShaderSource.MaxPointLights;

    private readonly GpuMeshes movingMeshes = new();
    private readonly GpuTextures textures = new();
    private readonly List<StaticBatch> batches = [];
    private readonly List<Mesh> batchMeshes = [];
    private readonly HashSet<MeshData> keep = new(ReferenceEqualityComparer.Instance);
    private int[] order = [];
    private float[] orderDistance = [];
    private readonly Light[] chosen = new Light[MaxPoints];
    private readonly float[] chosenScore = new float[MaxPoints];
    private readonly Vector3[] pointPosition = new Vector3[MaxPoints];
    private readonly Vector3[] pointColor = new Vector3[MaxPoints];
    private readonly float[] pointRange = new float[MaxPoints];
    private readonly LitProgram[] programs = new LitProgram[MaxPoints + 1];
    private LitProgram program;
    private RlMaterial material;
    private int builtVersion = int.MinValue;

    public SceneRenderer()
    {
        // Every variant up front: compiling one on the frame a lamp comes into reach would stall it.
        for (int i = 0; i <= MaxPoints; i++)
        {
            programs[i] = new LitProgram(i);
        }

        program = programs[0];
        material = Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Merged static meshes currently on the graphics card.</summary>
    public int StaticBatchCount => batches.Count;

    /// <summary>Clears to the fog colour and draws the world through the main camera.</summary>
    public void Draw(int width, int height)
    {
        DrawCalls = 0;
        Raylib.ClearBackground(ToRl(RenderSettings.FogColor));
        Camera? cam = Camera.Main;
        if (cam is null || width <= 0 || height <= 0)
        {
            return;
        }

        if (RenderWorld.StaticVersion != builtVersion)
        {
            RebuildStatic();
        }

        float aspect = (float)width / height;
        Vector3 eye = cam.Transform.Position;
        Quaternion rotation = cam.Transform.Rotation;
        Matrix4x4 view = RenderMath.ViewMatrix(eye, rotation);
        Matrix4x4 projection = RenderMath.Perspective(cam.FieldOfView, aspect, cam.NearClip, cam.FarClip);
        ViewFrustum frustum = ViewFrustum.FromCamera(eye, rotation, cam.FieldOfView, aspect, cam.NearClip, cam.FarClip);

        // BeginMode3D saves the 2D matrices and turns depth on; ours replace its camera's.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        SetFrameUniforms(cam, eye);

        // Near batches first: the depth test then rejects what they hide before it is shaded.
        float fogEnd = RenderSettings.FogCullDistance;
        int visible = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            StaticBatch b = batches[i];
            float d = b.WorldBounds.DistanceTo(eye);
            if ((d > fogEnd && !b.Material.Unlit) || !frustum.Intersects(b.WorldBounds))
            {
                continue;
            }

            int at = visible++;
            while (at > 0 && orderDistance[at - 1] > d)
            {
                order[at] = order[at - 1];
                orderDistance[at] = orderDistance[at - 1];
                at--;
            }

            order[at] = i;
            orderDistance[at] = d;
        }

        for (int k = 0; k < visible; k++)
        {
            DrawMesh(batches[order[k]].Material, batchMeshes[order[k]], Matrix4x4.Identity, Vector3.Zero);
        }

        IReadOnlyList<MeshRenderer> moving = RenderWorld.MovingRenderers;
        bool anyHighlight = Highlighter.All.Count > 0;
        for (int i = 0; i < moving.Count; i++)
        {
            MeshRenderer r = moving[i];
            if (r.Mesh is null || r.Material is null || r.Mesh.VertexCount == 0)
            {
                continue;
            }

            Matrix4x4 world = RenderMath.WorldMatrix(r.Transform);
            Bounds bounds = r.Mesh.LocalBounds.Transform(world);
            if ((r.Material.Unlit || bounds.DistanceTo(eye) <= fogEnd) && frustum.Intersects(bounds))
            {
                // A flashing highlight glows through the object's own colour.
                Vector3 glow = Vector3.Zero;
                if (anyHighlight)
                {
                    VColor h = Highlighter.ColorFor(r.GameObject);
                    glow = new Vector3(h.R, h.G, h.B) * (0.7f * h.A);
                }

                DrawMesh(r.Material, movingMeshes.Get(r.Mesh), world, glow);
            }
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        UnloadBatches();
        movingMeshes.UnloadAll();
        textures.UnloadAll();
        foreach (LitProgram p in programs)
        {
            p.Dispose();
        }
    }

    private void DrawMesh(VMaterial m, Mesh mesh, Matrix4x4 world, Vector3 glow)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(m.Texture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.BaseColor);
        Vector2 tiling = m.Tiling;
        Vector3 emissive = Rgb(m.Emissive, 1f) + glow;
        int unlit = m.Unlit ? 1 : 0;
        Shader shader = program.Shader;
        Raylib.SetShaderValue(shader, program.Tiling, &tiling, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, program.Emissive, &emissive, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.Unlit, &unlit, ShaderUniformDataType.Int);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    private void SetFrameUniforms(Camera cam, Vector3 eye)
    {
        int count = ChoosePointLights(eye, cam.FarClip);
        program = programs[count];
        material.Shader = program.Shader;
        Shader shader = program.Shader;

        Vector3 ambient = Rgb(RenderSettings.AmbientColor, 1f);
        Vector3 fog = Rgb(RenderSettings.FogColor, 1f);
        float density = RenderSettings.FogDensity;
        Raylib.SetShaderValue(shader, program.ViewPos, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.Ambient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.FogColor, &fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.FogDensity, &density, ShaderUniformDataType.Float);

        for (int i = 0; i < count; i++)
        {
            Light l = chosen[i];
            pointPosition[i] = l.Transform.Position;
            pointColor[i] = Rgb(l.Color, l.Intensity);
            pointRange[i] = l.Range;
        }

        if (count > 0)
        {
            fixed (Vector3* p = pointPosition)
            {
                Raylib.SetShaderValueV(shader, program.PointPosition, p, ShaderUniformDataType.Vec3, count);
            }

            fixed (Vector3* c = pointColor)
            {
                Raylib.SetShaderValueV(shader, program.PointColor, c, ShaderUniformDataType.Vec3, count);
            }

            fixed (float* r = pointRange)
            {
                Raylib.SetShaderValueV(shader, program.PointRange, r, ShaderUniformDataType.Float, count);
            }
        }

        Light? spot = RenderWorld.FindFlashlight(cam);
        int spotOn = spot is not null && spot.Intensity > 0f && spot.Range > 0f ? 1 : 0;
        Raylib.SetShaderValue(shader, program.SpotOn, &spotOn, ShaderUniformDataType.Int);
        if (spot is not null && spotOn == 1)
        {
            Vector3 position = spot.Transform.Position;
            Vector3 direction = spot.Transform.Forward;
            Vector3 color = Rgb(spot.Color, spot.Intensity);
            float range = spot.Range;
            float halfAngle = Math.Clamp(spot.SpotAngle, 1f, 179f) * 0.5f * (MathF.PI / 180f);
            float cosOuter = MathF.Cos(halfAngle);
            float cosInner = MathF.Cos(halfAngle * 0.6f);
            Raylib.SetShaderValue(shader, program.SpotPosition, &position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, program.SpotDirection, &direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, program.SpotColor, &color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, program.SpotRange, &range, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, program.SpotCosOuter, &cosOuter, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, program.SpotCosInner, &cosInner, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Keeps the point lights whose reach comes closest to the eye, nearest first. A light whose
    /// reach ends beyond the far clip plane cannot light anything visible.
    /// </summary>
    private int ChoosePointLights(Vector3 eye, float far)
    {
        int count = 0;
        IReadOnlyList<Light> lights = RenderWorld.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f || l.Range <= 0f)
            {
                continue;
            }

            float score = Vector3.Distance(l.Transform.Position, eye) - l.Range;
            if (score > far)
            {
                continue;
            }

            int at = count < MaxPoints ? count : MaxPoints;
            while (at > 0 && chosenScore[at - 1] > score)
            {
                at--;
            }

            if (at >= MaxPoints)
            {
                continue;
            }

            int last = Math.Min(count, MaxPoints - 1);
            for (int k = last; k > at; k--)
            {
                chosen[k] = chosen[k - 1];
                chosenScore[k] = chosenScore[k - 1];
            }

            chosen[at] = l;
            chosenScore[at] = score;
            count = Math.Min(count + 1, MaxPoints);
        }

        return count;
    }

    private void RebuildStatic()
    {
        UnloadBatches();
        batches.AddRange(StaticBatcher.Build(RenderWorld.StaticRenderers));
        foreach (StaticBatch b in batches)
        {
            batchMeshes.Add(GpuMeshes.Upload(b.Mesh));
        }

        builtVersion = RenderWorld.StaticVersion;
        order = new int[batches.Count];
        orderDistance = new float[batches.Count];

        // A new static set usually means a new scene: drop moving meshes nobody uses now.
        keep.Clear();
        IReadOnlyList<MeshRenderer> moving = RenderWorld.MovingRenderers;
        for (int i = 0; i < moving.Count; i++)
        {
            if (moving[i].Mesh is { } m)
            {
                keep.Add(m);
            }
        }

        movingMeshes.EvictExcept(keep);
        Log.Info($"Merged {RenderWorld.StaticRenderers.Count} static renderers into {batches.Count} meshes");
    }

    private void UnloadBatches()
    {
        foreach (Mesh m in batchMeshes)
        {
            Raylib.UnloadMesh(m);
        }

        batchMeshes.Clear();
        batches.Clear();
    }

    private static Vector3 Rgb(VColor c, float scale) => new(c.R * scale, c.G * scale, c.B * scale);

    private static RlColor ToRl(VColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
