/*
 * Sets up the marketing controllers on top of the screens' scene, with the network and analytics
 * services swapped for recording fakes. The constructor installs the fakes in the static Services
 * and destroys controllers left alive by an earlier test. A test then registers answers and, if it
 * needs one, writes a save, and only after that calls LoadMarketing, because a request whose
 * address is not yet in the table fails as a network error. Dispose undoes this static state
 * before the base fixture goes.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;
using SirenDash.Game.Tests.UI;

namespace SirenDash.Game.Tests.Marketing;

/// <summary>
/// The screens plus the marketing side: the age gate (debug build, so its debug range is the range in
/// force), the analytics gate, the purchase controller and the two marketing buttons with their
/// animators, against a fake ad server at <see cref="Host"/>.
/// </summary>
public abstract class MarketingFixture : ScreenFixture
{
    /// <summary>
    /// No connection is opened to this address: the fake client matches request addresses as whole
    /// strings.
    /// </summary>
    protected const string Host = "http://127.0.0.1:7001";
    /// <summary>
    /// The two ids differ so that a request built with the wrong platform's id misses the table and
    /// fails. Both are also written into the AdController by MarketingObjects, which keeps the
    /// scene and ListAddress in step.
    /// </summary>
    protected const int AndroidPid = 41;
    protected const int IOSPid = 42;

    /// <summary>The list request of this game: its iOS id on iOS, its Android id elsewhere.</summary>
    protected string ListAddress => Host + "/crosspromotion?pid=" + (Runtime.App.Platform == RuntimePlatform.IPhonePlayer ? IOSPid : AndroidPid);

    protected readonly FakeHttpClient Http = new();
    protected readonly RecordingAnalytics Analytics = new();

    protected MarketingFixture()
    {
        // Reset goes before the assignments, which would otherwise be made on top of an earlier
        // test's services.
        Services.Reset();
        Services.Http = Http;
        Services.Analytics = Analytics;
        // A test key and vector, so the ad controller's feed is set up as in a deployment.
        Services.AdServer = new AdServerSettings
        {
            BaseUrl = Host,
            CipherKey = "TestKey0123456789abcdefghijklmno",
            CipherIvBase64 = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray()),
        };
        // With constant draws, a random choice comes out the same in each run.
        RandomExtension.Source = new ConstantRandomSource(0f, 0);
        // The static Instance fields outlive a test and may still refer to a destroyed object,
        // hence the IsAlive check beside the null check.
        foreach (var stale in new Behaviour?[] { UIMarketingController.Instance, AnalyticsController.Instance, IAPController.Instance, KochavaController.Instance, AdController.Instance })
            if (stale is not null && EngineObject.IsAlive(stale)) EngineObject.DestroyImmediate(stale.GameObject);
    }

    /// <summary>
    /// In this raw string single braces are JSON and double braces insert values. The optional
    /// animator brings its own leading comma, so leaving it out still gives a valid component list.
    /// </summary>
    protected static string Button(string name, bool scaleAnimator = false) => $$"""
        { "name": "{{name}}", "rectTransform": { "anchoredPosition": [0, 0], "sizeDelta": [60, 60] },
          "components": [ { "type": "Image" }, { "type": "Button" }, { "type": "CrossPromotion", "fields": { "_rawIconImage": "./Icon:Image" } },
                          { "type": "UIRectTransformPunchScaleAnimator" } {{(scaleAnimator ? ", { \"type\": \"UIRectTransformScaleAnimator\" }" : "")}} ],
          "children": [ { "name": "Icon", "rectTransform": {}, "components": [ { "type": "Image" } ] } ] }
        """;

    /// <summary>The objects the marketing tests add to the screens' scene.</summary>
    protected static string MarketingObjects(string ageRange = "EighteenAndOlder", bool removeAdsEnabled = true,
        string crossPromotionType = "Right", string removeAdsType = "TopRight", bool crossPromotionEnabled = true, string packs = "")
        => $$"""
        { "name": "Privacy", "components": [ { "type": "UIPrivacyController", "fields": { "_debugAgeRangeType": "{{ageRange}}" } } ] },
        { "name": "Analytics", "components": [ { "type": "AnalyticsController" } ] },
        { "name": "Ads", "components": [ { "type": "AdController", "fields": { "_androidCorvaneId": {{AndroidPid}}, "_iOSCorvaneId": {{IOSPid}} } } ] },
        { "name": "IAP", "components": [ { "type": "IAPController", "fields": { "_currencyProductDictionary": { {{packs}} } } } ] },
        { "name": "Marketing", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
          "components": [ { "type": "UIMarketingController", "fields": {
              "_crossPromotionEnabled": {{(crossPromotionEnabled ? "true" : "false")}},
              "_crossPromotionType": "{{crossPromotionType}}",
              "_crossPromotionBottomObject": "./Bottom", "_crossPromotionLeftObject": "./Left", "_crossPromotionRightObject": "./Right",
              "_removeAdsEnabled": {{(removeAdsEnabled ? "true" : "false")}},
              "_removeAdsType": "{{removeAdsType}}",
              "_removeAdsTopLeftObject": "./TopLeft", "_removeAdsTopRightObject": "./TopRight" } } ],
          "children": [ {{Button("Bottom")}}, {{Button("Left")}}, {{Button("Right")}}, {{Button("TopLeft", true)}}, {{Button("TopRight", true)}} ] }
        """;

    /// <summary>
    /// Passes all six values on, so the defaults here decide and those of MarketingObjects do not
    /// apply. The packs text goes between the braces of a JSON dictionary: it must be bare members,
    /// and empty text gives an empty dictionary.
    /// </summary>
    protected UIController LoadMarketing(string ageRange = "EighteenAndOlder", bool removeAdsEnabled = true,
        string crossPromotionType = "Right", string removeAdsType = "TopRight", bool crossPromotionEnabled = true, string packs = "")
        => LoadScreens(extraObjects: MarketingObjects(ageRange, removeAdsEnabled, crossPromotionType, removeAdsType, crossPromotionEnabled, packs));

    /// <summary>
    /// Usable only once LoadMarketing has created the controller.
    /// </summary>
    protected static UIMarketingController Marketing => UIMarketingController.Instance!;

    /// <summary>
    /// The profile in memory, which can differ from SavedOnDisk until the game writes it.
    /// </summary>
    protected static SaveGameData SaveData => SaveGameController.Instance!.SaveGameData;

    /// <summary>
    /// Takes the child names used by MarketingObjects: Bottom, Left, Right, TopLeft or TopRight.
    /// Another name finds no child and throws.
    /// </summary>
    protected static GameObject ButtonObject(string name) => GameObject.Find("Marketing")!.Transform.Find(name)!.GameObject;

    protected static Vector2 Position(string name) => ButtonObject(name).RectTransform!.AnchoredPosition;

    /// <summary>A list answer from (pid, icon, store) entries.</summary>
    protected static string ListBody(params (int Pid, string Image, string Redirect)[] games)
        => "{ \"CrossPromotionGameDataList\": [" + string.Join(",", games.Select(g =>
            $"{{ \"Pid\": {g.Pid}, \"ImageURL\": \"{g.Image}\", \"RedirectURL\": \"{g.Redirect}\" }}")) + "] }";

    /// <summary>
    /// Id 7 gives Host followed by /icons/7.png. ListBody and the served image both use this, so
    /// they cannot drift apart.
    /// </summary>
    protected static string Icon(int pid) => Host + "/icons/" + pid + ".png";

    protected static string Store(int pid) => "https://play.example.com/store/apps/details?id=game" + pid;

    /// <summary>Serves a list of games, each with its icon.</summary>
    protected void ServeGames(params int[] pids)
    {
        // ListAddress is worked out now, so a test that changes the platform must do so before
        // this call.
        Http.Text(ListAddress, ListBody(pids.Select(p => (p, Icon(p), Store(p))).ToArray()));
        foreach (var p in pids) Http.Png(Icon(p));
    }

    /// <summary>A profile on disk before the scene loads, as an earlier launch left it.</summary>
    protected void WriteSave(Action<SaveGameData> change)
    {
        // Starts from a default profile, so the callback sets only what the test cares about. The
        // file is replaced, not merged.
        var data = new SaveGameData();
        change(data);
        File.WriteAllText(new SaveGameFile(DataFolder).FilePath, SaveGameFile.Seal(data));
    }

    /// <summary>The profile as written on disk now.</summary>
    protected SaveGameData SavedOnDisk() => SaveGameFile.Deserialize(File.ReadAllText(new SaveGameFile(DataFolder).FilePath));

    /// <summary>
    /// Evaluated afresh on each enumeration, so a stored reference also shows later requests. Held
    /// requests are included.
    /// </summary>
    protected IEnumerable<string> RequestedUrls => Http.Requests.Select(r => r.Url);

    protected static RecordingUrlOpener Opener => (RecordingUrlOpener)Runtime.Current.App.UrlOpener;

    public override void Dispose()
    {
        // The controllers go while the fakes are still installed, so anything they do on
        // destruction meets the fakes.
        foreach (var live in new Behaviour?[] { UIMarketingController.Instance, AnalyticsController.Instance, IAPController.Instance, KochavaController.Instance, AdController.Instance })
            if (live is not null && EngineObject.IsAlive(live)) EngineObject.DestroyImmediate(live.GameObject);
        Services.Reset();
        base.Dispose();
    }
}
