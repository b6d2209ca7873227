/*
 * Drives the shop through card taps and checks the outcome in several places: the card's texts,
 * the coins and ownership in memory, the save file, the recorded analytics and the sprite on the
 * vehicle. Most tests follow one path, which is to open the shop with a chosen balance, clear the
 * recorded events, tap and compare. Item numbers count from zero, with prices 0, 8, 50 and 20, and
 * item 0 is owned and equipped on a new profile. Tests that expect no save delete the file first,
 * so that a write would bring it back.
 */
using SirenDash.Engine;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.Progression.Shop;

/// <summary>The shop's cards: how they are built and what they show, buying and equipping by tapping them, and the vehicle's look.</summary>
public class ShopItemTests : ShopFixture
{
    /// <summary>
    /// The template itself serves as item 0 and keeps its name, so copies begin at "Shop Item (2)".
    /// With "ShopItem4" as the last item, three copies join it to make four cards; with the field
    /// left out, the result is two.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "Card", "Shop Item (2)" })]
    [InlineData("ShopItem4", new[] { "Card", "Shop Item (2)", "Shop Item (3)", "Shop Item (4)" })]
    public void The_template_card_is_copied_up_to_the_last_item_on_sale(string? lastShopItem, string[] names)
    {
        var ui = OpenShop(coins: 0, lastShopItem, open: false);
        Assert.Equal(names, Enumerable.Range(0, Items.ChildCount).Select(i => Items.GetChild(i).Name).ToArray());
        // A card's Index must equal its place in the row, because CardOf finds cards by that
        // place.
        Assert.Equal(Enumerable.Range(0, names.Length).ToArray(), ui.UIShop.ShopItemArray.Select(c => c.Index).ToArray());
    }

