using SirenDash.Engine;
using SirenDash.Game.Tests.UI;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>
/// The screens with an ad controller on a chosen platform, against a test-driven ad network, HTTP
/// and web view, with the feed pointed at a test server with a test key. The profile can be stored
/// before the scene wakes, and the age gate can be added.
/// </summary>
public abstract class AdFixture : ScreenFixture
{
    // Test pair only (the same one the cipher's own tests check against an independent vector).
    protected const string TestKey = "TestKeyForTheFeed0123456789abcdZ";
    protected const string TestIv = "AwoRGB8mLTQ7QklQV15lbHN6gYiPlp2kq7K5wMfO1dw=";
    protected const string TestServer = "http://ads.test";
    protected const string OfflinePage = "https://example.com/offline";

    protected readonly FakeAdNetwork Network = new();
    protected readonly FakeHttpClient Http = new();
    protected readonly FakeWebViewFactory WebViews = new();
    protected readonly FixedNetworkReachability Net = new(NetworkReachability.ReachableViaLocalAreaNetwork);

    protected AdFixture()
    {
        Services.Reset();
        Services.AdNetwork = Network;
        Services.Http = Http;
        Services.WebViews = WebViews;
        Services.AdServer = new AdServerSettings { BaseUrl = TestServer, CipherKey = TestKey, CipherIvBase64 = TestIv };
        Runtime.App.Platform = RuntimePlatform.Android;
        Runtime.App.ProductName = "Siren Dash";
        Runtime.App.SystemInfo.DeviceModel = "Pixel 7";
        Runtime.App.SystemInfo.DeviceUniqueIdentifier = "0f3c9a11-4b2e-4d7a-9e55-1a2b3c4d5e6f";
        Runtime.App.Addresses.HostName = () => "phone";
        Runtime.App.Addresses.Resolve = _ => new[] { System.Net.IPAddress.Parse("10.0.0.1"), System.Net.IPAddress.IPv6Loopback, System.Net.IPAddress.Parse("192.168.1.20") };
        if (AdController.Instance is { } stale && EngineObject.IsAlive(stale)) EngineObject.DestroyImmediate(stale.GameObject);
    }

    protected AdController Ads => AdController.Instance!;

    protected FakeWebView WebView => Assert.Single(WebViews.Made).View;

    protected SaveGameData Save => SaveGameController.Instance!.SaveGameData;

    protected GameObject HousePanel => Ads.CustomBannerAdPanel!;

    protected GameObject OfflinePanel => Ads.NoWifiBannerAdPanel!;

    /// <summary>Writes the profile the scene will load.</summary>
    protected void StoreProfile(Range range, bool ccpa = false, bool adsEnabled = true)
    {
        var data = new SaveGameData { AgeRangeType = range, CCPAComplianceEnabled = ccpa, AdsEnabled = adsEnabled };
        File.WriteAllText(new SaveGameFile(DataFolder).FilePath, SaveGameFile.Seal(data));
    }

    protected const string Build = "\"_buildType\": \"PublishBuild\"";

    /// <summary>Loads the screens and the ad controller; <paramref name="adFields"/> adds settings to it.</summary>
    protected UIController LoadAds(string adFields = "", bool withGate = false, bool tick = true, string extraObjects = "")
    {
        Runtime.App.ReachabilityProvider = Net;
        var ads = $$"""
            { "name": "Ads", "components": [ { "type": "AdController", "fields": {
                "_androidAdmobAppId": "app-android", "_iOSAdmobAppId": "app-ios",
                "_androidAdmobBannerId": "banner-android", "_iOSAdmobBannerId": "banner-ios",
                "_androidAdmobInterstitialId": "interstitial-android", "_iOSAdmobInterstitialId": "interstitial-ios",
                "_androidAdmobRewardBasedVideoId": "video-android", "_iOSAdmobRewardBasedVideoId": "video-ios",
                "_androidCorvaneId": 7, "_iOSCorvaneId": 8,
                "_customBannerAdPanel": "./Ad Canvas/House Banner", "_noWifiBannerAdPanel": "./Ad Canvas/No Wifi Banner",
                "_adCanvasScaler": "./Ad Canvas:CanvasScaler", "_noWifiBannerAdURL": "{{OfflinePage}}" {{adFields}} } } ],
              "children": [ { "name": "Ad Canvas", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                  "components": [ { "type": "Canvas" }, { "type": "CanvasScaler" } ],
                  "children": [
                    { "name": "House Banner", "rectTransform": { "sizeDelta": [320, 50] }, "components": [ { "type": "Image" } ] },
                    { "name": "No Wifi Banner", "rectTransform": { "sizeDelta": [320, 50] }, "components": [ { "type": "Image" }, { "type": "Button" } ] } ] } ] }
            """;
        return LoadScreens(withGate ? "\"_uiPrivacyController\": \"#Privacy\"" : "",
            extraObjects: ads + (withGate ? "," + Marketing.Gate.GateForm.Json : "") + extraObjects, tick: tick, gameControllerFields: Build);
    }

    private static T Gate<T>(string path) where T : Component => GameObject.Find("Privacy")!.Transform.Find("Portrait/" + path)!.GameObject.GetComponent<T>()!;

    /// <summary>Fills the gate's form with 1 March of the year <paramref name="age"/> years ago and submits it.</summary>
    protected void SubmitGate(int age, bool personalData)
    {
        // Picked from the list, as a player does (also when the list already stands on March).
        var month = Gate<Dropdown>("Month");
        month.Show();
        month.Choose(2);
        Gate<InputField>("Day").Text = "1";
        Gate<InputField>("Year").Text = (DateTime.Now.Year - age).ToString();
        Gate<Toggle>("Personal").IsOn = personalData;
        var submit = Gate<Button>("Submit");
        Assert.True(submit.Interactable);
        submit.OnClick.Invoke();
        Settle();
    }

    /// <summary>The music control's level in decibels; silenced ads sit at the bottom of the scale.</summary>
    protected static float MusicDb()
    {
        Assert.True(AudioController.Instance!.AudioMixer.GetFloat(AudioController.BackgroundMusicVolumeParameter, out var db));
        return db;
    }

    protected static bool Silenced => MusicDb() <= -79f;

    public override void Dispose()
    {
        if (AdController.Instance is { } ads && EngineObject.IsAlive(ads)) EngineObject.DestroyImmediate(ads.GameObject);
        Services.Reset();
        base.Dispose();
    }
}
