/*
 * Checks how still geometry is gathered into batches, and how the render world keeps track of
 * renderers and lights. Most tests build a small scene through HeadlessRunner, with Piece
 * supplying unit boxes, and then read the static lists on RenderWorld or hand them to
 * StaticBatcher. Expected numbers follow from the box: 24 vertices, reaching 0.5 from its centre.
 * The fog test needs no scene and works on RenderSettings directly.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Desktop;

public sealed class StaticBatcherTests : EngineTest
{
    private static readonly Material Wall = new("wall");
    private static readonly Material Floor = new("floor");

    /// <summary>
    /// The box's size is fixed, so a test controls the expected bounds through the position alone.
    /// </summary>
    private static MeshRenderer Piece(string name, Material m, Vector3 at, bool isStatic = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(Vector3.One);
        r.Material = m;
        r.IsStatic = isStatic;
        return r;
    }

    [Fact]
    public void Static_renderers_merge_per_texture_and_floor_cell_with_colour_and_tiling_in_the_vertices()
    {
        var red = new Material("red") { BaseColor = new Color(1f, 0f, 0f) };
        var papered = new Material("papered") { Texture = "paper", Tiling = new Vector2(2f, 3f) };
        new HeadlessRunner().Build("batch", _ =>
        {
            // The first two boxes lie close together and should merge; the far wall has the same
            // material but belongs to another floor cell. The moving box sits at y = 50, so
            // including it by mistake would show in the bounds.
            Piece("w1", Wall, new Vector3(10f, 0f, 1f));
            Piece("r1", red, new Vector3(12f, 0f, 3f));
            Piece("far wall", Wall, new Vector3(-10f, 0f, 1f));
            Piece("p1", papered, new Vector3(11f, -5f, 2f));
            Piece("moving", Wall, new Vector3(11f, 50f, 2f), isStatic: false);
        });

        List<StaticBatch> batches = StaticBatcher.Build(RenderWorld.StaticRenderers);

        // Plain white and plain red share a mesh; the papered box keeps its own texture.
        Assert.Equal(3, batches.Count);
        // The order matters as well, because the checks below pick batches by index.
        Assert.Equal([null, null, "paper"], batches.Select(b => b.Material.Texture));
        StaticBatch near = batches[0];
        Assert.Equal(48, near.Mesh.VertexCount);
        // The boxes are centred at x 10 and 12 and z 1 and 3; half a unit on each side gives 9.5
        // to 12.5 and 0.5 to 3.5.
        Assert.Equal(new Bounds(new Vector3(9.5f, -0.5f, 0.5f), new Vector3(12.5f, 0.5f, 3.5f)), near.WorldBounds);
        // The colours now live in the vertices; a red batch material would tint the white box too.
        Assert.Equal(Color.White, near.Material.BaseColor);
        Assert.Contains(near.Mesh.Colors, c => c == new Color(1f, 0f, 0f));
        Assert.Contains(near.Mesh.Colors, c => c == Color.White);
        Assert.Equal(-10f, batches[1].WorldBounds.Center.X, 4);
        // Tiling is multiplied into the coordinates. Both sides are sorted, so the batcher may
        // order vertices as it likes.
        IEnumerable<Vector2> tiled = MeshFactory.Box(Vector3.One).Uvs.Select(uv => uv * new Vector2(2f, 3f));
        Assert.Equal(tiled.OrderBy(uv => uv.X).ThenBy(uv => uv.Y), batches[2].Mesh.Uvs.OrderBy(uv => uv.X).ThenBy(uv => uv.Y));
        Assert.All(batches, b => Assert.Equal(LightReach.Everywhere, b.Rooms));
        Assert.Single(RenderWorld.MovingRenderers);
    }

    [Fact]
    public void Fog_cull_distance_is_where_fog_leaves_less_than_one_colour_step()
    {
        RenderSettings.FogDensity = 0.1f;
        float d = RenderSettings.FogCullDistance;
        // At the cull distance the fog factor should be about 1/255, one step of an 8-bit colour;
        // the range leaves room for rounding.
        Assert.InRange(RenderSettings.FogFactor(d), 1f / 256f, 1f / 254f);
        // A tenth nearer, more than one step still shows, so culling there would be visible.
        Assert.True(RenderSettings.FogFactor(d * 0.9f) > 1f / 255f);
        // Without fog nothing fades out, so no finite distance may cull.
        RenderSettings.FogDensity = 0f;
        Assert.True(float.IsPositiveInfinity(RenderSettings.FogCullDistance));
    }

    [Fact]
    public void Batches_split_when_a_material_passes_the_vertex_limit()
    {
        // Five boxes of 24 vertices under a limit of 48 go two to a mesh: 2 + 2 + 1, hence three
        // batches.
        new HeadlessRunner().Build("split", _ =>
        {
            for (int i = 0; i < 5; i++)
            {
                Piece("w" + i, Wall, new Vector3(i * 2f, 0f, 0f));
            }
        });

        List<StaticBatch> batches = StaticBatcher.Build(RenderWorld.StaticRenderers, maxVertices: 48);

        Assert.Equal(3, batches.Count);
        // The split batches share one material instance instead of each getting a copy.
        Assert.Single(batches.Select(b => b.Material).Distinct());
        Assert.Equal(5 * 24, batches.Sum(b => b.Mesh.VertexCount));
    }

    [Fact]
    public void Showing_hiding_destroying_or_unmarking_a_static_renderer_changes_the_static_set()
    {
        MeshRenderer? r = null;
        MeshRenderer? other = null;
        new HeadlessRunner().Build("toggle", _ =>
        {
            r = Piece("a", Wall, Vector3.Zero);
            other = Piece("b", Floor, Vector3.One);
        });

        // The version is how a change in the static set can be noticed without comparing lists, so
        // it has to move whenever the set does.
        int v0 = RenderWorld.StaticVersion;
        Assert.Equal(2, RenderWorld.StaticRenderers.Count);

        r!.GameObject.SetActive(false);
        Assert.DoesNotContain(r, RenderWorld.StaticRenderers);
        int v1 = RenderWorld.StaticVersion;
        Assert.NotEqual(v0, v1);

        r.GameObject.SetActive(true);
        Assert.Contains(r, RenderWorld.StaticRenderers);

        // Clearing the flag must move the renderer to the other list, not just drop it from this
        // one.
        r.IsStatic = false;
        Assert.DoesNotContain(r, RenderWorld.StaticRenderers);
        Assert.Contains(r, RenderWorld.MovingRenderers);

        // No engine step runs before the next check, so destruction has to leave the static set at
        // once.
        GameObject.Destroy(other!.GameObject);
        Assert.Empty(RenderWorld.StaticRenderers);
        Assert.NotEqual(v1, RenderWorld.StaticVersion);
    }

    [Fact]
    public void Flashlight_is_the_spot_light_under_the_main_camera()
    {
        Light? beam = null;
        Light? streetLamp = null;
        new HeadlessRunner().Build("lights", _ =>
        {
            // The street lamp is created first and is also a spot light, so a search that simply
            // took the first spot would return the wrong one.
            streetLamp = new GameObject("street").AddComponent<Light>();
            streetLamp.Type = LightType.Spot;
            var eye = new GameObject("eye");
            eye.AddComponent<Camera>();
            var hand = new GameObject("hand");
            hand.Transform.SetParent(eye.Transform, keepWorld: false);
            beam = hand.AddComponent<Light>();
            beam.Type = LightType.Spot;
            // The bulb keeps its default type and stays lit throughout, as the light that must not
            // be taken for a flashlight.
            new GameObject("bulb").AddComponent<Light>();
        });

        Assert.Same(beam, RenderWorld.FindFlashlight(Camera.Main));
        // With the beam off, the search falls back to a spot light outside the camera's hierarchy.
        beam!.Enabled = false;
        Assert.Same(streetLamp, RenderWorld.FindFlashlight(Camera.Main));
        streetLamp!.GameObject.SetActive(false);
        Assert.Null(RenderWorld.FindFlashlight(Camera.Main));
        // Only the bulb remains: a disabled light and one on an inactive object both leave the
        // list.
        Assert.Single(RenderWorld.Lights);
    }
}
