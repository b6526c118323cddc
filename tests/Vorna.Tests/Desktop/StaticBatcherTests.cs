using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Desktop;

public sealed class StaticBatcherTests : EngineTest
{
    private static readonly Material Wall = new("wall");
    private static readonly Material Floor = new("floor");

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
    public void Static_renderers_merge_into_one_mesh_per_material_in_world_space()
    {
        new HeadlessRunner().Build("batch", _ =>
        {
            Piece("w1", Wall, new Vector3(10f, 0f, 0f));
            Piece("w2", Wall, new Vector3(-10f, 0f, 0f));
            Piece("f1", Floor, new Vector3(0f, -5f, 0f));
            Piece("moving", Wall, new Vector3(0f, 50f, 0f), isStatic: false);
        });

        List<StaticBatch> batches = StaticBatcher.Build(RenderWorld.StaticRenderers);

        Assert.Equal(2, batches.Count);
        StaticBatch walls = Assert.Single(batches, b => b.Material == Wall);
        Assert.Equal(48, walls.Mesh.VertexCount);
        Assert.Equal(new Bounds(new Vector3(-10.5f, -0.5f, -0.5f), new Vector3(10.5f, 0.5f, 0.5f)), walls.WorldBounds);
        Assert.Equal(24, Assert.Single(batches, b => b.Material == Floor).Mesh.VertexCount);
        Assert.Single(RenderWorld.MovingRenderers);
    }

    [Fact]
    public void Batches_split_when_a_material_passes_the_vertex_limit()
    {
        new HeadlessRunner().Build("split", _ =>
        {
            for (int i = 0; i < 5; i++)
            {
                Piece("w" + i, Wall, new Vector3(i * 2f, 0f, 0f));
            }
        });

        List<StaticBatch> batches = StaticBatcher.Build(RenderWorld.StaticRenderers, maxVertices: 48);

        Assert.Equal(3, batches.Count);
        Assert.All(batches, b => Assert.Same(Wall, b.Material));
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

        int v0 = RenderWorld.StaticVersion;
        Assert.Equal(2, RenderWorld.StaticRenderers.Count);

        r!.GameObject.SetActive(false);
        Assert.DoesNotContain(r, RenderWorld.StaticRenderers);
        int v1 = RenderWorld.StaticVersion;
        Assert.NotEqual(v0, v1);

        r.GameObject.SetActive(true);
        Assert.Contains(r, RenderWorld.StaticRenderers);

        r.IsStatic = false;
        Assert.DoesNotContain(r, RenderWorld.StaticRenderers);
        Assert.Contains(r, RenderWorld.MovingRenderers);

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
            streetLamp = new GameObject("street").AddComponent<Light>();
            streetLamp.Type = LightType.Spot;
            var eye = new GameObject("eye");
            eye.AddComponent<Camera>();
            var hand = new GameObject("hand");
            hand.Transform.SetParent(eye.Transform, keepWorld: false);
            beam = hand.AddComponent<Light>();
            beam.Type = LightType.Spot;
            new GameObject("bulb").AddComponent<Light>();
        });

        Assert.Same(beam, RenderWorld.FindFlashlight(Camera.Main));
        beam!.Enabled = false;
        Assert.Same(streetLamp, RenderWorld.FindFlashlight(Camera.Main));
        streetLamp!.GameObject.SetActive(false);
        Assert.Null(RenderWorld.FindFlashlight(Camera.Main));
        Assert.Single(RenderWorld.Lights);
    }
}
