using System.Numerics;
using Bounds = Vorna.Platform.Rendering.Bounds;
using Vorna.Game.housekit;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Desktop;

public sealed class HouseKitTests : EngineTest
{
    [Fact]
    public void Test_house_is_lit_by_weak_lamps_and_a_flashlight_and_merges_into_few_meshes()
    {
        GameObject? camera = null;
        new HeadlessRunner().Build("RenderTest", _ => camera = RenderTestHouse.Build());

        Light? beam = RenderWorld.FindFlashlight(Camera.Main);
        Assert.NotNull(beam);
        Assert.Same(camera, beam.Transform.Parent!.GameObject);
        List<Light> lamps = [.. RenderWorld.Lights.Where(l => l.Type == LightType.Point)];
        Assert.InRange(lamps.Count, 1, 8);
        Assert.All(lamps, l => Assert.True(l.Intensity < 1f && l.Range <= 5f, "lamps stay weak"));
        Assert.True(RenderSettings.FogDensity > 0f);

        Assert.All(RenderWorld.StaticRenderers, r => Assert.True(r.Mesh is not null && r.Material is not null));
        List<StaticBatch> batches = StaticBatcher.Build(RenderWorld.StaticRenderers);
        int renderers = RenderWorld.StaticRenderers.Count;
        Assert.True(batches.Count * 2 <= renderers, $"{renderers} static renderers made {batches.Count} meshes");
    }

    [Fact]
    public void A_door_swings_as_one_piece_and_its_parts_are_not_static()
    {
        GameObject? door = null;
        new HeadlessRunner().Build("door", _ => door = HouseDoors.Door("Door", null, Vector3.Zero, 0f));

        Assert.Equal("Door", door!.Tag);
        Assert.NotNull(door.GetComponent<BoxCollider>());
        MeshRenderer[] parts = [.. RenderWorld.MovingRenderers.Where(r => r.Transform.Parent == door.Transform)];
        Assert.Equal(2, parts.Length);
        Assert.Empty(RenderWorld.StaticRenderers);
        Assert.Contains(parts, p => p.Material == HouseMaterials.Brass);
    }

    [Fact]
    public void Wall_openings_leave_a_gap_through_the_wall()
    {
        new HeadlessRunner().Build("wall", _ =>
            HouseWalls.Wall("Wall", null, Vector3.Zero, new Vector3(4f, 0f, 0f), 2.5f, new WallOpening(2f, 1f, 2f)));

        Bounds[] solids = [.. Objects.FindAllOfType<BoxCollider>().Select(WorldBox)];
        Bounds gap = new(new Vector3(1.55f, 0.1f, -0.5f), new Vector3(2.45f, 1.9f, 0.5f));
        Assert.Equal(3, solids.Length);
        Assert.All(solids, s => Assert.False(Overlaps(s, gap), "something blocks the doorway"));
        Assert.Contains(solids, s => s.Min.Y > 1.9f);
    }

    private static Bounds WorldBox(BoxCollider c) =>
        new Bounds(c.Center - (c.Size * 0.5f), c.Center + (c.Size * 0.5f)).Transform(RenderMath.WorldMatrix(c.Transform));

    private static bool Overlaps(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;
}
