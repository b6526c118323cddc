using System.Numerics;
using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>
/// What the menu scene's panel builders share: the canvas, the scene's bridge, the menu root with
/// its <see cref="MainMenuScript"/>, the main panel's button grid and the top bar. Each builder adds
/// its panels under <see cref="Canvas"/> and, where it needs one, a button on the main panel.
/// </summary>
public sealed class MenuContext
{
    // The main panel's buttons sit in two columns under the play button.
    private const float GridTop = 330f;
    private const float RowHeight = 64f;
    private const float ColumnWidth = 226f;

    private int gridCount;

    public MenuContext(GameObject canvas, Constant bridge, MainMenuScript menu, GameObject mainPanel, GameObject buttonGrid, GameObject topBar)
    {
        Canvas = canvas;
        Bridge = bridge;
        Menu = menu;
        MainPanel = mainPanel;
        ButtonGrid = buttonGrid;
        TopBar = topBar;
    }

    /// <summary>The menu canvas, 1280 x 720 reference pixels; full-screen panels go under it.</summary>
    public GameObject Canvas { get; }

    /// <summary>The scene's host bridge.</summary>
    public Constant Bridge { get; }

    /// <summary>The component of the menu root; its panel fields are filled by the builders.</summary>
    public MainMenuScript Menu { get; }

    /// <summary>The main panel (hidden while another full-screen panel is open).</summary>
    public GameObject MainPanel { get; }

    /// <summary>The grid of secondary buttons on the main panel; <see cref="AddMainButton"/> fills it.</summary>
    public GameObject ButtonGrid { get; }

    /// <summary>The row at the top right of the main panel (coins, sound); small icon buttons go here.</summary>
    public GameObject TopBar { get; }

    /// <summary>The mode panel, once built.</summary>
    public GameObject? ModePanel { get; set; }

    /// <summary>The level panel, once built.</summary>
    public GameObject? LevelPanel { get; set; }

    /// <summary>Adds a button to the main panel's grid, in call order (left to right, then down).</summary>
    public Button AddMainButton(string name, string langKey, Action onClick, IconShape? icon = null)
    {
        int column = gridCount % 2;
        int row = gridCount / 2;
        gridCount++;
        var position = new Vector2(column * ColumnWidth, GridTop + (row * RowHeight));
        return MenuLook.Button(ButtonGrid, name, langKey, new Vector2(0f, 0f), position, new Vector2(ColumnWidth - 14f, 52f), onClick, icon, pivot: Vector2.Zero);
    }

    /// <summary>Opens a full-screen panel in place of the main panel, with a click.</summary>
    public void OpenFromMain(GameObject panel)
    {
        Menu.PlaySound();
        MainPanel.SetActive(false);
        panel.SetActive(true);
    }

    /// <summary>Closes a full-screen panel and brings the main panel back, with a click.</summary>
    public void BackToMain(GameObject panel)
    {
        Menu.PlaySound();
        panel.SetActive(false);
        MainPanel.SetActive(true);
    }
}
