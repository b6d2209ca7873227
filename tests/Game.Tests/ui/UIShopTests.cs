/*
 * Drives the shop screen through a loaded UI. Open puts a chosen coin balance into the live save,
 * walks from the main menu to the shop and lets the screens settle; a test then taps an item or
 * leaves. Outcomes are read from the live save, from the file on disk through Stored, and from the
 * screen stack.
 */
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>Buying and equipping from the shop screen, and the refusal for lack of coins.</summary>
public class UIShopTests : ScreenFixture
{
    private UIController Open(int coins)
    {
        var ui = LoadScreens(gameControllerFields: "\"_currencyName\": \"Coin\"");
        SaveGameController.Instance!.SaveGameData.Coin = coins;
        ui.DisplayUIMainMenu();
        ui.DisplayUIShop();
        Settle();
        return ui;
    }

    /// <summary>
    /// Reads the file again at each access, so an assertion on it proves the change reached the
    /// disk and not just the object in memory.
    /// </summary>
    private SaveGameData Stored => SaveGameFile.Deserialize(File.ReadAllText(new SaveGameFile(DataFolder).FilePath));

    [Fact]
    public void A_first_tap_buys_an_affordable_item_and_a_second_equips_it()
    {
        var ui = Open(coins: 8);
        ui.UIShop.InteractItem(1);
        var save = SaveGameController.Instance!.SaveGameData;
        Assert.True(save.OwnShopItemArray[1]);
        // All 8 coins are spent, and buying alone leaves item 0 equipped.
        Assert.Equal(0, save.Coin);
        Assert.Equal(0, save.CurrentEquippedShopItem);
        Assert.True(Stored.OwnShopItemArray[1]);

        ui.UIShop.InteractItem(1);
        Assert.Equal(1, save.CurrentEquippedShopItem);
        Assert.Equal(1, Stored.CurrentEquippedShopItem);
        Assert.Equal(new[] { T.Display, T.Shop }, StackOf(ui));
    }

    [Fact]
    public void An_item_the_coins_do_not_cover_shows_the_failed_purchase_message_and_changes_nothing()
    {
        // 49 coins fall short of item 2's price, so the tap must be refused.
        var ui = Open(coins: 49);
        ui.UIShop.InteractItem(2);
        Settle();
        var save = SaveGameController.Instance!.SaveGameData;
        Assert.False(save.OwnShopItemArray[2]);
        Assert.Equal(49, save.Coin);
        Assert.Equal(new[] { T.Display, T.Shop, T.Info }, StackOf(ui));
        Assert.Equal(UIInfo.InfoType.FailedShopItemPurchase, ui.UIInfo.Info);
    }

    [Fact]
    public void Leaving_the_shop_returns_to_the_menu()
    {
        var ui = Open(coins: 0);
        ui.UIHide();
        Settle();
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        Assert.True(Parked(T.Shop));
    }
}
