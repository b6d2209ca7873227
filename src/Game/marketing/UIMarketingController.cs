/*
 * Runs two main-menu buttons that wait off screen and slide in when a Display method finds its
 * conditions met. Awake picks the button objects and starts a request for the promoted games; the
 * answer is merged into the id list and the map, and the ids not yet opened become the available
 * list. HideCrossPromotion is the hub: besides parking the button it picks the next game, when one
 * is due, and starts loading its icon. The request, a failed icon load and a click all end there,
 * so it must have run with a filled list before DisplayCrossPromotion has anything to show.
 */
#pragma warning disable CS0649 // settings are filled from content
using System.Collections;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The cross-promotion button and the remove-ads button of the main menu.</summary>
public partial class UIMarketingController : Behaviour
{
    /// <summary>
    /// The switches in Awake, PlaceCrossPromotionOut and DisplayCrossPromotion send any value they
    /// do not list to the right edge, so a new edge needs a case in all three.
    /// </summary>
    public enum CrossPromotionType
    {
        Bottom = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>
    /// Awake and RemoveAdsOffScreen test only for TopLeft; any other value means the top right
    /// corner.
    /// </summary>
    public enum RemoveAdsType
    {
        TopLeft = 0,
        TopRight = 1,
    }

    /// <summary>
    /// Distance from the anchor to the parked position, with the sign chosen by edge: -85 for
    /// bottom and left, 85 for right.
    /// </summary>
    private const float OffScreen = 85f;
    private const float CrossPromotionSlideDuration = 0.4f;
    private const float RemoveAdsSlideDuration = 0.5f;

    /// <summary>
    /// Checked only when the button is to be shown; the list and the icon are requested even when
    /// this is off.
    /// </summary>
    [SerializeField] private bool _crossPromotionEnabled = true;
    [SerializeField] private CrossPromotionType _crossPromotionType = CrossPromotionType.Right;
    [SerializeField] private GameObject? _crossPromotionBottomObject;
    [SerializeField] private GameObject? _crossPromotionLeftObject;
    [SerializeField] private GameObject? _crossPromotionRightObject;
    [SerializeField] private bool _removeAdsEnabled;
    [SerializeField] private RemoveAdsType _removeAdsType = RemoveAdsType.TopRight;
    [SerializeField] private GameObject? _removeAdsTopLeftObject;
    [SerializeField] private GameObject? _removeAdsTopRightObject;

    /// <summary>
    /// Sorted ascending and without this game's own id after each merge; a later answer adds ids
    /// and drops none of the others.
    /// </summary>
    private readonly List<int> _pidList = new();
    /// <summary>
    /// The part of _pidList still on offer, rebuilt by SetupAvailablePidList and shortened by a
    /// click.
    /// </summary>
    private readonly List<int> _availablePidList = new();
    /// <summary>
    /// Filled together with _pidList, but it keeps the entry for this game's own id if the server
    /// sends one.
    /// </summary>
    private readonly Dictionary<int, CrossPromotionGameData> _crossPromotionGameDataDictionary = new();
    private CrossPromotionData? _crossPromotionData;
    /// <summary>
    /// Stays set after its id has left the available list, so DisplayCrossPromotion checks the id
    /// again.
    /// </summary>
    private CrossPromotionGameData? _selectedCrossPromotionGameData;
    /// <summary>
    /// True only once the icon of the current pick is in place; a new pick resets it.
    /// </summary>
    private bool _crossPromotionGameLoaded;
    /// <summary>
    /// Asks the next HideCrossPromotion for a new pick; it starts true so that the first filled
    /// list gets one.
    /// </summary>
    private bool _updateCrossPromotionGame = true;
    private bool _crossPromotionDisplayed;
    private bool _removeAdsDisplayed;

    private GameObject? _crossPromotionObject;
    private RectTransform? _crossPromotionRect;
    private Image? _crossPromotionIconImage;
    private UIRectTransformPunchScaleAnimator? _crossPromotionPunchScaleAnimator;
    private Tween? _crossPromotionSlide;
    private Coroutine? _iconRoutine;
    private GameObject? _removeAdsObject;
    private RectTransform? _removeAdsRect;
    private UIRectTransformPunchScaleAnimator? _removeAdsPunchScaleAnimator;
    private UIRectTransformScaleAnimator? _removeAdsScaleAnimator;
    private Tween? _removeAdsSlide;

