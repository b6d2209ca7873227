namespace SirenDash.Authoring;

/// <summary>Clean-up of pasted ids: ad-network ids and the attribution service's GUID.</summary>
public static class IdCleaning
{
    /// <summary>The eight ad-network id settings of the ad controller.</summary>
    public static readonly string[] AdIdFields =
    {
        "_androidAdmobAppId", "_iOSAdmobAppId",
        "_androidAdmobBannerId", "_iOSAdmobBannerId",
        "_androidAdmobInterstitialId", "_iOSAdmobInterstitialId",
        "_androidAdmobRewardBasedVideoId", "_iOSAdmobRewardBasedVideoId",
    };

    public const string GuidField = "_appGUID";

    /// <summary>White space removed, then line feeds, carriage returns and tabs.</summary>
    public static string CleanId(string id) => id.RemoveWhiteSpaces().RemoveSpecialCharacters();
}
