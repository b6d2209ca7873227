/*
 * Loads the shipped game scene and checks its shop against the real content rather than a test
 * setup. One test reads the item data for prices and looks; the other opens the shop, taps a card
 * twice and follows the purchase from the save to the vehicle's sprite. Both replace the network
 * provider before loading the scene and run a few frames so that the controllers exist.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using static SirenDash.Game.Tests.UI.ScreenProbe;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.Progression.Shop;

/// <summary>The shop of the shipped "Game" scene: its looks on sale, a purchase and the vehicle wearing it.</summary>
public sealed class ShippedShopTests : ShippedContentFixture
{
    /// <summary>
    /// Reports a local network connection, so the result does not depend on the machine that runs
    /// the tests.
    /// </summary>
    private sealed class Reachable : INetworkReachabilityProvider
    {
        public NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    [Fact]
    public void At_least_eight_looks_are_on_sale_with_rising_prices_and_the_first_free()
    {
        Runtime.App.ReachabilityProvider = new Reachable();
        SceneManager.LoadScene(GameBootOptions.GameScene);
        Frames(5);
        var items = AssetController.Instance!.ShopItemAsset!.ShopItemDictionary;
        // The last type is an index from 0, so 7 or more means at least eight items.
        var last = (int)UIController.Instance!.UIShop.LastShopItemType;
        Assert.True(last >= 7, $"only {last + 1} items on sale");
        var prices = Enumerable.Range(0, last + 1).Select(i => items[(UIShop.ShopItemType)i].Price).ToArray();
        Assert.Equal(0, prices[0]);
        // Each price must be strictly higher than the one before; two equal prices fail.
        for (int i = 1; i < prices.Length; i++) Assert.True(prices[i] > prices[i - 1], $"price of item {i + 1} does not rise");
        var looks = Enumerable.Range(0, last + 1).Select(i => items[(UIShop.ShopItemType)i].Sprite).ToArray();
        Assert.All(looks, Assert.NotNull);
        // Looks are compared by sprite name, so one sprite used for two items counts once.
        Assert.True(looks.Select(s => s!.Name).Distinct().Count() >= 8, "fewer than eight different looks");
    }

    [Fact]
    public void A_tapped_card_buys_its_look_and_a_second_tap_puts_it_on_the_vehicle()
    {
        Runtime.App.ReachabilityProvider = new Reachable();
        Runtime.Input.SetScreen(960, 540, 160f, 60);
        SceneManager.LoadScene(GameBootOptions.GameScene);
        Frames(30);
        var ui = UIController.Instance!;
        // Gives enough coins up front, so that the tap cannot fail for lack of money.
        SaveGameController.Instance!.SaveGameData.Coin = 100000;
        ui.DisplayUIShop();
        Frames(30);
        Assert.Equal(new[] { T.Display, T.Shop }, StackOf(ui));

        var cards = ui.UIShop.ShopItemArray;
        Assert.Equal((int)ui.UIShop.LastShopItemType + 1, cards.Count);
        // Picks the card's status out of its texts, hidden ones included, and throws if none of
        // the three known labels is there.
        string Status(int i) => cards[i].GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value)
            .First(v => v is ShopItem.EquippedText or ShopItem.TapToEquipText or ShopItem.TapToPurchaseText);
        Assert.Equal(ShopItem.EquippedText, Status(0));
        Assert.All(Enumerable.Range(1, cards.Count - 1), i => Assert.Equal(ShopItem.TapToPurchaseText, Status(i)));
        var second = cards[1];
        second.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(SaveGameController.Instance.SaveGameData.OwnShopItemArray[1]);
        // The first tap only buys; this second one equips, after which the saved index 1 stands
        // for ShopItem2.
        second.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, SaveGameController.Instance.SaveGameData.CurrentEquippedShopItem);
        var look = AssetController.Instance!.ShopItemAsset!.ShopItemDictionary[UIShop.ShopItemType.ShopItem2].Sprite;
        // Compares the sprite object itself, which ties the saved choice to what the vehicle
        // actually shows.
        Assert.Same(look, PlayerController.Instance!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Empty(Problems());
    }
}