    private static Runtime? _instanceRuntime;

    public static UIMarketingController? Instance { get; private set; }

    public bool RemoveAdsEnabled => _removeAdsEnabled;
    public bool CrossPromotionGameLoaded => _crossPromotionGameLoaded;
    public bool CrossPromotionDisplayed => _crossPromotionDisplayed;
    public bool RemoveAdsDisplayed => _removeAdsDisplayed;
    public CrossPromotionData? CrossPromotionData => _crossPromotionData;
    public CrossPromotionGameData? SelectedCrossPromotionGameData => _selectedCrossPromotionGameData;
    /// <summary>
    /// These three properties expose the live collections, so a caller sees later merges and clicks
    /// and should copy what it wants to keep.
    /// </summary>
    public IReadOnlyList<int> PidList => _pidList;
    public IReadOnlyList<int> AvailablePidList => _availablePidList;
    public IReadOnlyDictionary<int, CrossPromotionGameData> CrossPromotionGameDataDictionary => _crossPromotionGameDataDictionary;

    /// <summary>The button of the chosen edge and the button of the chosen corner (null before creation).</summary>
    public GameObject? CrossPromotionObject => _crossPromotionObject;
    public GameObject? RemoveAdsObject => _removeAdsObject;

    /// <summary>
    /// A second live controller leaves Instance alone but is not destroyed, and it still sets up
    /// its own buttons and sends its own request.
    /// </summary>
    protected override void Awake()
    {
        if (Instance is null || !SingleInstance.IsLive(Instance, _instanceRuntime))
        {
            Instance = this;
            _instanceRuntime = Runtime.Current;
        }

        foreach (var button in new[] { _crossPromotionBottomObject, _crossPromotionLeftObject, _crossPromotionRightObject })
            button?.SetActive(false);
        _crossPromotionObject = _crossPromotionType switch
        {
            CrossPromotionType.Bottom => _crossPromotionBottomObject,
            CrossPromotionType.Left => _crossPromotionLeftObject,
            _ => _crossPromotionRightObject,
        };
        // Content may leave the slot empty; the rect, icon and animator then stay null, and the
        // other methods skip them through their null checks.
        if (_crossPromotionObject is not null)
        {
            _crossPromotionObject.SetActive(true);
            _crossPromotionRect = _crossPromotionObject.RectTransform;
            PlaceCrossPromotionOut();
            _crossPromotionIconImage = _crossPromotionObject.GetComponentInChildren<CrossPromotion>(true)?.RawIconImage;
            _crossPromotionPunchScaleAnimator = _crossPromotionObject.GetComponentInChildren<UIRectTransformPunchScaleAnimator>(true);
        }

        SetupCrossPromotionGameData();

        _removeAdsTopLeftObject?.SetActive(false);
        _removeAdsTopRightObject?.SetActive(false);
        _removeAdsObject = _removeAdsType == RemoveAdsType.TopLeft ? _removeAdsTopLeftObject : _removeAdsTopRightObject;
        if (_removeAdsObject is not null)
        {
            _removeAdsObject.SetActive(true);
            _removeAdsRect = _removeAdsObject.RectTransform;
            if (_removeAdsRect is not null) _removeAdsRect.AnchoredPosition = RemoveAdsOffScreen;
            _removeAdsPunchScaleAnimator = _removeAdsObject.GetComponentInChildren<UIRectTransformPunchScaleAnimator>(true);
            _removeAdsScaleAnimator = _removeAdsObject.GetComponentInChildren<UIRectTransformScaleAnimator>(true);
        }
    }

    /// <summary>
    /// The slides are killed so that they do not go on moving the rects of a destroyed menu.
    /// </summary>
    protected override void OnDestroy()
    {
        _crossPromotionSlide?.Kill();
        _removeAdsSlide?.Kill();
        if (Instance == this) Instance = null;
    }

    private static SaveGameData? Save => SaveGameController.Instance?.SaveGameData;

