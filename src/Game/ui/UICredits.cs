/*
 * Opens and closes the credits screen through ScreenContractSteps and sends its link buttons to
 * web pages. Each link handler plays the click sound, then hands its serialized address to
 * OpenPage, which passes it to the platform only if IsWebAddress accepts it. Awake has to run
 * first, because Display and Hide use the animator it fetches.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The credits, with links to the maker's pages.</summary>
public partial class UICredits : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    [SerializeField] private string _androidDeveloperPageURL = string.Empty;
    [SerializeField] private string _iOSDeveloperPageURL = string.Empty;
    [SerializeField] private string _socialPageURL = string.Empty;

    protected override void Awake()
    {
        _uiAnimator = GameObject.GetComponent<UIAnimator>()!;
    }

    public void Display(bool displayUIBackground) => ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.Credits);

    public void Hide(bool hideUIBackground) => ScreenContractSteps.Close(_uiAnimator, hideUIBackground);

    public void PelmoraGames()
    {
        ScreenContractSteps.PlayButtonClick();
        var platform = Application.Platform;
        // The editor follows the Android link so the button can be tried there; on platforms other
        // than these two, only the click sounds.
        if (platform == RuntimePlatform.Android || Application.IsEditor) OpenPage(_androidDeveloperPageURL);
        else if (platform == RuntimePlatform.IPhonePlayer) OpenPage(_iOSDeveloperPageURL);
    }

    public void PelmoraGamesFacebook()
    {
        ScreenContractSteps.PlayButtonClick();
        OpenPage(_socialPageURL);
    }

    /// <summary>Only web pages leave the game from here; any other address is refused and logged.</summary>
    internal static bool OpenPage(string url)
    {
        if (!IsWebAddress(url))
        {
            Debug.LogWarning("UICredits Warning - \"" + url + "\" is not an http or https address; the link stays closed.");
            return false;
        }
        return Application.OpenURL(url);
    }

    /// <summary>
    /// Relative text fails the absolute parse, and schemes such as mailto or file fail the scheme
    /// test. Null or blank text is refused before parsing.
    /// </summary>
    internal static bool IsWebAddress(string? url)
        => !string.IsNullOrWhiteSpace(url)
           && Uri.TryCreate(url, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
           && !string.IsNullOrEmpty(uri.Host);
}
