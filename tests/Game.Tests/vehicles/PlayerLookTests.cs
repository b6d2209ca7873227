/*
 * Checks that StartGame and EquipShopItem both put the sprite of the equipped shop item on the
 * player's vehicle. The asset dictionary holds two items, the save data names one by index, and
 * the player must show the matching sprite.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Vehicles;

public sealed class PlayerLookTests : VehicleFixture
{
    private static Sprite Sprite(string name) => new(name, Texture2D.White, new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f), 100f);

    [Fact]
    public void The_vehicle_wears_the_sprite_of_the_equipped_shop_item_from_each_run_start()
    {
        // Set before the save controller is created, so that it works in the test's own folder.
        SaveGameController.DataDirectoryOverride = DataFolder;
        var shop = new ShopItemAsset();
        var first = Sprite("Car 1");
        var second = Sprite("Car 2");
        shop.ShopItemDictionary[UIShop.ShopItemType.ShopItem1] = new ShopItemData { Title = "One", Sprite = first };
        shop.ShopItemDictionary[UIShop.ShopItemType.ShopItem2] = new ShopItemData { Title = "Two", Sprite = second };
        VehicleWorld.Add<AssetController>(new GameObject("Assets"), ("ShopItemAsset", shop));
        new GameObject("Save").AddComponent<SaveGameController>();
        var player = Rig.Player();

        player.Controller.StartGame();
        Assert.Same(first, player.Sprite.Sprite);

        // Index 1 stands for ShopItem2; the new choice shows once EquipShopItem is called.
        SaveGameController.Instance!.SaveGameData.CurrentEquippedShopItem = 1;
        player.Controller.EquipShopItem();
        Assert.Same(second, player.Sprite.Sprite);

        // An entry the asset lacks changes nothing.
        SaveGameController.Instance!.SaveGameData.CurrentEquippedShopItem = 7;
        player.Controller.StartGame();
        Assert.Same(second, player.Sprite.Sprite);
    }

    public override void Dispose()
    {
        base.Dispose();
        // The override is static and would otherwise carry over into later tests.
        SaveGameController.DataDirectoryOverride = null;
    }
}