    /// <summary>
    /// The comparison binds tighter than ??, so the platform's reachability is asked only when
    /// there is no GameController.
    /// </summary>
    private static bool InternetAvailable
        => GameController.Instance?.CheckInternetAvailability() ?? Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Without an age gate the range counts as None, which is not protected.
    /// </summary>
    private static bool Protected
        => (UIPrivacyController.Instance?.AgeRange ?? UIPrivacyController.AgeRangeType.None) == UIPrivacyController.AgeRangeType.YoungerThanThirteen;

    private static bool OnMainMenu => UIController.Instance?.ActiveUI == UIController.UIType.MainMenu;

    /// <summary>
    /// Left corner (-85, 85), right corner (85, 85); the shown position is (0, 0).
    /// </summary>
    private Vector2 RemoveAdsOffScreen => _removeAdsType == RemoveAdsType.TopLeft ? new Vector2(-OffScreen, OffScreen) : new Vector2(OffScreen, OffScreen);

    /// <summary>This game's id at the maker's server: the iOS one on iOS, the Android one elsewhere.</summary>
    private static int OwnPid
    {
        get
        {
            var ads = AdController.Instance;
            // With no ad controller the request carries pid=0, and the merge then removes only id
            // 0.
            if (ads is null) return 0;
            return Application.Platform == RuntimePlatform.IPhonePlayer ? ads.IOSCorvaneId : ads.AndroidCorvaneId;
        }
    }

    /// <summary>
    /// Moves only the axis that crosses the edge and keeps the other as laid out: a bottom button
    /// at (30, 24) goes to (30, -85).
    /// </summary>
    private void PlaceCrossPromotionOut()
    {
        if (_crossPromotionRect is null) return;
        var p = _crossPromotionRect.AnchoredPosition;
        _crossPromotionRect.AnchoredPosition = _crossPromotionType switch
        {
            CrossPromotionType.Bottom => new Vector2(p.X, -OffScreen),
            CrossPromotionType.Left => new Vector2(-OffScreen, p.Y),
            _ => new Vector2(OffScreen, p.Y),
        };
    }

    /// <summary>
    /// Does nothing while offline or inactive and plans no retry, so the list stays as it is until
    /// this is called again.
    /// </summary>
    public void SetupCrossPromotionGameData()
    {
        if (!InternetAvailable) return;
        if (!IsActiveAndEnabled) return;
        StartCoroutine(RequestCrossPromotionGameData());
    }

    /// <summary>
    /// Each way out after the first frame goes through HideCrossPromotion, so a failed request
    /// still leaves the button parked and keeps the games of earlier answers.
    /// </summary>
    private IEnumerator RequestCrossPromotionGameData()
    {
        // The game's own id lives on the ad controller, which may wake after this object.
        yield return null;
        var ownPid = OwnPid;
        var http = Services.Http;
        var server = Services.AdServer;
        if (http is null || !server.HasServer)
        {
            Debug.LogWarning("UIMarketingController - no ad server is set, so no games are promoted.");
            HideCrossPromotion();
            yield break;
        }

        var address = server.Address(CrossPromotionList.RequestPath + ownPid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!ServerAddress.IsWebAddress(address))
        {
            Debug.LogWarning("UIMarketingController - the ad server address " + address + " is not a web address.");
            HideCrossPromotion();
            yield break;
        }

        var request = http.Get(address, HttpRequestKind.Text);
        yield return request;

        if (!request.IsNetworkError && !request.IsHttpError && !request.IsContentError)
        {
            // The size is checked before parsing, so a body over 65536 bytes never reaches the
            // JSON reader.
            if (request.Data.Length > CrossPromotionList.MaxListBytes)
            {
                Debug.LogWarning("UIMarketingController - the cross-promotion list is larger than " + CrossPromotionList.MaxListBytes + " bytes and is ignored.");
            }
            else
            {
                var data = CrossPromotionList.Parse(request.Text);
                if (data is not null)
                {
                    _crossPromotionData = data;
                    // With own id 5, an answer listing 7, 3 and 5 leaves 3 and 7 in _pidList; if 3
                    // was opened before, only 7 is available.
                    CrossPromotionList.Merge(data, ownPid, _pidList, _crossPromotionGameDataDictionary);
                    SetupAvailablePidList();
                }
            }
        }
        HideCrossPromotion();
    }

