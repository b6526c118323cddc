using Vorna.Game;
using Vorna.Game.frontend;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Scenes;
using Vorna.Platform.UI;

namespace Vorna.Tests.Frontend;

/// <summary>Base of the menu tests: the game's real scenes, and lookups of their objects, hidden ones included.</summary>
public abstract class MenuTest : EngineTest
{
    protected MenuTest() => GameBoot.RegisterScenes();

    protected HeadlessRunner Runner { get; } = new(1f / 60f);

    protected MainMenuScript Menu => Objects.FindOfType<MainMenuScript>(includeInactive: true)!;

    protected GameTypeMain Mode => Objects.FindOfType<GameTypeMain>(includeInactive: true)!;

    protected LevelSelection Levels => Objects.FindOfType<LevelSelection>(includeInactive: true)!;

    protected string ActiveScene => SceneManager.ActiveScene!.Name;

    /// <summary>Loads the menu scene and runs its first frame.</summary>
    protected void OpenMenu()
    {
        Runner.Load("MainMenu");
        Runner.Step();
    }

    /// <summary>The object of this name under a root, searched depth first, hidden ones included.</summary>
    protected static GameObject Child(GameObject root, string name) =>
        FindChild(root, name) ?? throw new InvalidOperationException($"no '{name}' under '{root.Name}'");

    /// <summary>Clicks the button of this name under a root (it must be shown and interactable) and runs a frame.</summary>
    protected void Click(GameObject root, string name)
    {
        Button b = Child(root, name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");
        Assert.True(b.IsInteractable, $"button '{name}' cannot be clicked (hidden or switched off)");
        b.Click();
        Runner.Step();
    }

    private static GameObject? FindChild(GameObject root, string name)
    {
        foreach (Transform t in root.Transform.Children)
        {
            if (t.GameObject.Name == name)
            {
                return t.GameObject;
            }

            if (FindChild(t.GameObject, name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }
}
