/*
 * Checks how the feed address is built, from the device's description to the final URL. The plain
 * query is compared first, then its encrypted and escaped form inside the address that the fake
 * HTTP client received. Further tests cover the cipher's block boundary, settings that must stop
 * the request, and settings that replace the fixture's server and key.
 */
using System.Net;
using SirenDash.Engine;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>The feed request: the query text, its encryption and escaping, and the settings it needs.</summary>
public class FeedAddressTests : AdFixture
{
    // Computed once by a separate Rijndael written from the cipher's definition (not by the code
    // under test) for the test pair of the fixture.
    private const string FixtureDeviceData =
        "8%2b%2fg9Z%2flpWdxBCVlC9cyKTJs%2fHx1RN%2bfF5wEoj%2fLDjQvWhcnmIZ4d9SYRcWRY%2bOhhCrXqkk5ail3AQAjT9VS0S%2fFQhGf97L9OSBcqVNC9P7DickWI5UzfLnrPF8qFihg";

    /// <summary>
    /// The expected data for the shorter query of the test without an IPv4 address.
    /// </summary>
    private const string NoAddressDeviceData = "L%2buepKMoXXz4gnpGf2lbWi1OmYunevCpAfkENpliVng%3d";

    [Fact]
    public void The_request_carries_the_device_description_encrypted_and_escaped_into_the_fixed_address()
    {
        StoreProfile(Range.EighteenAndOlder);
        LoadAds();
        // Five fields joined by bars: the configured id, the product name, the address, the model
        // and the device id.
        Assert.Equal("7|siren dash|192.168.1.20|Pixel 7|0f3c9a11-4b2e-4d7a-9e55-1a2b3c4d5e6f", Ads.GetQueryStringParameter());

        var expected = TestServer + "/adb?d=" + FixtureDeviceData + "&p=u&size=320x50&type=1";
        Assert.Equal(expected, Http.Single().Url);
        Assert.Equal(expected, Ads.FeedURL);
        // Built once: asking again gives the same address.
        Assert.Equal(expected, Ads.GetFeedURL());
    }

    [Fact]
    public void A_device_without_an_IPv4_address_sends_an_empty_third_field()
    {
        // The mixed-case product name shows that it is lowered to "sirendash", while the model
        // "Desktop" keeps its capital.
        Runtime.App.ProductName = "SirenDash";
        Runtime.App.SystemInfo.DeviceModel = "Desktop";
        Runtime.App.SystemInfo.DeviceUniqueIdentifier = "abc";
        // The host name resolves to IPv6 only and no interface offers an address, so both sources
        // of an IPv4 address come up empty. The field stays in place as two adjoining bars, and
        // the later fields keep their positions.
        Runtime.App.Addresses.Resolve = _ => new[] { IPAddress.IPv6Loopback };
        Runtime.App.Addresses.InterfaceAddresses = () => Array.Empty<IPAddress>();
        StoreProfile(Range.EighteenAndOlder);
        LoadAds(", \"_androidCorvaneId\": 12");

        Assert.Equal("12|sirendash||Desktop|abc", Ads.GetQueryStringParameter());
        Assert.Equal(TestServer + "/adb?d=" + NoAddressDeviceData + "&p=u&size=320x50&type=1", Http.Single().Url);
    }

    /// <summary>
    /// The vector is 32 bytes, the size of a block, so 64 bytes fill two blocks exactly. The length
    /// check proves that no extra block of padding is added to a query that already ends on a
    /// boundary.
    /// </summary>
    [Fact]
    public void A_query_of_exactly_64_bytes_encrypts_to_exactly_64_bytes()
    {
        LoadAds();
        var query = "0123456789012345678901234567890123456789012345678901234567890123";
        var encrypted = Ads.EncryptAes(query);
        Assert.Equal(64, Convert.FromBase64String(encrypted).Length);
        // Base64 can contain plus, slash and equals signs, which have to be escaped inside a query
        // string. The escapes use lower-case hex digits, and the comparison is exact.
        Assert.Equal("ckGqwsb78G40X%2fG6dMulb5u%2fplzIu4XroyLsqnBkqJaTqAQ5WBxH4GBjw%2b7%2fq8rOhUkvYsgvDnam%2bZb03b4baw%3d%3d", UrlEscape.Escape(encrypted));
        // A two-byte character counts as two: 63 characters, 64 bytes, still one block pair.
        Assert.Equal(64, Convert.FromBase64String(Ads.EncryptAes(query[..62] + "é")).Length);
    }

    /// <summary>
    /// An empty server turns the feed off silently, even with a good key and vector. With a server
    /// present, a bad key or vector is logged as an error. The last row has both empty but expects
    /// only the message about the key, so the key is checked first.
    /// </summary>
    [Theory]
    [InlineData("", TestKey, TestIv, false, "")]
    [InlineData(TestServer, "short", TestIv, true, "AdController Error - The house banner feed is not set up: the feed key must be 32 letters and digits.")]
    [InlineData(TestServer, TestKey, "AAECAwQFBgcICQoLDA0ODw==", true, "AdController Error - The house banner feed is not set up: the feed vector must decode to 32 bytes.")]
    [InlineData(TestServer, "", "", true, "AdController Error - The house banner feed is not set up: the feed key must be 32 letters and digits.")]
    public void Without_a_server_or_a_usable_key_and_vector_nothing_is_sent(string server, string key, string iv, bool logged, string error)
    {
        Services.AdServer = new AdServerSettings { BaseUrl = server, CipherKey = key, CipherIvBase64 = iv };
        StoreProfile(Range.EighteenAndOlder);
        LoadAds(tick: false);
        Frames(1);
        Assert.Empty(Http.Requests);
        Assert.False(Ads.FeedRequested);
        // Counts exact matches, so an error logged twice fails as well.
        Assert.Equal(logged ? 1 : 0, Logs.Count(l => l.Message == error && l.Type == LogType.Error));
    }

    [Fact]
    public void The_server_and_the_key_come_from_the_deployment_settings()
    {
        Services.AdServer = new AdServerSettings { BaseUrl = "https://feed.example.org:8443", CipherKey = "0123456789abcdefghijABCDEFGHIJkl", CipherIvBase64 = Convert.ToBase64String(new byte[32]) };
        StoreProfile(Range.EighteenAndOlder);
        LoadAds();
        var url = Http.Single().Url;
        Assert.StartsWith("https://feed.example.org:8443/adb?d=", url, StringComparison.Ordinal);
        Assert.EndsWith("&p=u&size=320x50&type=1", url, StringComparison.Ordinal);
        Assert.True(FeedCipher.TryCreate("0123456789abcdefghijABCDEFGHIJkl", Convert.ToBase64String(new byte[32]), out var cipher, out _));
        // Cuts the fixed start and end off the address, leaving only the value of d. It is then
        // unescaped before decryption, the reverse of the order used to build it.
        var data = url["https://feed.example.org:8443/adb?d=".Length..^"&p=u&size=320x50&type=1".Length];
        Assert.Equal(Ads.GetQueryStringParameter(), cipher!.DecryptFromBase64(UrlEscape.Unescape(data)));
    }
}