    /// <summary>
    /// Rebuilds the list from the saved ids; without a save no id counts as used, so the whole of
    /// _pidList is offered.
    /// </summary>
    public void SetupAvailablePidList()
    {
        IReadOnlyCollection<int> used = Save?.CrossPromotionUsedPidList ?? (IReadOnlyCollection<int>)Array.Empty<int>();
        CrossPromotionList.Available(_pidList, used, _availablePidList);
    }

    /// <summary>
    /// Only sets the flag; the pick itself waits for the next HideCrossPromotion with a filled
    /// list.
    /// </summary>
    public void UpdateCrossPromotionGame() => _updateCrossPromotionGame = true;

    public void HideCrossPromotion()
    {
        // The slide has to be killed before the button is parked, or it would go on moving it back
        // into view.
        _crossPromotionSlide?.Kill();
        _crossPromotionSlide = null;
        PlaceCrossPromotionOut();
        _crossPromotionPunchScaleAnimator?.StopAnimation();

        if (_availablePidList.Count == 0)
        {
            // Nothing left to offer: the button stays active, parked off screen, and is not shown.
            _crossPromotionDisplayed = false;
            return;
        }

        if (_updateCrossPromotionGame)
        {
            _crossPromotionGameLoaded = false;
            // Cleared before the load starts, because a failing GetPNG calls this method again and
            // would otherwise pick and load game after game.
            _updateCrossPromotionGame = false;
            // The list is not empty here, and the pick may be the same game again if that is still
            // on offer.
            var pid = _availablePidList.GetRandomItem();
            if (_crossPromotionGameDataDictionary.TryGetValue(pid, out var game)) _selectedCrossPromotionGameData = game;
            // The last game's icon must not stand for the next one while its own is loading.
            if (_crossPromotionIconImage is not null) _crossPromotionIconImage.Sprite = null;
            if (_iconRoutine is not null) StopCoroutine(_iconRoutine);
            _iconRoutine = IsActiveAndEnabled ? StartCoroutine(GetPNG()) : null;
        }

        _crossPromotionDisplayed = false;
        _crossPromotionObject?.SetActive(false);
    }

    private IEnumerator GetPNG()
    {
        // Held across the wait, so the finished icon can be matched with the selection of that
        // moment.
        var game = _selectedCrossPromotionGameData;
        var http = Services.Http;
        if (game is null || http is null || !ServerAddress.IsWebAddress(game.ImageURL))
        {
            if (game is not null && game.ImageURL.Length > 0)
                Debug.LogWarning("UIMarketingController - the icon address " + game.ImageURL + " is not http or https.");
            _iconRoutine = null;
            HideCrossPromotion();
            yield break;
        }

        var request = http.Get(game.ImageURL, HttpRequestKind.Image);
        yield return request;
        // Cleared before HideCrossPromotion can run, so that a new pick there does not try to stop
        // the routine it is called from.
        _iconRoutine = null;

        var texture = request.Texture;
        // Limits are 524288 bytes and 1024 pixels a side. The PNG signature is tested only when
        // raw bytes are present; with none, the texture is judged by its sides alone.
        if (request.IsNetworkError || request.IsHttpError || request.IsContentError || texture is null
            || request.Data.Length > CrossPromotionList.MaxIconBytes || (request.Data.Length > 0 && !CrossPromotionList.IsPng(request.Data))
            || texture.Width > CrossPromotionList.MaxIconSide || texture.Height > CrossPromotionList.MaxIconSide)
        {
            HideCrossPromotion();
            yield break;
        }
        // A click may have picked another game while this icon was on its way.
        if (!ReferenceEquals(game, _selectedCrossPromotionGameData)) yield break;

        if (_crossPromotionIconImage is not null) _crossPromotionIconImage.Sprite = Sprite.FromTexture(texture);
        _crossPromotionGameLoaded = true;
    }