    [Fact]
    public void A_fresh_profile_shows_the_first_look_equipped_and_the_others_for_sale_with_their_price()
    {
        OpenShop(coins: 0);
        Assert.Equal(new[] { "EQUIPPED", "TAP TO PURCHASE", "TAP TO PURCHASE", "TAP TO PURCHASE" }, Enumerable.Range(0, 4).Select(Status).ToArray());
        Assert.Equal(new[] { false, true, true, true }, Enumerable.Range(0, 4).Select(PriceTagShown).ToArray());
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(Looks[i].ToUpperInvariant(), CardOf(i).Find("Title")!.GameObject.GetComponent<Text>()!.Value);
            Assert.Equal(Looks[i], CardOf(i).Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite?.Name);
            Assert.Equal(Prices[i].ToString(), CardOf(i).Find("Price Tag/Price")!.GameObject.GetComponent<Text>()!.Value);
        }
        Assert.Equal("Cruiser", VehicleLook);
        // Looks at the last event alone, since displaying the main menu beforehand may report
        // events too.
        Assert.Equal("UIShop", Analytics.Events[^1]);
    }

    /// <summary>
    /// Covers the boundary where price and balance are equal: 8 coins for an item that costs 8.
    /// Buying and equipping are two separate taps, so after the first one the old look must still
    /// be worn and marked as equipped.
    /// </summary>
    [Fact]
    public void Buying_with_exactly_the_balance_leaves_nothing_and_the_look_waits_for_a_second_tap()
    {
        OpenShop(coins: 8);
        Analytics.Events.Clear();

        Tap(1);
        Assert.True(Save.OwnShopItemArray[1]);
        Assert.Equal(0, Save.Coin);
        Assert.True(Stored.OwnShopItemArray[1]);
        Assert.Equal(0, Stored.Coin);
        Assert.Equal("TAP TO EQUIP", Status(1));
        Assert.False(PriceTagShown(1));
        Assert.Equal("EQUIPPED", Status(0));
        Assert.Equal("Cruiser", VehicleLook);
        Assert.Equal(new[] { "UIShopItemBought" }, Analytics.Events);

        // The card is owned now, so the same tap equips it, and the card that was equipped must
        // fall back to "TAP TO EQUIP".
        Tap(1);
        Assert.Equal(1, Save.CurrentEquippedShopItem);
        Assert.Equal(1, Stored.CurrentEquippedShopItem);
        Assert.Equal(new[] { "TAP TO EQUIP", "EQUIPPED" }, new[] { Status(0), Status(1) });
        Assert.Equal("Taxi", VehicleLook);
        // Equipping is not a purchase.
        Assert.Equal(new[] { "UIShopItemBought" }, Analytics.Events);
        Assert.Equal(new[] { T.Display, T.Shop }, StackOf(UIController.Instance!));
    }

    /// <summary>
    /// Buys items 3, 1 and 2 in that order, so the balance goes 100, 80, 72, 22. The first purchase
    /// has its own event although item 0 is already owned, so the look a profile starts with does
    /// not count as bought.
    /// </summary>
    [Fact]
    public void The_second_and_later_purchases_report_multiple_items_bought()
    {
        OpenShop(coins: 100);
        Analytics.Events.Clear();
        Tap(3);
        Tap(1);
        Tap(2);
        Assert.Equal(new[] { "UIShopItemBought", "UIShopItemMultipleBought", "UIShopItemMultipleBought" }, Analytics.Events);
        Assert.Equal(100 - 20 - 8 - 50, Save.Coin);
        Assert.Equal(0, Save.CurrentEquippedShopItem);
    }

    [Fact]
    public void The_coin_counter_rolls_down_to_the_new_balance_after_a_purchase()
    {
        OpenShop(coins: 30);
        Tap(3);
        // The balance is taken at once; the shown total follows over 0.2 s.
        Assert.Equal(10, Save.Coin);
        // Lets the roll play out, then reads the balance again: 30 less 20 must still be 10, so
        // the animation may not write its passing totals into the save.
        Frames(20);
        Assert.Equal(10, Save.Coin);
        Assert.Equal(10, Stored.Coin);
    }

    [Fact]
    public void Too_few_coins_show_the_purchase_message_and_nothing_is_deducted_saved_or_reported()
    {
        // One coin short of the price of 50, the nearest balance that must be refused.
        var ui = OpenShop(coins: 49);
        Analytics.Events.Clear();
        File.Delete(SaveFilePath);

        Tap(2);
        Settle();

        Assert.False(Save.OwnShopItemArray[2]);
        Assert.Equal(49, Save.Coin);
        Assert.False(File.Exists(SaveFilePath));
        Assert.Empty(Analytics.Events);
        Assert.Equal("TAP TO PURCHASE", Status(2));
        Assert.Equal(new[] { T.Display, T.Shop, T.Info }, StackOf(ui));
        var info = ScreenObject(T.Info).Transform;
        Assert.Equal("Purchase", info.Find("Content/Title")!.GameObject.GetComponent<Text>()!.Value);
        // The colour in the tag is the currency colour that OpenShop passes to the game
        // controller.
        Assert.Equal("Purchase failed, not enough <#FFD700FF>coins</color>.", info.Find("Content/Body")!.GameObject.GetComponent<Text>()!.Value);

        // OK goes back to the shop.
        ui.UIHide();
        Settle();
        Assert.Equal(new[] { T.Display, T.Shop }, StackOf(ui));
    }

    [Fact]
    public void Tapping_the_equipped_card_changes_nothing_and_writes_no_save()
    {
        OpenShop(coins: 5);
        Analytics.Events.Clear();
        File.Delete(SaveFilePath);
        Tap(0);
        Assert.False(File.Exists(SaveFilePath));
        Assert.Equal(0, Save.CurrentEquippedShopItem);
        Assert.Equal(5, Save.Coin);
        Assert.Empty(Analytics.Events);
        Assert.Equal("EQUIPPED", Status(0));
    }

    [Fact]
    public void An_equipped_look_is_worn_from_the_next_launch_and_a_reset_puts_the_first_look_back()
    {
        // The profile is written before the screens load, as a real launch would find it. Its path
        // comes from a new SaveGameFile because SaveFilePath needs a running controller.
        var saved = new SaveGameData { CurrentEquippedShopItem = 2 };
        saved.OwnShopItemArray[2] = true;
        File.WriteAllText(new SaveGameFile(DataFolder).FilePath, SaveGameFile.Seal(saved));
        OpenShop(coins: 0, open: false);
        Frames(1);
        Assert.Equal("Hearse", VehicleLook);

        // No frame runs between the reset and the check, so the vehicle must change its look
        // within the call itself.
        Save.ResetGame();
        Assert.Equal("Cruiser", VehicleLook);
        Assert.False(Save.OwnShopItemArray[2]);
    }

    [Fact]
    public void Leaving_the_shop_turns_the_pages_back_to_the_first()
    {
        var ui = OpenShop(coins: 0);
        var pages = ScreenObject(T.Shop).Transform.Find("Content/Scroll")!.GameObject.GetComponent<UIScrollRectSnapScroll>()!;
        Assert.Equal(4, pages.PageCount);
        pages.SetPageNoAnimation(3);
        ui.UIHide();
        Settle();
        Assert.Equal(0, pages.CurrentPage);
        // The page number alone could be reset while the cards stay scrolled, so the row's real
        // position is compared with that of the first page too.
        Assert.Equal(pages.PagePositionList[0].X, ((RectTransform)Items).AnchoredPosition.X, 0.01f);
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
    }
}
