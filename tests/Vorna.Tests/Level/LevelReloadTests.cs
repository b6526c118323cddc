/*
 * Loads the level whose name equals the library's level count three times and compares how many
 * entries each engine registry holds. Scenes are registered first because loading goes by name.
 * Each load's counts are joined into one labelled string, so a failed comparison shows which
 * registry differs.
 */
using System.Globalization;
using Vorna.Game;
using Vorna.Game.housefile;
using Vorna.Platform.Core;
using Vorna.Platform.Highlighting;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Scenes;
using Vorna.Platform.UI;

namespace Vorna.Tests.Level;

public sealed class LevelReloadTests : EngineTest
{
    [Fact]
    public void Loading_the_largest_level_again_keeps_nothing_of_the_old_one_registered()
    {
        GameBoot.RegisterScenes();
        string scene = new LevelLibrary().Count.ToString(CultureInfo.InvariantCulture);
        var counts = new List<string>();
        for (int load = 0; load < 3; load++)
        {
            SceneManager.LoadSceneNow(scene);
            for (int frame = 0; frame < 30; frame++)
            {
                // Thirty frames give half a second for start-up work before anything is counted.
                Engine.Step(1f / 60f);
            }

            Assert.All(Highlighter.All, h => Assert.True(h.IsAlive, $"highlight on {h.GameObject.Name} outlived its scene"));
            counts.Add(string.Join(", ",
                $"highlights {Highlighter.All.Count}",
                $"static {RenderWorld.StaticRenderers.Count}",
                $"moving {RenderWorld.MovingRenderers.Count}",
                $"lights {RenderWorld.Lights.Count}",
                $"canvases {UiSystem.CanvasCount}",
                $"bodies {PhysicsWorld.BodyCount}",
                $"waiting {Engine.WaitingSequences}",
                $"updating {Engine.UpdatingComponents}"));
        }

        // Anything the first level left behind would be counted on top of the second one's own
        // entries and break this equality.
        Assert.Equal(counts[1], counts[0]);
        Assert.Equal(counts[2], counts[1]);
    }
}