    public void DisplayCrossPromotion()
    {
        var selected = _selectedCrossPromotionGameData;
        if (!_crossPromotionEnabled || !InternetAvailable || Protected) return;
        // After the last offered game is clicked the selection still points at it while the list
        // is empty, so both are checked.
        if (_availablePidList.Count == 0 || selected is null || selected.Pid <= 0 || !_availablePidList.Contains(selected.Pid)) return;
        if (!OnMainMenu) return;

        _crossPromotionObject?.SetActive(true);
        _crossPromotionSlide?.Kill();
        _crossPromotionSlide = null;
        if (_crossPromotionRect is not null)
        {
            // Slides from wherever the button is, normally the place HideCrossPromotion left it:
            // on the left from -85 to 8, on the right from 85 to -8.
            _crossPromotionSlide = _crossPromotionType switch
            {
                CrossPromotionType.Bottom => _crossPromotionRect.AnchorMoveYTo(24f, CrossPromotionSlideDuration),
                CrossPromotionType.Left => _crossPromotionRect.AnchorMoveXTo(8f, CrossPromotionSlideDuration),
                _ => _crossPromotionRect.AnchorMoveXTo(-8f, CrossPromotionSlideDuration),
            };
            // Menus move on real time, paused game or not.
            _crossPromotionSlide.SetEase(Ease.OutBack).SetUpdate(true);
        }
        _crossPromotionPunchScaleAnimator?.StartAnimation();
        _crossPromotionDisplayed = true;
        AnalyticsController.Instance?.CustomEvent(AnalyticsController.UIMarketingCrossPromotionSaw);
    }

    public void CrossPromotionClicked()
    {
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        var selected = _selectedCrossPromotionGameData;
        if (selected is null) return;

        // Taken out first so that the pick at the end cannot return the same game: with 3 and 7 on
        // offer, a click on 3 leaves 7.
        _availablePidList.RemoveAll(pid => pid == selected.Pid);
        var saves = SaveGameController.Instance;
        if (saves is not null)
        {
            saves.SaveGameData.CrossPromotionUsedPidList.Add(selected.Pid);
            // Saved before the store opens, since that can put the game in the background. The id
            // counts as used even if the address is then refused.
            saves.SaveGame();
        }

        var platform = Application.Platform;
        var address = CrossPromotionList.StoreAddress(selected.RedirectURL, platform == RuntimePlatform.IPhonePlayer);
        AnalyticsController.Instance?.CustomEvent(AnalyticsController.UIMarketingCrossPromotionClicked);
        if (ServerAddress.IsOpenable(address, platform)) Application.OpenURL(address);
        else Debug.LogWarning("UIMarketingController - the store address " + address + " is not opened: only web addresses are.");

        // Without the flag the clicked game would stay selected, and DisplayCrossPromotion would
        // refuse it because its id has left the list.
        _updateCrossPromotionGame = true;
        HideCrossPromotion();
    }

    public void DisplayRemoveAds()
    {
        var save = Save;
        // A missing save counts as a refusal, and the conditions are read afresh on each call.
        if (!_removeAdsEnabled || save is null || !save.AdsEnabled || !InternetAvailable || Protected || !OnMainMenu) return;

        _removeAdsObject?.SetActive(true);
        _removeAdsSlide?.Kill();
        _removeAdsSlide = null;
        if (_removeAdsRect is not null)
        {
            // Put back in the corner each time, so a repeated call restarts the whole slide.
            _removeAdsRect.AnchoredPosition = RemoveAdsOffScreen;
            _removeAdsSlide = _removeAdsRect.AnchorMoveTo(Vector2.Zero, RemoveAdsSlideDuration).SetEase(Ease.OutBack).SetUpdate(true);
        }
        _removeAdsPunchScaleAnimator?.StartAnimation();
        _removeAdsScaleAnimator?.StartAnimation();
        _removeAdsDisplayed = true;
    }

    public void HideRemoveAds()
    {
        _removeAdsSlide?.Kill();
        _removeAdsSlide = null;
        if (_removeAdsRect is not null) _removeAdsRect.AnchoredPosition = RemoveAdsOffScreen;
        _removeAdsPunchScaleAnimator?.StopAnimation();
        _removeAdsScaleAnimator?.StopAnimation();
        _removeAdsObject?.SetActive(false);
        _removeAdsDisplayed = false;
    }

    /// <summary>
    /// Hides the button without waiting for the purchase; while the save still has AdsEnabled, a
    /// later DisplayRemoveAds can bring it back.
    /// </summary>
    public void RemoveAdsClicked()
    {
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        IAPController.Instance?.BuyNoAdsProduct();
        HideRemoveAds();
    }

    /// <summary>
    /// More than a visual reset: when a new pick is due, the first call also selects the next game
    /// and starts its icon load.
    /// </summary>
    public void HideAll()
    {
        HideCrossPromotion();
        HideRemoveAds();
    }
}
