/*
 * Checks the render test scene without a window, by building it in a headless runner and
 * inspecting the engine's global lists of lights and renderers. One test covers lighting and how
 * far static meshes merge; the other turns a door and checks that its parts move with it. Each
 * test builds the scene first, since the lists are read from that build.
 */
using System.Numerics;
using Vorna.Game.player;
using Vorna.Game.scenes;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Desktop;

public sealed class HouseKitTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    [Fact]
    public void Test_house_is_lit_by_weak_lamps_and_a_flashlight_and_merges_into_few_meshes()
    {
        runner.Build(RenderTestScene.Name, RenderTestScene.Build);

        Assert.False(ErrorLines.Any(), string.Join("\n", ErrorLines));
        Light? beam = RenderWorld.FindFlashlight(Camera.Main);
        Assert.NotNull(beam);
        Assert.Same(Camera.Main!.GameObject, beam.Transform.Parent!.GameObject);
        List<Light> lamps = [.. RenderWorld.Lights.Where(l => l.Type == LightType.Point)];
        Assert.InRange(lamps.Count, 1, 8);
        Assert.All(lamps, l => Assert.True(l.Intensity < 1f && l.Range <= 5f, "lamps stay weak"));
        Assert.True(RenderSettings.FogDensity > 0f);

        Assert.All(RenderWorld.StaticRenderers, r => Assert.True(r.Mesh is not null && r.Material is not null));
        List<StaticBatch> batches = StaticBatcher.Build(RenderWorld.StaticRenderers);
        int renderers = RenderWorld.StaticRenderers.Count;
        // Batching must at least halve the count: 41 static renderers may leave 20 meshes, but not
        // 21.
        Assert.True(batches.Count * 2 <= renderers, $"{renderers} static renderers made {batches.Count} meshes");
    }

    [Fact]
    public void A_door_swings_as_one_piece_and_none_of_its_parts_is_static()
    {
        runner.Build(RenderTestScene.Name, RenderTestScene.Build);
        Door door = Objects.FindAllOfType<Door>().First(d => d.GameObject.Name == "bedroom-door");
        // Matches the leaf itself and its direct children only, not deeper descendants.
        bool OfDoor(MeshRenderer r) => r.Transform == door.Transform || r.Transform.Parent == door.Transform;
        MeshRenderer[] handles = [.. RenderWorld.MovingRenderers.Where(r => r.Transform.Parent == door.Transform)];
        // Vector3 is a value type, so these positions stay as they were when the door turns.
        Vector3[] before = [.. handles.Select(p => p.Transform.Position)];

        door.Transform.Rotation = Angles.AboutY(90f) * door.Transform.Rotation;

        Assert.Contains(RenderWorld.MovingRenderers, r => r.Transform == door.Transform);
        Assert.Equal(2, handles.Length);
        Assert.DoesNotContain(RenderWorld.StaticRenderers, OfDoor);
        for (int i = 0; i < handles.Length; i++)
        {
            // A quarter turn moves a point by about 1.41 times its distance from the pivot, so 0.3
            // needs a handle more than about 0.21 away from it.
            Assert.True(Vector3.Distance(before[i], handles[i].Transform.Position) > 0.3f, "a handle stayed behind when the leaf turned");
        }
    }
}
