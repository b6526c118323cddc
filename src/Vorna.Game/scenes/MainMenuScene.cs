using Vorna.Game.host;
using Vorna.Game.housefile;
using Vorna.Game.housekit;
using Vorna.Game.progress;
using Vorna.Game.screens;
using Vorna.Platform.Core;
using Vorna.Platform.Scenes;

namespace Vorna.Game.scenes;

/// <summary>
/// The menu scene: the house behind, then every front-end panel, each added by its builder on
/// the shared <see cref="MenuContext"/>.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>Level buttons that each know their level and unlock through the host (else the panel with the loading bar).</summary>
    public static bool HostLevelButtons { get; set; }

    public static void Build(Scene scene)
    {
        Constant bridge = HostAnswers.MakeBridge();
        HostScreens.EnsureRewardNode();
        HostScreens.EnsureTipToast();
        HostScreens.EnsureData();
        HostScreens.EnsureRewardController();
        MenuBackdrop.Build(Preferences.Instance.Level);

        GameObject canvas = UiKit.Canvas("MenuCanvas", 0);
        MenuContext ctx = MainPanels.Build(canvas, bridge);
        // Panels reached from the main panel's grid: their buttons come in this order.
        MainPanels.AddInfoButtons(ctx);

        frontend.GameTypeMain mode = ModePanels.Build(ctx);
        int levels = new LevelLibrary().Count;
        if (HostLevelButtons)
        {
            LevelPanels.BuildHostButtons(ctx, mode, levels);
        }
        else
        {
            LevelPanels.Build(ctx, mode, levels);
        }

        ShopPanels.Build(ctx, mode);
    }

    internal static void ResetForLaunch() => HostLevelButtons = false;
}
