using System.Diagnostics;
using System.Numerics;
using Camera = Vorna.Platform.Rendering.Camera;
using Transform = Vorna.Platform.Core.Transform;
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
/// Draws the main camera's view. Static geometry is merged per material and room into a few
/// large meshes (rebuilt when the static set changes); moving renderers are drawn one by one
/// after frustum culling. Each draw is lit by ambient light, the flashlight (with its shadow map)
/// and fog, plus only the lamps that reach its rooms through open doorways and come within range
/// of it (see <see cref="LightReach"/>), so light stays in its room and most pixels pay for one or
/// two lamps. The world may be drawn at a lower resolution and stretched to the window
/// (<see cref="RenderScale"/>); the UI drawn afterwards stays sharp. A steady frame allocates
/// nothing: every buffer is kept between frames.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Side of the flashlight's depth map in texels.</summary>
    public const int ShadowMapSize = 512;

    public const float MinRenderScale = 0.5f;

    private const int MaxPoints = LitShaderSource.MaxPointLights;

    private readonly GpuMeshes movingMeshes = new();
    private readonly GpuTextures textures = new();
    private readonly List<StaticBatch> batches = [];
    private readonly List<Mesh> batchMeshes = [];
    private readonly List<StaticBatch> casters = [];
    private readonly List<Mesh> casterMeshes = [];
    private readonly VMaterial casterMaterial = new("shadow caster");
    private readonly HashSet<MeshData> keep = new(ReferenceEqualityComparer.Instance);
    private readonly LightReach reach = new();
    private readonly ShadowMap shadow;
    private int[] order = [];
    private float[] orderDistance = [];
    private readonly Light[] chosen = new Light[MaxPoints];
    private readonly float[] chosenScore = new float[MaxPoints];
    private readonly Vector3[] pointPosition = new Vector3[MaxPoints];
    private readonly Vector3[] pointColor = new Vector3[MaxPoints];
    private readonly float[] pointRange = new float[MaxPoints];
    private readonly LitProgram[] programs = new LitProgram[MaxPoints + 1];
    private RlMaterial material;
    private RenderTexture2D target;
    private int builtVersion = int.MinValue;
    private int frame;
    private float renderScale = 1f;

    // The frame's shared shader values, worked out once and sent to each program on its first draw.
    private Vector3 eye;
    private int spotOn;
    private int shadowOn;
    private Vector3 spotPosition;
    private Vector3 spotDirection;
    private Vector3 spotColor;
    private float spotRange;
    private float spotCosOuter;
    private float spotCosInner;
    private Matrix4x4 shadowMatrix;

    public SceneRenderer()
    {
        // Every variant up front: compiling one on the frame a lamp comes into reach would stall it.
        for (int i = 0; i <= MaxPoints; i++)
        {
            programs[i] = new LitProgram(i);
        }

        shadow = new ShadowMap(ShadowMapSize);

        material = Raylib.LoadMaterialDefault();
        material.Shader = programs[0].Shader;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadow.Depth;
    }

    /// <summary>Share of the window's width and height the world is drawn at, from 0.5 to 1.</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = Math.Clamp(value, MinRenderScale, 1f);
    }

    /// <summary>Textures being painted ahead of the first scene; the first merge waits for them rather than paint them twice.</summary>
    public Task? PaintingAhead { get; set; }

    /// <summary>Whether the flashlight casts shadows.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>
    /// Waits for the graphics driver after each pass, so <see cref="ShadowMilliseconds"/> and
    /// <see cref="WorldMilliseconds"/> hold the passes' real cost; a benchmark sets it now and then.
    /// </summary>
    public bool TimePasses { get; set; }

    /// <summary>Meshes drawn in the last frame: shadow pass, world and the stretch to the window.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes on the graphics card now: merged static ones, shadow casters and moving ones.</summary>
    public int MeshesOnCard => batchMeshes.Count + casterMeshes.Count + movingMeshes.Count;

    /// <summary>Textures on the graphics card now.</summary>
    public int TexturesOnCard => textures.Count;

    /// <summary>Of <see cref="DrawCalls"/>, those of the shadow pass.</summary>
    public int ShadowDrawCalls { get; private set; }

    public double ShadowMilliseconds { get; private set; }

    public double WorldMilliseconds { get; private set; }

    /// <summary>Merged static meshes currently on the graphics card.</summary>
    public int StaticBatchCount => batches.Count;

    /// <summary>Merged static shadow casters currently on the graphics card.</summary>
    public int CasterBatchCount => casters.Count;

    /// <summary>Draws the shadow map, then the world through the main camera at the render scale, stretched over the window.</summary>
    public void Draw(int width, int height)
    {
        frame++;
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        ShadowMilliseconds = 0;
        WorldMilliseconds = 0;
        Camera? cam = Camera.Main;
        if (cam is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(ToRl(RenderSettings.FogColor));
            return;
        }

        if (RenderWorld.StaticVersion != builtVersion)
        {
            RebuildStatic();
        }

        reach.Update();
        float aspect = (float)width / height;
        eye = cam.Transform.Position;
        Quaternion rotation = cam.Transform.Rotation;

        long t0 = Stopwatch.GetTimestamp();
        Light? spot = RenderWorld.FindFlashlight(cam);
        PrepareSpot(spot);
        if (shadowOn == 1)
        {
            DrawShadowPass(spot!, cam, width, height);
        }

        long t1 = Finish(t0, out double shadowMs);
        ShadowMilliseconds = shadowMs;

        int w = width;
        int h = height;
        bool scaled = renderScale < 0.999f;
        if (scaled)
        {
            w = Math.Max(1, (int)MathF.Round(width * renderScale));
            h = Math.Max(1, (int)MathF.Round(height * renderScale));
            EnsureTarget(w, h);
            Raylib.BeginTextureMode(target);
        }

        Raylib.ClearBackground(ToRl(RenderSettings.FogColor));
        Matrix4x4 view = RenderMath.ViewMatrix(eye, rotation);
        Matrix4x4 projection = RenderMath.Perspective(cam.FieldOfView, aspect, cam.NearClip, cam.FarClip);
        ViewFrustum frustum = ViewFrustum.FromCamera(eye, rotation, cam.FieldOfView, aspect, cam.NearClip, cam.FarClip);

        // BeginMode3D saves the 2D matrices and turns depth on; ours replace its camera's.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        DrawWorld(frustum);
        Raylib.EndMode3D();

        if (scaled)
        {
            Raylib.EndTextureMode();
            var source = new Rectangle(0, 0, w, -h);
            var dest = new Rectangle(0, 0, width, height);
            Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
            DrawCalls++;
        }

        Finish(t1, out double worldMs);
        WorldMilliseconds = worldMs;
    }

    public void Dispose()
    {
        UnloadBatches();
        movingMeshes.UnloadAll();
        textures.UnloadAll();
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        shadow.Dispose();
        foreach (LitProgram p in programs)
        {
            p.Dispose();
        }
    }

    private void DrawWorld(ViewFrustum frustum)
    {
        // Near batches first: the depth test then rejects what they hide before it is shaded.
        float fogEnd = RenderSettings.FogCullDistance;
        // Rooms behind closed doors, or out of sight through the open ones, are not drawn at all.
        ulong seen = reach.VisibleRooms(eye, frustum, fogEnd);
        // The outer faces of the house show only from outdoors, or through a doorway to outdoors.
        bool outsideSeen = seen == LightReach.Everywhere || (seen & LightReach.OutdoorRooms()) != 0;
        int visible = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            StaticBatch b = batches[i];
            float d = b.WorldBounds.DistanceTo(eye);
            bool hidden = b.Rooms == StaticBatcher.Outward ? !outsideSeen : b.Rooms != LightReach.Everywhere && (b.Rooms & seen) == 0;
            if (hidden || (d > fogEnd && !b.Material.Unlit) || !frustum.Intersects(b.WorldBounds))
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
            StaticBatch b = batches[order[k]];
            DrawMesh(b.Material, batchMeshes[order[k]], Matrix4x4.Identity, Vector3.Zero, b.Rooms, b.WorldBounds);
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
            ulong rooms = LightReach.RoomsOf(bounds);
            if ((rooms & seen) != 0 && (r.Material.Unlit || bounds.DistanceTo(eye) <= fogEnd) && frustum.Intersects(bounds))
            {
                // A flashing highlight glows through the object's own colour.
                Vector3 glow = Vector3.Zero;
                if (anyHighlight)
                {
                    VColor h = Highlighter.ColorFor(r.GameObject);
                    glow = new Vector3(h.R, h.G, h.B) * (0.7f * h.A);
                }

                DrawMesh(r.Material, movingMeshes.Get(r.Mesh), world, glow, rooms, bounds);
            }
        }
    }

    /// <summary>
    /// The flashlight's depth map: the static casters and the moving renderers in its cone, but
    /// nothing the player carries (it hangs under the camera, right at the torch).
    /// </summary>
    private void DrawShadowPass(Light spot, Camera cam, int width, int height)
    {
        shadow.Begin(spot.Transform.Position, spot.Transform.Rotation, spot.SpotAngle, spot.Range);
        ViewFrustum cone = shadow.Frustum;
        ulong lit = reach.VisibleRooms(spot.Transform.Position, cone, spot.Range);
        for (int i = 0; i < casters.Count; i++)
        {
            ulong rooms = casters[i].Rooms;
            bool hidden = rooms != LightReach.Everywhere && (rooms & lit) == 0;
            if (!hidden && cone.Intersects(casters[i].WorldBounds))
            {
                shadow.Draw(casterMeshes[i], Matrix4x4.Identity);
                ShadowDrawCalls++;
            }
        }

        IReadOnlyList<MeshRenderer> moving = RenderWorld.MovingRenderers;
        Transform carried = cam.Transform;
        for (int i = 0; i < moving.Count; i++)
        {
            MeshRenderer r = moving[i];
            if (!r.CastsShadows || r.Mesh is null || r.Material is null || r.Material.Unlit || r.Mesh.VertexCount == 0 || IsUnder(r.Transform, carried))
            {
                continue;
            }

            Matrix4x4 world = RenderMath.WorldMatrix(r.Transform);
            Bounds bounds = r.Mesh.LocalBounds.Transform(world);
            if ((LightReach.RoomsOf(bounds) & lit) != 0 && cone.Intersects(bounds))
            {
                shadow.Draw(movingMeshes.Get(r.Mesh), world);
                ShadowDrawCalls++;
            }
        }

        shadow.End(width, height);
        shadowMatrix = shadow.WorldToClip;
        DrawCalls += ShadowDrawCalls;
    }

    private void PrepareSpot(Light? spot)
    {
        spotOn = spot is not null && spot.Intensity > 0f && spot.Range > 0f ? 1 : 0;
        shadowOn = spotOn == 1 && Shadows && shadow.Ready ? 1 : 0;
        if (spotOn == 0)
        {
            return;
        }

        spotPosition = spot!.Transform.Position;
        spotDirection = spot.Transform.Forward;
        spotColor = Rgb(spot.Color, spot.Intensity);
        spotRange = spot.Range;
        float halfAngle = Math.Clamp(spot.SpotAngle, 1f, 179f) * 0.5f * (MathF.PI / 180f);
        spotCosOuter = MathF.Cos(halfAngle);
        spotCosInner = MathF.Cos(halfAngle * 0.6f);
    }

    private void DrawMesh(VMaterial m, Mesh mesh, Matrix4x4 world, Vector3 glow, ulong rooms, Bounds bounds)
    {
        LitProgram program = Use(m.Unlit ? 0 : ChooseLamps(rooms, bounds));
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

    /// <summary>The program for this many lamps, holding this frame's shared values and the chosen lamps.</summary>
    private LitProgram Use(int count)
    {
        LitProgram program = programs[count];
        material.Shader = program.Shader;
        Shader shader = program.Shader;
        if (program.Frame != frame)
        {
            program.Frame = frame;
            Array.Clear(program.Lamps);
            SetFrameUniforms(program);
        }

        bool same = true;
        for (int i = 0; i < count && same; i++)
        {
            same = ReferenceEquals(program.Lamps[i], chosen[i]);
        }

        if (same || count == 0)
        {
            return program;
        }

        for (int i = 0; i < count; i++)
        {
            Light l = chosen[i];
            program.Lamps[i] = l;
            pointPosition[i] = l.Transform.Position;
            pointColor[i] = Rgb(l.Color, l.Intensity);
            pointRange[i] = l.Range;
        }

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

        return program;
    }

    private void SetFrameUniforms(LitProgram program)
    {
        Shader shader = program.Shader;
        Vector3 at = eye;
        Vector3 ambient = Rgb(RenderSettings.AmbientColor, 1f);
        Vector3 fog = Rgb(RenderSettings.FogColor, 1f);
        float density = RenderSettings.FogDensity;
        Raylib.SetShaderValue(shader, program.ViewPos, &at, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.Ambient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.FogColor, &fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.FogDensity, &density, ShaderUniformDataType.Float);
        int on = spotOn;
        Raylib.SetShaderValue(shader, program.SpotOn, &on, ShaderUniformDataType.Int);
        int shadowed = shadowOn;
        Raylib.SetShaderValue(shader, program.ShadowOn, &shadowed, ShaderUniformDataType.Int);
        if (spotOn == 0)
        {
            return;
        }

        Vector3 position = spotPosition;
        Vector3 direction = spotDirection;
        Vector3 color = spotColor;
        float range = spotRange;
        float cosOuter = spotCosOuter;
        float cosInner = spotCosInner;
        Raylib.SetShaderValue(shader, program.SpotPosition, &position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.SpotDirection, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.SpotColor, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.SpotRange, &range, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.SpotCosOuter, &cosOuter, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.SpotCosInner, &cosInner, ShaderUniformDataType.Float);
        if (shadowOn == 1)
        {
            float size = ShadowMapSize;
            Raylib.SetShaderValue(shader, program.ShadowSize, &size, ShaderUniformDataType.Float);
            Raylib.SetShaderValueMatrix(shader, program.ShadowMatrix, Matrix4x4.Transpose(shadowMatrix));
        }
    }

    /// <summary>
    /// Keeps the point lamps that reach one of <paramref name="rooms"/> and whose range touches
    /// <paramref name="bounds"/>, nearest first (to the mesh, then to the eye), at most <see cref="MaxPoints"/>.
    /// </summary>
    private int ChooseLamps(ulong rooms, Bounds bounds)
    {
        int count = 0;
        IReadOnlyList<Light> lights = RenderWorld.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f || l.Range <= 0f || (l.Reach & rooms) == 0)
            {
                continue;
            }

            float reachOut = bounds.DistanceTo(l.Transform.Position);
            if (reachOut >= l.Range)
            {
                continue;
            }

            // When more lamps reach a long mesh than a draw takes, those near the eye win: the
            // ones left out light its far end, deep in the fog.
            float score = reachOut + (0.3f * Vector3.Distance(l.Transform.Position, eye));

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

    private long Finish(long since, out double milliseconds)
    {
        if (!TimePasses)
        {
            milliseconds = 0;
            return Stopwatch.GetTimestamp();
        }

        Rlgl.DrawRenderBatchActive();
        GlFinish.Wait();
        long now = Stopwatch.GetTimestamp();
        milliseconds = Stopwatch.GetElapsedTime(since, now).TotalMilliseconds;
        return now;
    }

    private void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h)
        {
            return;
        }

        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private void RebuildStatic()
    {
        UnloadBatches();
        batches.AddRange(StaticBatcher.Build(RenderWorld.StaticRenderers));
        foreach (StaticBatch b in batches)
        {
            batchMeshes.Add(GpuMeshes.Upload(b.Mesh));
        }

        casters.AddRange(StaticBatcher.BuildCasters(RenderWorld.StaticRenderers, casterMaterial));
        foreach (StaticBatch b in casters)
        {
            casterMeshes.Add(GpuMeshes.Upload(b.Mesh));
        }

        PaintingAhead?.Wait();
        PaintingAhead = null;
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
        Log.Info($"Merged {RenderWorld.StaticRenderers.Count} static renderers into {batches.Count} meshes and {casters.Count} shadow casters");
    }

    private void UnloadBatches()
    {
        foreach (Mesh m in batchMeshes)
        {
            Raylib.UnloadMesh(m);
        }

        foreach (Mesh m in casterMeshes)
        {
            Raylib.UnloadMesh(m);
        }

        batchMeshes.Clear();
        batches.Clear();
        casterMeshes.Clear();
        casters.Clear();
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 Rgb(VColor c, float scale) => new(c.R * scale, c.G * scale, c.B * scale);

    private static RlColor ToRl(VColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
