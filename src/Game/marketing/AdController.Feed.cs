using System.Collections;
using System.Globalization;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The house-banner feed: the encrypted device description, the one request of a launch, its answer.</summary>
public partial class AdController
{
    /// <summary>The feed's path and query on the ad server; the server's address is a deployment setting.</summary>
    public const string FeedPathAndQuery = "/adb?d={dataobject}&p=u&size=320x50&type=1";

    internal const string DataObjectPlaceholder = "{dataobject}";

    // Deployment settings (the settings file and environment through Services.AdServer), never built in.
    private string _feedBaseURL = string.Empty;
    private string _aesKey = string.Empty;
    private string _aesIvBase64 = string.Empty;
    private string _feedURL = string.Empty;
    private FeedCipher? _feedCipher;
    private bool _feedRequested;

    /// <summary>The address requested this launch; empty until the feed was sent.</summary>
    public string FeedURL => _feedURL;

    /// <summary>The one feed exchange of this launch has been started.</summary>
    public bool FeedRequested => _feedRequested;

    private void ReadFeedSettings()
    {
        var server = Services.AdServer;
        _feedBaseURL = server.HasServer ? server.Address(FeedPathAndQuery) : string.Empty;
        _aesKey = server.CipherKey;
        _aesIvBase64 = server.CipherIvBase64;
        _feedCipher = null;
    }

    /// <summary>
    /// The device's address, model and id travel only for an adult who allowed personal data; a
    /// protected player (under eighteen, or personal data refused) never sends them.
    /// </summary>
    public static bool MaySendDeviceData(UIPrivacyController.AgeRangeType ageRange, bool ccpaComplianceEnabled)
        => ageRange == UIPrivacyController.AgeRangeType.EighteenAndOlder && !ccpaComplianceEnabled;

    /// <summary>
    /// For the age gate, right after a range was submitted: sends the feed request when the new range
    /// allows it and none was sent this launch.
    /// </summary>
    public void RequestFeedAfterAgeGate() => RequestFeedIfAllowed();

    private void RequestFeedIfAllowed()
    {
        if (_feedRequested) return;
        if (!MaySendDeviceData(CurrentAgeRange, SaveData?.CCPAComplianceEnabled ?? true)) return;
        if (_feedBaseURL.Length == 0 || Services.Http is null) return;
        if (!TryGetFeedCipher(out _)) return;
        _feedRequested = true;
        _feedURL = GetFeedURL();
        StartCoroutine(RequestFeed(_feedURL));
    }

    private bool TryGetFeedCipher(out FeedCipher cipher)
    {
        if (_feedCipher is null)
        {
            if (!FeedCipher.TryCreate(_aesKey, _aesIvBase64, out var made, out var error))
            {
                Debug.LogError("AdController Error - The house banner feed is not set up: " + error + ".");
                cipher = null!;
                return false;
            }
            _feedCipher = made;
        }
        cipher = _feedCipher!;
        return true;
    }

    /// <summary>The feed address: the escaped, encrypted query put in place of "{dataobject}" (kept, so it is built once).</summary>
    public string GetFeedURL()
    {
        if (!_feedBaseURL.Contains(DataObjectPlaceholder, StringComparison.Ordinal)) return _feedBaseURL;
        var encrypted = EncryptAes(GetQueryStringParameter());
        _feedBaseURL = _feedBaseURL.Replace(DataObjectPlaceholder, UrlEscape.Escape(encrypted), StringComparison.Ordinal);
        return _feedBaseURL;
    }

    /// <summary>id|product name|IPv4 address|device model|device id, the fields as they are.</summary>
    public string GetQueryStringParameter()
        => string.Join('|',
            _androidCorvaneId.ToString(CultureInfo.InvariantCulture),
            Application.ProductName.ToLowerInvariant(),
            Application.GetLocalIPv4Address(),
            SystemInfo.DeviceModel,
            SystemInfo.DeviceUniqueIdentifier);

    /// <summary>Base64 of the query encrypted with the feed's key and vector; empty when they are not set up.</summary>
    public string EncryptAes(string queryString)
        => TryGetFeedCipher(out var cipher) ? cipher.EncryptToBase64(queryString) : string.Empty;

    /// <summary>Sends the feed request and handles the answer; the HTTP client bounds the body it reads.</summary>
    public IEnumerator RequestFeed(string request)
    {
        var http = Services.Http;
        if (http is null) yield break;
        var exchange = http.Get(request, HttpRequestKind.Text);
        yield return exchange;
        HandleFeedAnswer(exchange);
    }

    private void HandleFeedAnswer(HttpRequest exchange)
    {
        var range = CurrentAgeRange;
        var data = SaveData;
        var usable = range is not (UIPrivacyController.AgeRangeType.YoungerThanThirteen or UIPrivacyController.AgeRangeType.ThirteenToSeventeen)
            && !(data?.CCPAComplianceEnabled ?? false)
            && !exchange.Failed
            && exchange.StatusCode == 200;
        if (!usable)
        {
            _customAdInitialized = false;
            return;
        }

        var answer = CustomAdData.Parse(exchange.Text);
        if (data is not null)
        {
            data.AdAction = answer.Action;
            SaveGame();
        }

        if (answer.ShowsBody)
        {
            if (answer.Body.Length == 0 || _customAdWebView is null)
            {
                _customAdInitialized = false;
                return;
            }
            _customAdWebView.LoadHtml(answer.Body, string.Empty);
            if (PanelRect(_customBannerAdPanel) is { } frame) _customAdWebView.Bind(frame);
            _customAdWebView.ApplySettings(CustomAdWebViewSettings);
            _customAdWebView.Hide();
            _customAdInitialized = true;
            CustomBannerPrivacyCheck();
            return;
        }
        if (answer.Action == CustomAdData.ActionAdmob)
        {
            _displayAdmobBannerAd = true;
            return;
        }
        _customAdInitialized = false;
    }

    /// <summary>Withdraws the house banner from a player under eighteen or one who refused personal data.</summary>
    public void CustomBannerPrivacyCheck()
    {
        var range = CurrentAgeRange;
        var refused = SaveData?.CCPAComplianceEnabled ?? false;
        if (range is not (UIPrivacyController.AgeRangeType.YoungerThanThirteen or UIPrivacyController.AgeRangeType.ThirteenToSeventeen) && !refused) return;
        _customAdInitialized = false;
        if (!_customAdDisplaying) return;
        // Already on screen: it goes at once.
        if (_customAdWebView is not null)
        {
            _customAdWebView.Hide();
            _customAdWebView.Enabled = false;
        }
        SetPanelActive(_customBannerAdPanel, false);
        _customAdDisplaying = false;
    }
}
