using SirenDash.Engine;
using SirenDash.Platform;
using UIType = SirenDash.UIController.UIType;

namespace SirenDash.Screenshots;

/// <summary>
/// The states the screenshots show, in the order a player meets them: the age gate of a first
/// launch, the main menu with its marketing buttons and the house banner, its screens, a rewarded
/// video, then a run with the tutorial, pursuers and the game over. Every wait has a timeout;
/// optional ones only leave a note.
/// </summary>
internal static class Tour
{
    // Screens slide in over a fraction of a second; a shot waits for them to settle.
    private const double Settle = 1.5;

    private static UIController UI => UIController.Instance ?? throw new InvalidOperationException("no screen manager");

    public static IEnumerable<TourStep> Steps(PlatformServices services, List<string> notes)
    {
        yield return new WaitUntil("the age gate's date-of-birth form", () => TourScene.Showing(UIType.Privacy) && TourScene.ActiveAgeGateForm() is not null, 60);
        yield return new WaitSeconds("the form to settle", Settle);
        yield return new Shot("age-gate.png");

        // An adult who allows personal data: every marketing path is open to them.
        TourScene.AnswerAgeGate(TourScene.ActiveAgeGateForm()!, month: 5, day: 14, year: DateTime.Now.Year - 30);
        yield return new WaitUntil("the main menu after the age gate", () => TourScene.Showing(UIType.MainMenu), 20);
        var marketing = UIMarketingController.Instance is { } m && EngineObject.IsAlive(m);
        var marketingShown = false;
        if (marketing)
        {
            // The icon comes from the ad server's list; the remove-ads button waits for the store.
            yield return new WaitUntil("the cross-promotion button on the main menu", () => UIMarketingController.Instance is { CrossPromotionDisplayed: true }, 20, Optional: true);
            if (UIMarketingController.Instance is { RemoveAdsEnabled: true })
                yield return new WaitUntil("the remove-ads button on the main menu", () => UIMarketingController.Instance is { RemoveAdsDisplayed: true }, 10, Optional: true);
            marketingShown = UIMarketingController.Instance is { CrossPromotionDisplayed: true, RemoveAdsDisplayed: true };
            if (!marketingShown) notes.Add("the cross-promotion or the remove-ads button did not come up: main-menu-marketing.png is not taken");
        }
        else
            notes.Add("the game scene has no marketing controller: the main menu has no cross-promotion or remove-ads button");
        yield return new WaitSeconds("the menu to settle", Settle);
        yield return new Shot("main-menu.png");
        if (marketingShown) yield return new Shot("main-menu-marketing.png");

        var ads = AdController.Instance is { } a && EngineObject.IsAlive(a);
        if (ads) foreach (var step in HouseBanner()) yield return step;
        else notes.Add("the game scene has no ad controller: house-banner.png and rewarded-video.png are not taken");

        foreach (var step in Shop()) yield return step;
        foreach (var step in Missions(notes)) yield return step;
        foreach (var step in ResetQuestion()) yield return step;
        foreach (var step in Credits()) yield return step;

        if (ads) foreach (var step in RewardedVideo(services)) yield return step;

        foreach (var step in Run(services)) yield return step;
    }

    /// <summary>The banner slot filled from the ad server's feed: its page in the web view over the menu.</summary>
    private static IEnumerable<TourStep> HouseBanner()
    {
        yield return new WaitUntil("the house-banner feed answered and its page loaded", () => AdController.Instance is { CustomAdInitialized: true }, 20);
        AdController.Instance!.DisplayBanner();
        yield return new WaitUntil("the house banner's page drawn in its web view", TourScene.HouseBannerPageDrawn, 15);
        yield return new WaitSeconds("the banner to settle", 0.5);
        yield return new Shot("house-banner.png");
        AdController.Instance!.HideBanner();
        yield return new WaitSeconds("the menu to settle", 0.5);
    }

