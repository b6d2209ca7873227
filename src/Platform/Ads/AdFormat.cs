/*
 * Tells the ad network which kind of ad a load concerns.
 */
namespace SirenDash.Platform;

public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}
