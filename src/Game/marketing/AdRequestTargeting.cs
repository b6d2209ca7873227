using SirenDash.Engine;

namespace SirenDash;

/// <summary>The targeting every ad load carries, by the player's age range.</summary>
public static class AdRequestTargeting
{
    public const string MaxAdContentRating = "max_ad_content_rating";
    public const string TagForUnderAgeOfConsent = "tag_for_under_age_of_consent";

    /// <summary>
    /// Under thirteen: child-directed with rating "PG". Thirteen to seventeen: under the age of
    /// consent with rating "T". Adults and an unanswered gate: no tag and no extras.
    /// </summary>
    public static AdRequest Build(UIPrivacyController.AgeRangeType ageRange)
    {
        var request = new AdRequest();
        switch (ageRange)
        {
            case UIPrivacyController.AgeRangeType.YoungerThanThirteen:
                request.TagForChildDirectedTreatment = true;
                request.AddExtra(MaxAdContentRating, "PG");
                break;
            case UIPrivacyController.AgeRangeType.ThirteenToSeventeen:
                request.AddExtra(TagForUnderAgeOfConsent, "true");
                request.AddExtra(MaxAdContentRating, "T");
                break;
        }
        return request;
    }
}
