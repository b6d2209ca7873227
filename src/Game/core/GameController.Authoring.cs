using SirenDash.Authoring;
using SirenDash.Engine;

namespace SirenDash;

public partial class GameController
{
    /// <summary>
    /// Re-derives the store pages from the project folder's name (they are never typed) and hands
    /// the coins-for-a-video amount to the ad controller, as after an edit of the settings.
    /// </summary>
    public void ApplyAuthoringSettings(StoreSettings storeSettings)
    {
        var addresses = StoreAddresses.Derive(Application.DataPath, storeSettings, _appleID);
        _appleID = addresses.AppleID;
        _androidURL = addresses.AndroidURL;
        _iOSURL = addresses.IOSURL;

        var ads = AdController.Instance ?? GameObject.FindFirstObjectByType<AdController>(includeInactive: true);
        if (ads is null) return;
        if (_currencyRewardVideoAdRewardAmountType == CurrencyRewardVideoAdRewardAmountType.SetToAmount)
        {
            ads.SetAdmobRewardBasedVideoRewardAmount(_currencyRewardVideoAdRewardAmount);
        }
        else if (AssetController.Instance?.ShopItemAsset is { } shop
            && shop.ShopItemDictionary.TryGetValue(_currencyRewardVideoAdShopItemType, out var item))
        {
            ads.SetAdmobRewardBasedVideoRewardAmount(item.Price);
        }
    }

    /// <summary>Opens the Android store page, or logs the build error when it is not set up.</summary>
    public void TestAndroidURL() => StoreAddresses.TestAndroidURL(_androidURL, url => Application.OpenURL(url));

    /// <summary>Opens the iOS store page, or logs the build error when it is not set up.</summary>
    public void TestIOSURL() => StoreAddresses.TestIOSURL(_iOSURL, url => Application.OpenURL(url));
}
