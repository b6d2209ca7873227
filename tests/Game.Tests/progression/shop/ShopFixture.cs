/*
 * Builds a small set of screens on which the shop can run, and gives derived tests short ways to
 * act on it and read it back. The constructor writes the sprite list and the price data into the
 * content folder, so they are in place before OpenShop loads the screens. Tap goes through the
 * card's button as a player would, and the readers look separately at the live objects, the save
 * in memory and the save file, so a test can compare what is shown, held and stored. Controllers
 * and services are reached through statics, which is why Dispose takes them down.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;
using SirenDash.Game.Tests.UI;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.Progression.Shop;

/// <summary>
/// The screens with a shop of one template card in a snap scroller, four looks on sale, the player's
/// vehicle (a sprite renderer the shop dresses) and an analytics gate that records what it is sent.
/// </summary>
public abstract class ShopFixture : ScreenFixture
{
    /// <summary>
    /// Opening the shop reports events of its own, so a test that compares the whole list clears it
    /// after OpenShop.
    /// </summary>
    protected readonly RecordingAnalytics Analytics = new();

    /// <summary>
    /// The position here is the item number used by Prices, by the card's place among its siblings
    /// and by the save's arrays. The data file's keys count from one instead: Taxi is item 1, costs
    /// 8 and is stored as "ShopItem2".
    /// </summary>
    protected static readonly string[] Looks = { "Cruiser", "Taxi", "Hearse", "Van" };

    /// <summary>Prices of the four looks, by item number.</summary>
    protected static readonly int[] Prices = { 0, 8, 50, 20 };

    /// <summary>
    /// The child names are part of the contract: Status, PriceTagShown and the tests find "Info",
    /// "Price Tag", "Title" and "Picture" by path. The button's click is wired to InteractItem on
    /// the same object, which is what Tap sets off.
    /// </summary>
    private const string Card = """
        { "name": "Card", "rectTransform": { "sizeDelta": [300, 200] },
          "components": [ { "type": "Image" },
                          { "type": "ShopItem", "fields": { "_titleText": "./Title:Text", "_priceText": "./Price Tag/Price:Text",
                                                            "_itemInfoText": "./Info:Text", "_itemImage": "./Picture:Image" } },
                          { "type": "Button", "fields": { "OnClick": [ { "target": ".:ShopItem", "method": "InteractItem" } ] } } ],
          "children": [
            { "name": "Title", "rectTransform": {}, "components": [ { "type": "Text" } ] },
            { "name": "Picture", "rectTransform": {}, "components": [ { "type": "Image" } ] },
            { "name": "Price Tag", "rectTransform": {}, "children": [ { "name": "Price", "rectTransform": {}, "components": [ { "type": "Text" } ] } ] },
            { "name": "Info", "rectTransform": {}, "components": [ { "type": "Text" } ] } ] }
        """;

    protected ShopFixture()
    {
        Services.Analytics = Analytics;
        // The four sprites share one picture file, because the tests tell looks apart by the
        // sprite's name and not by its pixels.
        Write("Sprites/sprites.json", "{ \"sprites\": [" + string.Join(",", Looks.Select(n =>
            $"{{ \"name\": \"{n}\", \"file\": \"Pixel.png\", \"width\": 1, \"height\": 1 }}")) + "] }");
        File.WriteAllBytes(ContentPath("Sprites/Pixel.png"), Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg=="));
        Write("Data/Screen Shop.asset.json", "{ \"type\": \"ShopItemAsset\", \"fields\": { \"ShopItemDictionary\": {"
            + string.Join(",", Looks.Select((n, i) => $"\"ShopItem{i + 1}\": {{ \"Title\": \"{n.ToUpperInvariant()}\", \"Sprite\": \"sprite:{n}\", \"Price\": {Prices[i]} }}"))
            + "} } }");
    }

    /// <summary>Loads the screens and opens the shop from the main menu with the given coins.</summary>
    protected UIController OpenShop(int coins, string? lastShopItem = "ShopItem4", bool open = true)
    {
        // Null leaves the field out of the JSON, so the component keeps its own default for the
        // last item instead of receiving an empty value.
        var last = lastShopItem is null ? "" : $", \"_lastShopItemType\": \"{lastShopItem}\"";
        var ui = LoadScreens(
            screenFields: new() { [T.Shop] = "\"_shopItemContainerTransform\": \"./Content/Scroll/Items\"" + last },
            contentChildren: new()
            {
                [T.Shop] = $$"""
                    { "name": "Scroll", "rectTransform": { "sizeDelta": [300, 200] },
                      "components": [ { "type": "Image" }, { "type": "ScrollRect", "fields": { "Content": "./Items", "Horizontal": true, "Vertical": false } },
                                      { "type": "UIScrollRectSnapScroll" } ],
                      "children": [ { "name": "Items", "rectTransform": {}, "children": [ {{Card}} ] } ] }
                    """,
            },
            gameControllerFields: "\"_currencyName\": \"Coin\", \"_currencyColorType\": \"SetToColor\", \"_currencyColor\": \"#FFD700FF\"",
            extraObjects: """
                { "name": "Analytics", "components": [ { "type": "AnalyticsController" } ] },
                { "name": "Player", "components": [ { "type": "Rigidbody2D" }, { "type": "SpriteRenderer" }, { "type": "PlayerController" } ] }
                """);
        // The save data is reachable once the screens are loaded, and the balance must be in it
        // before the shop is displayed below.
        SaveGameController.Instance!.SaveGameData.Coin = coins;
        if (open)
        {
            // The main menu is displayed first because it is the screen that hiding the shop leads
            // back to.
            ui.DisplayUIMainMenu();
            ui.DisplayUIShop();
            Settle();
        }
        return ui;
    }

    protected static Transform Items => ScreenObject(T.Shop).Transform.Find("Content/Scroll/Items")!;

    protected static Transform CardOf(int item) => Items.GetChild(item);

    protected static string Status(int item) => CardOf(item).Find("Info")!.GameObject.GetComponent<Text>()!.Value;

    protected static bool PriceTagShown(int item) => CardOf(item).Find("Price Tag")!.GameObject.ActiveSelf;

    /// <summary>A finger on the card: its button's click.</summary>
    protected static void Tap(int item) => CardOf(item).GameObject.GetComponent<Button>()!.OnClick.Invoke();

    protected static string? VehicleLook => PlayerController.Instance!.GetComponent<SpriteRenderer>()!.Sprite?.Name;

    protected static SaveGameData Save => SaveGameController.Instance!.SaveGameData;

    protected static string SaveFilePath => SaveGameController.Instance!.FilePath;

    /// <summary>
    /// Reads the file afresh on each use, so it shows what was really written. It throws when the
    /// file is missing, so tests that delete the save ask File.Exists instead.
    /// </summary>
    protected SaveGameData Stored => SaveGameFile.Deserialize(File.ReadAllText(SaveFilePath));

    public override void Dispose()
    {
        // A static Instance can be null or can still point at a destroyed object, so both are
        // checked before its game object is destroyed at once, ahead of the next test.
        foreach (var live in new Behaviour?[] { AnalyticsController.Instance, PlayerController.Instance })
            if (live is not null && EngineObject.IsAlive(live)) EngineObject.DestroyImmediate(live.GameObject);
        Services.Reset();
        base.Dispose();
    }
}
