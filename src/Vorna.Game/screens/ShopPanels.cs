using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Platform.Core;

namespace Vorna.Game.screens;

/// <summary>
/// Puts the shop, the coin store and the channel buttons into the menu: two buttons on the main
/// panel's grid, the full-screen panels, and the host's bonus pop-up offered on the way in and
/// out of them.
/// </summary>
public static class ShopPanels
{
    public static void Build(MenuContext ctx, GameTypeMain mode)
    {
        ItemSelectionMain shop = ShopScreens.Build(ctx.Canvas, ctx.MainPanel, ctx.ModePanel);
        StoreSelection store = StoreScreens.Build(ctx.Canvas, ctx.MainPanel);
        GameObject shopPanel = shop.GameObject;
        GameObject storePanel = store.GameObject;
        ctx.Menu.ItemSelection = shopPanel;
        mode.ItemSelectionPanel = shopPanel;

        ctx.AddMainButton("Shop", "menu_shop", () => ctx.OpenFromMain(shopPanel), GameIcons.Lock);
        ctx.AddMainButton("CoinStore", "menu_store", () =>
        {
            ctx.OpenFromMain(storePanel);
            // Entering the store is a state the host hears of; rewards on, it offers its bonus first.
            RewardController.Instance?.ChangeThePanelState(2, HostScreens.BonusPanel);
        }, GameIcons.Coin);

        // Back from the shop is state 1: the bonus pop-up, except where the channel forbids it.
        shop.OnBackToMenu = () => RewardController.Instance?.ChangeThePanelState(1, HostScreens.BonusPanel);

        ChannelButtons.Build(ctx.MainPanel);

        // The menu's own exit button is the exit of the channel rules: always shown.
        ctx.ButtonGrid.Transform.Find("Exit")?.GameObject.Attach(new ButtonMgr { name = BTN.EXIT });
    }
}
