/*
 * Holds the strings that callers pass to CustomEvent, so a mistyped event name fails to compile
 * instead of being recorded under a new name. The array at the end repeats the constants by hand,
 * so a new constant has to be added in both places. CustomEvent does not look at that array: it
 * accepts any non-empty text that passes the age and consent gate.
 */
namespace SirenDash;

/// <summary>Every event name the game sends, as the analytics service records it.</summary>
public partial class AnalyticsController
{
    public const string GameFirstPlay = "GameFirstPlay";
    public const string GameQuit = "GameQuit";
    public const string GameQuitBeforeEngagement = "GameQuitBeforeEngagement";
    public const string UIGame = "UIGame";
    public const string UIGameContinue = "UIGameContinue";
    public const string UIGameContinueYes = "UIGameContinueYes";
    public const string UIGameOver = "UIGameOver";
    public const string UIMission = "UIMission";
    public const string UIMissionClaimed = "UIMissionClaimed";
    public const string UIMissionMultipleClaimed = "UIMissionMultipleClaimed";
    public const string UIShop = "UIShop";
    public const string UIShopItemBought = "UIShopItemBought";
    public const string UIShopItemMultipleBought = "UIShopItemMultipleBought";
    public const string UITutorial = "UITutorial";
    public const string UIConfirmRewardAd = "UIConfirmRewardAd";
    public const string UIConfirmRewardAdYes = "UIConfirmRewardAdYes";
    public const string UIConfirmMission = "UIConfirmMission";
    public const string UIConfirmMissionYes = "UIConfirmMissionYes";
    /// <summary>
    /// DisplayCrossPromotion sends this on each call that passes its checks, so one game shown
    /// twice counts twice.
    /// </summary>
    public const string UIMarketingCrossPromotionSaw = "UIMarketingCrossPromotionSaw";
    /// <summary>
    /// Sent before the store address is checked, so a click whose address is refused still counts.
    /// </summary>
    public const string UIMarketingCrossPromotionClicked = "UIMarketingCrossPromotionClicked";

    /// <summary>The twenty names in the order of the event table.</summary>
    public static readonly IReadOnlyList<string> EventNames = new[]
    {
        GameFirstPlay, GameQuit, GameQuitBeforeEngagement, UIGame, UIGameContinue, UIGameContinueYes, UIGameOver,
        UIMission, UIMissionClaimed, UIMissionMultipleClaimed, UIShop, UIShopItemBought, UIShopItemMultipleBought,
        UITutorial, UIConfirmRewardAd, UIConfirmRewardAdYes, UIConfirmMission, UIConfirmMissionYes,
        UIMarketingCrossPromotionSaw, UIMarketingCrossPromotionClicked,
    };
}
