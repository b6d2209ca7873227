/*
 * Checks that the stored age range decides the tags on ad requests. One table of expected tags
 * serves two tests: one goes through the controller and reads the loads that reached the fake
 * network, the other calls the targeting builder directly. A failure in the first alone therefore
 * points at the controller and not at the builder.
 */
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>Every load carries the targeting of the player's age range.</summary>
public class AdTargetingTests : AdFixture
{
    /// <summary>
    /// A null flag means the request carries no child-directed tag at all, which differs from
    /// false. An unknown range is tagged like an adult one.
    /// </summary>
    public static TheoryData<Range, bool?, string[]> Ranges() => new()
    {
        { Range.YoungerThanThirteen, true, new[] { "max_ad_content_rating=PG" } },
        { Range.ThirteenToSeventeen, null, new[] { "tag_for_under_age_of_consent=true", "max_ad_content_rating=T" } },
        { Range.EighteenAndOlder, null, Array.Empty<string>() },
        { Range.None, null, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Banner_interstitial_and_video_loads_are_tagged_for_the_range(Range range, bool? childDirected, string[] extras)
    {
        StoreProfile(range);
        LoadAds();
        // Setup requests the banner, the interstitial and the video, in that order. The failed
        // video and the check that follows add exactly one more video load.
        Ads.SetupAdmob();
        // Reloads later build their targeting afresh too.
        Network.Video.FailLoad();
        Ads.CheckInternetConnectionAndRequest();

        Assert.Equal(new[] { "banner", "interstitial", "rewarded", "rewarded" }, Network.Loads.Select(l => l.Format));
        foreach (var load in Network.Loads)
        {
            Assert.Equal(childDirected, load.ChildDirected);
            // Compared as a sequence, so the order in which the extras are added matters too.
            Assert.Equal(extras, load.Extras.Select(e => e.Key + "=" + e.Value));
        }
    }

    [Theory]
    [MemberData(nameof(Ranges))]
    public void The_targeting_builder_follows_the_range_alone(Range range, bool? childDirected, string[] extras)
    {
        var request = AdRequestTargeting.Build(range);
        Assert.Equal(childDirected, request.TagForChildDirectedTreatment);
        Assert.Equal(extras, request.Extras.Select(e => e.Key + "=" + e.Value));
    }

    [Fact]
    public void A_refusal_of_personal_data_does_not_change_the_ad_network_targeting()
    {
        // The range is the same as in the table's second row, and so are the expected extras; only
        // the refusal differs.
        StoreProfile(Range.ThirteenToSeventeen, ccpa: true);
        LoadAds();
        Ads.SetupAdmob();
        Assert.All(Network.Loads, l => Assert.Equal(new[] { "tag_for_under_age_of_consent=true", "max_ad_content_rating=T" }, l.Extras.Select(e => e.Key + "=" + e.Value)));
    }
}