    private static IEnumerable<TourStep> Shop()
    {
        UI.DisplayUIShop();
        yield return new WaitUntil("the shop", () => TourScene.Showing(UIType.Shop), 10);
        yield return new WaitSeconds("the shop to settle", Settle);
        yield return new Shot("shop.png");
        UI.UIHide();
        yield return new WaitUntil("the main menu after the shop", () => TourScene.Showing(UIType.MainMenu), 10);
        yield return new WaitSeconds("the menu to settle", 1);
    }

    private static IEnumerable<TourStep> Missions(List<string> notes)
    {
        TourScene.CompleteCurrentMission();
        UI.DisplayUIMission();
        yield return new WaitUntil("the mission list", () => TourScene.Showing(UIType.Mission), 10);
        yield return new WaitSeconds("the list to settle", Settle);
        var first = TourScene.MissionEntry(0);
        if (first is null) notes.Add("the mission list has no entries in the scene: mission-list.png shows it empty, with no claim");
        else
        {
            first.ClaimReward();
            yield return new WaitSeconds("the claim animation to get going", 0.45);
        }
        yield return new Shot("mission-list.png");
        if (first is not null) yield return new WaitSeconds("the claim to finish", 4);
        UI.UIHide();
        yield return new WaitUntil("the main menu after the missions", () => TourScene.Showing(UIType.MainMenu), 10);
        yield return new WaitSeconds("the menu to settle", 1);
    }

    private static IEnumerable<TourStep> ResetQuestion()
    {
        UI.DisplayUIOptions();
        yield return new WaitUntil("the options", () => TourScene.Showing(UIType.Options), 10);
        yield return new WaitSeconds("the options to settle", 1);
        UI.UIOptions.ConfirmResetGame();
        yield return new WaitUntil("the reset-game question", () => TourScene.Showing(UIType.Confirm), 10);
        yield return new WaitSeconds("the dialog to settle", Settle);
        yield return new Shot("confirm-dialog.png");
        // The answer is No: the profile stays as it is.
        UI.UIHide();
        yield return new WaitUntil("the options after the question", () => TourScene.Showing(UIType.Options), 10);
        yield return new WaitSeconds("the options to settle", 1);
        UI.UIHide();
        yield return new WaitUntil("the main menu after the options", () => TourScene.Showing(UIType.MainMenu), 10);
        yield return new WaitSeconds("the menu to settle", 1);
    }

    private static IEnumerable<TourStep> Credits()
    {
        UI.DisplayUICredits();
        yield return new WaitUntil("the credits", () => TourScene.Showing(UIType.Credits), 10);
        yield return new WaitSeconds("the credits to settle", Settle);
        yield return new Shot("credits.png");
        UI.UIHide();
        yield return new WaitUntil("the main menu after the credits", () => TourScene.Showing(UIType.MainMenu), 10);
        yield return new WaitSeconds("the menu to settle", 1);
    }

    private static IEnumerable<TourStep> RewardedVideo(PlatformServices services)
    {
        var video = services.AdNetwork.SimulatedRewardedVideo;
        yield return new WaitUntil("a rewarded video loaded by the simulated network", () => AdController.Instance?.IsRewardBasedVideoAdLoaded() ?? false, 20);
        AdController.Instance!.DisplayRewardBasedVideo(AdController.RewardBasedVideoAdType.Currency);
        yield return new WaitUntil("the rewarded video on screen", () => video.IsShowing, 10);
        yield return new WaitSeconds("the countdown to run", 2);
        yield return new Shot("rewarded-video.png");
        yield return new WaitUntil("the video to pay", () => video.HasPaid, services.Settings.AdNetwork.RewardedVideoSeconds + 10);
        video.Close();
        yield return new WaitUntil("the main menu after the video", () => TourScene.Showing(UIType.MainMenu), 10);
        yield return new WaitSeconds("the menu to settle", 1);
    }

    private static IEnumerable<TourStep> Run(PlatformServices services)
    {
        UI.DisplayUIGame();
        yield return new WaitUntil("the tutorial over the start of the run", () => TourScene.Showing(UIType.Tutorial) && TourScene.TutorialInProgress, 20);
        yield return new WaitSeconds("the first page's hints to animate", 2);
        yield return new Shot("tutorial.png");

        // From here the game plays itself: the driver does the tutorial's exercises and then the run.
        AutoplayDriver.Attach();
        yield return new WaitUntil("the run after the tutorial", () => TourScene.Showing(UIType.Game) && !TourScene.TutorialInProgress && WorldController.Instance is { GamePlaying: true }, 120);

        // Whole cars, not ones cut by the window's edge or hidden by the HUD, and a run long enough to have a score.
        // The driver is sometimes caught before that; the shot then waits for the next run.
        for (int attempt = 1; ; attempt++)
        {
            var runClock = System.Diagnostics.Stopwatch.StartNew();
            bool Wanted() => runClock.Elapsed.TotalSeconds >= 20 && TourScene.Showing(UIType.Game) && TourScene.PursuersInClearView(margin: 50f) >= 4;
            bool Ended() => TourScene.Showing(UIType.GameContinue) || TourScene.Showing(UIType.GameOver) || TourScene.Showing(UIType.Confirm);
            yield return new WaitUntil("at least four pursuers in clear view after 20 s of play", () => Wanted() || (attempt < 4 && Ended()), 180);
            if (Wanted()) break;
            if (TourScene.Showing(UIType.GameContinue)) UI.UIHide();
            yield return new WaitUntil("the game over of a short run", () => TourScene.Showing(UIType.GameOver) || TourScene.Showing(UIType.Confirm), 30);
            if (TourScene.Showing(UIType.Confirm)) UI.UIHide();
            yield return new WaitUntil("the game over before a new run", () => TourScene.Showing(UIType.GameOver), 10);
            yield return new WaitSeconds("the game over to settle", 1);
            foreach (var ad in services.AdNetwork.Interstitials.ToArray())
                if (ad.IsShowing) ad.Close();
            UI.DisplayUIGame();
            yield return new WaitUntil("a new run", () => TourScene.Showing(UIType.Game) && WorldController.Instance is { GamePlaying: true }, 30);
            // A new run may bring an interstitial of its own.
            foreach (var ad in services.AdNetwork.Interstitials.ToArray())
                if (ad.IsShowing) ad.Close();
        }
        yield return new Shot("run-pursuers.png");

        // The rest of the run is sped up: the driver lets go and the pursuers' rams are dealt out directly.
        if (AutoplayDriver.Current is { } driver) EngineObject.Destroy(driver.GameObject);
        TourScene.AllowRatePrompt();
        var hits = new DamageTicker();
        yield return new WaitUntil("the end of the run", () => hits.HitUntilOver(), 60);
        if (TourScene.Showing(UIType.GameContinue))
        {
            yield return new WaitSeconds("the continue offer to settle", 1);
            // No continue: the run ends.
            UI.UIHide();
        }
        yield return new WaitUntil("the game-over screen", () => TourScene.Opened(UIType.GameOver), 30);
        yield return new WaitSeconds("the game-over screen to settle", 1);
        // The game over brings an interstitial when it is due; the player closes it first.
        foreach (var ad in services.AdNetwork.Interstitials.ToArray())
            if (ad.IsShowing) ad.Close();
        yield return new WaitSeconds("the game-over screen after the interstitial", 0.5);
        if (TourScene.Showing(UIType.Confirm))
        {
            // A mission finished in the run: the question about it comes over the game over first.
            yield return new Shot("game-over-mission-complete.png");
            UI.UIHide();
            yield return new WaitUntil("the game-over screen after the mission question", () => TourScene.Showing(UIType.GameOver), 10);
        }
        yield return new WaitSeconds("the score to count up", 2);
        yield return new Shot("game-over.png");

        // Past the fifth run of a launch the game over offers the rate prompt.
        UI.DisplayUIRateGame();
        yield return new WaitUntil("the rate prompt", () => TourScene.Showing(UIType.RateGame), 10);
        TourScene.SetRateStars(0.7f);
        yield return new WaitSeconds("the prompt to settle", Settle);
        yield return new Shot("rate-prompt.png");
    }
}
