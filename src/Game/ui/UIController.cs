/*
 * Tracks which screen is in front and decides which screen may be opened from which. A route
 * checks _activeUI, hides the screen being left where needed and calls Display on the target; the
 * shared opening and closing steps then call back PushUI and PopUI, which keep the stack and
 * _activeUI in line. One background object, created in Awake, is moved from screen to screen as
 * overlays open and close. The back key, background taps and close buttons meet in UIHide, which
 * picks the closing steps for the screen in front. Parking all screens moves their content only
 * and leaves the stack alone.
 */
#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The screen manager: the stack of open screens, the shared UI background and the routes between screens.</summary>
/// <remarks>Wakes before the screens: every screen animator takes the UI background from it on its own creation.</remarks>
[ExecutionOrder(-900)]
public partial class UIController : Behaviour
{
    /// <summary>
    /// The order carries meaning: IsOverlayWithoutBackAction tests the range from Pause (9) to
    /// RateGame (13), so a value placed inside that range loses the back action. Display stands for
    /// no screen at all and forms the bottom of the stack.
    /// </summary>
    public enum UIType
    {
        Display = 0,
        Game = 1,
        Privacy = 2,
        MainMenu = 3,
        Options = 4,
        Credits = 5,
        Shop = 6,
        IAPShop = 7,
        Mission = 8,
        Pause = 9,
        GameContinue = 10,
        GameOver = 11,
        Tutorial = 12,
        RateGame = 13,
        Confirm = 14,
        Info = 15,
    }

    /// <summary>
    /// Numbered apart from UIType: MainMenu is 0 here and 3 there, so the two must not be cast into
    /// each other.
    /// </summary>
    public enum FirstUIType
    {
        MainMenu = 0,
        Game = 1,
    }

    public enum DeviceOrientationType
    {
        Portrait = 0,
        Landscape = 1,
    }

    private Canvas _uiCanvas = null!;
    [SerializeField] private GameObject _uiBackgroundTemplate = null!;
    private GameObject _uiBackgroundGO = null!;
    private RectTransform _uiBackgroundRectTransform = null!;
    [SerializeField] private DeviceOrientationType _deviceOrientationType = DeviceOrientationType.Portrait;
    /// <summary>
    /// Awake pushes Display as the first entry, and PopUI keeps the last one in place.
    /// </summary>
    private readonly Stack<UIType> _uiStack = new();
    private UIType _activeUI = UIType.Display;
    /// <summary>
    /// The screen that was in front when the latest push happened. A pop leaves it alone, so an
    /// open dialog can find the screen it was opened over.
    /// </summary>
    private UIType _previousUI = UIType.Display;
    /// <summary>
    /// The screen that was in front at the latest pop. Opening Confirm over MainMenu makes
    /// _previousUI MainMenu; closing it makes this one Confirm.
    /// </summary>
    private UIType _previouslyUsedUI = UIType.Display;
    /// <summary>
    /// Gates UIHide only; the display routes work regardless.
    /// </summary>
    private bool _uiHideEnabled = true;
    [SerializeField] private bool _hideAllExceptFirstUIOnLaunch = true;
    [SerializeField] private FirstUIType _firstUI = FirstUIType.MainMenu;

    [SerializeField] private UIGame _uiGame = null!;
    [SerializeField] private UIMainMenu _uiMainMenu = null!;
    [SerializeField] private UIOptions _uiOptions = null!;
    [SerializeField] private UICredits _uiCredits = null!;
    [SerializeField] private UIShop _uiShop = null!;
    [SerializeField] private UIIAPShop _uiIapShop = null!;
    [SerializeField] private UIMission _uiMission = null!;
    [SerializeField] private UIPause _uiPause = null!;
    [SerializeField] private UIGameContinue _uiGameContinue = null!;
    [SerializeField] private UIGameOver _uiGameOver = null!;
    [SerializeField] private UITutorial _uiTutorial = null!;
    [SerializeField] private UIRateGame _uiRateGame = null!;
    [SerializeField] private UIConfirm _uiConfirm = null!;
    [SerializeField] private UIInfo _uiInfo = null!;
    [SerializeField] private UIMarketingController _uiMarketingController = null!;
    [SerializeField] private UIPrivacyController _uiPrivacyController = null!;

    /// <summary>
    /// Null until Awake has run and again once the live controller is destroyed, so callers have to
    /// allow for null.
    /// </summary>
    public static UIController? Instance { get; private set; }

    public Canvas UICanvas => _uiCanvas;
    public GameObject UIBackgroundGO => _uiBackgroundGO;
    public RectTransform UIBackgroundRectTransform => _uiBackgroundRectTransform;
    public DeviceOrientationType DeviceOrientation => _deviceOrientationType;
    /// <summary>
    /// This is the live stack, not a copy. Changing it directly would leave ActiveUI and PreviousUI
    /// behind; use PushUI and PopUI.
    /// </summary>
    public Stack<UIType> UIStack => _uiStack;
    public UIType ActiveUI => _activeUI;
    public UIType PreviousUI => _previousUI;
    public UIType PreviouslyUsedUI => _previouslyUsedUI;
    public bool UIHideEnabled => _uiHideEnabled;
    public FirstUIType FirstUI => _firstUI;

    public UIGame UIGame => _uiGame;
    public UIMainMenu UIMainMenu => _uiMainMenu;
    public UIOptions UIOptions => _uiOptions;
    public UICredits UICredits => _uiCredits;
    public UIShop UIShop => _uiShop;
    public UIIAPShop UIIAPShop => _uiIapShop;
    public UIMission UIMission => _uiMission;
    public UIPause UIPause => _uiPause;
    public UIGameContinue UIGameContinue => _uiGameContinue;
    public UIGameOver UIGameOver => _uiGameOver;
    public UITutorial UITutorial => _uiTutorial;
    public UIRateGame UIRateGame => _uiRateGame;
    public UIConfirm UIConfirm => _uiConfirm;
    public UIInfo UIInfo => _uiInfo;
    public UIMarketingController UIMarketingController => _uiMarketingController;
    public UIPrivacyController UIPrivacyController => _uiPrivacyController;

    internal const string DisplayNotImplementedMessage = "The display for this UI is not implemented yet...";
    internal const string HideNotImplementedMessage = "The hide for this UI is not implemented yet...";
    internal const string BackgroundNotImplementedMessage = "The UI background previous UI is not implemented yet...";
    internal const string UIBackgroundName = "UI Background";

    /// <summary>
    /// Null when the background has no button, in which case taps on it do nothing.
    /// </summary>
    private Button? _uiBackgroundButton;
    /// <summary>
    /// The engine run in which Instance was set. Static fields can outlive a run, so the instance
    /// alone does not tell whether it still counts.
    /// </summary>
    private static Runtime? _instanceRuntime;

    protected override void Awake()
    {
        // An instance left by an earlier engine run does not count.
        if (Instance != this && SingleInstance.IsLive(Instance, _instanceRuntime))
        {
            // A second controller removes itself before it creates a background or touches
            // Instance, so the live one keeps its state.
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        // Recorded together with Instance, since the check above compares the pair at the next
        // Awake.
        _instanceRuntime = Runtime.Current;
        EngineObject.DontDestroyOnLoad(GameObject);

        _uiCanvas = GetComponentInChildren<Canvas>(includeInactive: true)!;
        if (_uiCanvas is not null) _uiCanvas.WorldCamera = Camera.Main;

        // The canvas has to be looked up first, because the background is placed under it.
        CreateUIBackground();
        // Puts the floor under the stack, so that later pops have something to return to.
        PushUI(UIType.Display);
    }

    protected override void Start()
    {
        if (_hideAllExceptFirstUIOnLaunch) HideAllUIExceptFirstUI();
        // Comes after the parking, which moves the content of each screen away and would undo a
        // message shown before it.
        if (SaveGameController.Instance is { Hacked: true }) _uiInfo?.Hacked();
    }

    protected override void Update()
    {
        // While a custom ad is up, the key must not close the screen beneath it.
        if (AdController.Instance is { CustomAdDisplaying: true }) return;
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (Application.Platform == RuntimePlatform.IPhonePlayer) return;
        // With a save marked Hacked, the back key leaves the screen in front where it is.
        if (SaveGameController.Instance is { Hacked: true }) return;
        // The test belongs here because UIHide does have closing steps for these overlays, for
        // callers such as their own close buttons.
        if (IsOverlayWithoutBackAction(_activeUI)) return;
        UIHide();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also ends up here and must not clear the reference to the
        // live controller.
        if (Instance == this) Instance = null;
    }

    private void CreateUIBackground()
    {
        // Without a canvas the background hangs under the controller itself.
        var parent = _uiCanvas is not null ? _uiCanvas.Transform : Transform;
        if (_uiBackgroundTemplate is null)
        {
            Debug.LogError("UIController Error - no UI background template is set.");
            _uiBackgroundGO = new GameObject(UIBackgroundName, rectTransform: true);
            _uiBackgroundGO.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            _uiBackgroundGO = EngineObject.Instantiate(_uiBackgroundTemplate, parent, worldPositionStays: false);
        }
        _uiBackgroundGO.Name = UIBackgroundName;
        _uiBackgroundRectTransform = _uiBackgroundGO.RectTransform!;
        // First among its siblings, it is drawn behind them.
        _uiBackgroundGO.Transform.SetAsFirstSibling();
        _uiBackgroundButton = _uiBackgroundGO.GetComponent<Button>();
        _uiBackgroundButton?.OnClick.AddListener(UIBackground);
    }

    // ---- Stack -----------------------------------------------------------------------------

    public void PushUI(UIType uiType)
    {
        // Taken before _activeUI is overwritten. With MainMenu in front, pushing Confirm gives
        // MainMenu as previous and Confirm as active.
        _previousUI = _activeUI;
        _uiStack.Push(uiType);
        _activeUI = uiType;
    }

    public void PopUI()
    {
        _previouslyUsedUI = _activeUI;
        // Display stays at the bottom: a stray pop never empties the stack.
        if (_uiStack.Count > 1) _uiStack.Pop();
        // When only Display is left, nothing was popped and Display is active again.
        _activeUI = _uiStack.Count > 0 ? _uiStack.Peek() : UIType.Display;
    }

    // ---- Routes ----------------------------------------------------------------------------

    public void DisplayUIGame()
    {
        PlayButtonClick();
        // The screen being left is hidden before the game is displayed, so its pop does not remove
        // the game's own entry. Continue and game over pass true, because the background they
        // brought has to leave with them.
        switch (_activeUI)
        {
            case UIType.Display:
                break;
            case UIType.MainMenu:
                _uiMainMenu.Hide(false);
                break;
            case UIType.GameContinue:
                _uiGameContinue.Hide(true);
                break;
            case UIType.GameOver:
                _uiGameOver.Hide(true);
                break;
            default:
                RefuseDisplay();
                return;
        }
        _uiGame.Display(false);
    }

    public void DisplayUIMainMenu()
    {
        PlayButtonClick();
        switch (_activeUI)
        {
            case UIType.Display:
                break;
            case UIType.Options:
                _uiOptions.Hide(false);
                break;
            case UIType.Pause:
                // Pause lies over the game, so both have to close, the overlay first, before the
                // menu opens. Game over below follows the same order.
                _uiPause.Hide(true);
                _uiGame.Hide(false);
                break;
            case UIType.GameOver:
                _uiGameOver.Hide(true);
                _uiGame.Hide(false);
                break;
            case UIType.Info:
                // The message stays in front; the menu opens once it is closed by other means.
                return;
            default:
                RefuseDisplay();
                return;
        }
        _uiMainMenu.Display(false);
    }

    public void DisplayUIOptions()
    {
        PlayButtonClick();
        // FromMainMenu has already hidden the menu when it returns true, so this route only has to
        // open its own screen. Credits, shop and missions work the same way.
        if (!FromMainMenu()) return;
        _uiOptions.Display(false);
    }

    public void DisplayUICredits()
    {
        PlayButtonClick();
        if (!FromMainMenu()) return;
        _uiCredits.Display(false);
    }

    public void DisplayUIShop()
    {
        PlayButtonClick();
        if (!FromMainMenu()) return;
        _uiShop.Display(false);
    }

    public void DisplayUIMission()
    {
        PlayButtonClick();
        if (!FromMainMenu()) return;
        _uiMission.Display(false);
    }

    public void DisplayUIIAPShop()
    {
        PlayButtonClick();
        // This shop is reached from the coin shop alone, and UIHide leads back there rather than
        // to the main menu.
        if (_activeUI != UIType.Shop)
        {
            RefuseDisplay();
            return;
        }
        _uiShop.Hide(false);
        _uiIapShop.Display(false);
    }

    public void DisplayUIPause()
    {
        PlayButtonClick();
        // The game is not hidden: the overlay is pushed on top of it, and closing the overlay
        // brings the game back to the front.
        if (!OverGame()) return;
        _uiPause.Display(true);
    }

    public void DisplayUIGameContinue()
    {
        PlayButtonClick();
        if (!OverGame()) return;
        _uiGameContinue.Display(true);
    }

    public void DisplayUIGameOver()
    {
        PlayButtonClick();
        if (!OverGame()) return;
        _uiGameOver.Display(true);
    }

    public void DisplayUITutorial()
    {
        // Opens over the game without a click sound, unlike the other overlays.
        if (!OverGame()) return;
        _uiTutorial.Display(true);
    }

    public void DisplayUIRateGame()
    {
        // The prompt lies over the screen it was asked from, so nothing is hidden first.
        // RatePromptOffer comes here once the prompt says it can be displayed.
        switch (_activeUI)
        {
            case UIType.MainMenu:
            case UIType.Credits:
            case UIType.GameOver:
                _uiRateGame.Display(true);
                return;
            default:
                RefuseDisplay();
                return;
        }
    }

    public void DisplayUIConfirm()
    {
        // UIConfirm has already stored the question and its texts by this point. The listed
        // screens stay open beneath the dialog; over any other, such as pause or a dialog already
        // open, the question is refused.
        switch (_activeUI)
        {
            case UIType.Game:
            case UIType.MainMenu:
            case UIType.Options:
            case UIType.Credits:
            case UIType.Shop:
            case UIType.IAPShop:
            case UIType.Mission:
            case UIType.GameOver:
                _uiConfirm.Display(true);
                return;
            default:
                RefuseDisplay();
                return;
        }
    }

    public void DisplayUIInfo()
    {
        PlayButtonClick();
        switch (_activeUI)
        {
            case UIType.Display:
            case UIType.Game:
            case UIType.MainMenu:
            case UIType.Options:
            case UIType.Credits:
            case UIType.Shop:
            case UIType.Mission:
            case UIType.GameOver:
                _uiInfo.Display(true);
                return;
            case UIType.Confirm:
                // A message never covers a question; it is dropped without a word.
                return;
            default:
                RefuseDisplay();
                return;
        }
    }

    /// <summary>
    /// More than a test: on success it also hides the menu, so the caller must go on to display a
    /// screen or nothing is left in front. On refusal the menu is untouched.
    /// </summary>
    private bool FromMainMenu()
    {
        if (_activeUI != UIType.MainMenu)
        {
            RefuseDisplay();
            return false;
        }
        _uiMainMenu.Hide(false);
        return true;
    }

    /// <summary>
    /// Only tests, in contrast to FromMainMenu: the game has to stay open beneath its overlays.
    /// </summary>
    private bool OverGame()
    {
        if (_activeUI == UIType.Game) return true;
        RefuseDisplay();
        return false;
    }

    /// <summary>
    /// A refused route leaves screens and stack as they were and writes a log line.
    /// </summary>
    private static void RefuseDisplay() => Debug.Log(DisplayNotImplementedMessage);

    private static void PlayButtonClick() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);

    // ---- Back action -----------------------------------------------------------------------

    /// <summary>Closes the screen in front, by the back key, the UI background or a close button.</summary>
    public void UIHide()
    {
        // While hiding is disabled, the call ends before the click sound, so the player gets no
        // reaction at all.
        if (!_uiHideEnabled) return;
        PlayButtonClick();
        switch (_activeUI)
        {
            case UIType.Game:
                // Back during play pauses the game instead of closing it.
                _uiPause.Display(true);
                break;
            case UIType.MainMenu:
                // There is nothing behind the menu to return to, so the player is asked about
                // quitting.
                _uiConfirm.QuitApplication();
                break;
            case UIType.Options:
                // Opening the options took the main menu off the stack, so closing them has to
                // display it anew. Credits, coin shop and missions do the same, and the IAP shop
                // does it with the coin shop.
                _uiOptions.Hide(false);
                _uiMainMenu.Display(false);
                break;
            case UIType.Credits:
                _uiCredits.Hide(false);
                _uiMainMenu.Display(false);
                break;
            case UIType.Shop:
                _uiShop.Hide(false);
                _uiMainMenu.Display(false);
                break;
            case UIType.IAPShop:
                _uiIapShop.Hide(false);
                _uiShop.Display(false);
                break;
            case UIType.Mission:
                _uiMission.Hide(false);
                _uiMainMenu.Display(false);
                break;
            case UIType.Pause:
                // The game is still open beneath, so hiding the overlay is enough; the background
                // goes with it.
                _uiPause.Hide(true);
                break;
            case UIType.GameContinue:
                _uiGameContinue.Hide(true);
                break;
            case UIType.GameOver:
                // Leaving game over goes back into the game by the normal route, which hides this
                // screen itself.
                DisplayUIGame();
                break;
            case UIType.Tutorial:
                _uiTutorial.Hide(true);
                break;
            case UIType.RateGame:
                // _previousUI is the screen that was in front when the dialog was pushed. Over the
                // main menu this gives true and the background leaves; over game over it gives
                // false and game over takes the background back.
                _uiRateGame.Hide(DialogHidesBackground(UIType.RateGame, _previousUI));
                break;
            case UIType.Confirm:
                _uiConfirm.Hide(DialogHidesBackground(UIType.Confirm, _previousUI));
                break;
            case UIType.Info:
                _uiInfo.Hide(DialogHidesBackground(UIType.Info, _previousUI));
                break;
            default:
                // Display and Privacy end here: neither has closing steps in this method.
                Debug.Log(HideNotImplementedMessage);
                break;
        }
    }

    /// <summary>
    /// A dialog keeps the background when the screen under it is an overlay that carries it too:
    /// pause, game over, tutorial or another dialog (never the dialog itself).
    /// </summary>
    internal static bool DialogHidesBackground(UIType dialog, UIType under)
    {
        switch (under)
        {
            case UIType.Pause:
            case UIType.GameOver:
            case UIType.Tutorial:
                return false;
            case UIType.RateGame:
            case UIType.Confirm:
            case UIType.Info:
                // Info over Confirm gives false, so the question keeps its background. Info over
                // Info gives true, so the background is not handed to the dialog that is closing.
                return under == dialog;
            default:
                return true;
        }
    }

    /// <summary>Pause, continue, game over, tutorial and the rate prompt ignore the back key and background taps.</summary>
    internal static bool IsOverlayWithoutBackAction(UIType uiType) => uiType >= UIType.Pause && uiType <= UIType.RateGame;

    /// <summary>A click on the UI background.</summary>
    public void UIBackground()
    {
        // The same overlays are left out as for the back key, so a stray tap beside them does not
        // close them.
        if (IsOverlayWithoutBackAction(_activeUI)) return;
        UIHide();
    }

    public void EnableUIHide() => _uiHideEnabled = true;

    /// <summary>
    /// Lasts until EnableUIHide. It also stops the UIHide call that UIConfirm makes after a yes to
    /// a video.
    /// </summary>
    public void DisableUIHide() => _uiHideEnabled = false;

    public void RemoveUIBackgroundButtonListeners()
    {
        // Switches the button off and leaves the listener attached. UIAnimator changes
        // Interactable, a separate setting, so displaying the background again does not bring the
        // taps back.
        if (_uiBackgroundButton is not null) _uiBackgroundButton.Enabled = false;
    }

    // ---- Background and parking ------------------------------------------------------------

    public void SetUIBackgroundToPreviousUI()
    {
        // Display has no object to take the background, so it stays where it is.
        if (_previousUI == UIType.Display) return;
        var screen = ScreenObject(_previousUI);
        if (screen is null)
        {
            Debug.Log(BackgroundNotImplementedMessage);
            // With no screen to take it, the background is detached, so it no longer belongs to
            // the screen that is closing.
            _uiBackgroundGO.Transform.SetParent(null, worldPositionStays: false);
            _uiBackgroundGO.Transform.SetAsFirstSibling();
            return;
        }
        // The position is kept: a background already sent away stays away.
        _uiBackgroundGO.Transform.SetParent(screen.Transform, worldPositionStays: false);
        // It has to lie behind the content. UIAnimator passes over it when it looks for the first
        // child that is the screen's content.
        _uiBackgroundGO.Transform.SetAsFirstSibling();
    }

    /// <summary>The object of the screen that owns a screen type; none for Display, Privacy and unknown values.</summary>
    internal GameObject? ScreenObject(UIType uiType)
    {
        // A new screen type needs an entry here; without one its background is detached when an
        // overlay above it closes, and ViewObject finds nothing.
        Behaviour? screen = uiType switch
        {
            UIType.Game => _uiGame,
            UIType.MainMenu => _uiMainMenu,
            UIType.Options => _uiOptions,
            UIType.Credits => _uiCredits,
            UIType.Shop => _uiShop,
            UIType.IAPShop => _uiIapShop,
            UIType.Mission => _uiMission,
            UIType.Pause => _uiPause,
            UIType.GameContinue => _uiGameContinue,
            UIType.GameOver => _uiGameOver,
            UIType.Tutorial => _uiTutorial,
            UIType.RateGame => _uiRateGame,
            UIType.Confirm => _uiConfirm,
            UIType.Info => _uiInfo,
            _ => null,
        };
        return screen is null ? null : screen.GameObject;
    }

    /// <summary>The object of a screen or, for Privacy, of the age gate; none for Display, unknown values and screens already gone.</summary>
    public GameObject? ViewObject(UIType uiType)
    {
        if (uiType == UIType.Privacy)
            return _uiPrivacyController is { } gate && EngineObject.IsAlive(gate) ? gate.GameObject : null;
        var screen = ScreenObject(uiType);
        // A reference can remain after its object was destroyed, so being set is not enough and
        // the engine is asked as well.
        return screen is not null && EngineObject.IsAlive(screen) ? screen : null;
    }

    public void HideAllUI()
    {
        // Searches the loaded scenes, inactive objects included, rather than the screen fields, so
        // any object with a UIAnimator is parked. Content moves at once without a transition, and
        // neither the stack nor the background changes.
        var animators = Runtime.Current.Scenes.FindAll<UIAnimator>(includeInactive: true);
        for (int i = 0; i < animators.Count; i++) animators[i].HideUI();
    }

    public void HideAllUIExceptFirstUI()
    {
        HideAllUI();
        Behaviour? first = _firstUI switch
        {
            FirstUIType.Game => GameObject.FindFirstObjectByType<UIGame>(includeInactive: true),
            FirstUIType.MainMenu => GameObject.FindFirstObjectByType<UIMainMenu>(includeInactive: true),
            _ => null,
        };
        // Puts the content back in place without a push, so ActiveUI stays what it was. At launch
        // that is Display until a route opens a screen.
        first?.GetComponent<UIAnimator>()?.DisplayUI();
    }

    public void HideAllUIExceptFirstUIOnLaunch()
    {
        if (_hideAllExceptFirstUIOnLaunch) HideAllUIExceptFirstUI();
    }

    /// <summary>
    /// Moves nothing by itself; the choice counts the next time HideAllUIExceptFirstUI runs.
    /// </summary>
    public void SetFirstUI(FirstUIType firstUIType) => _firstUI = firstUIType;

    public void SetDeviceOrientation(DeviceOrientationType deviceOrientationType)
    {
        _deviceOrientationType = deviceOrientationType;
        // The portrait family takes the 480-wide pair.
        if (deviceOrientationType == DeviceOrientationType.Landscape) SetCanvasScalerReferenceResolution(320, 480);
        else SetCanvasScalerReferenceResolution(480, 320);
    }

    public void SetCanvasScalerReferenceResolution(int width, int height)
    {
        var scaler = GetComponentInChildren<CanvasScaler>(includeInactive: true);
        // Without a scaler under the controller the request is dropped silently.
        if (scaler is null) return;
        // The mode is set along with the size, because a reference resolution only matters when
        // the canvas scales with the screen.
        scaler.UIScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new System.Numerics.Vector2(width, height);
        // Halfway between 0 and 1, so width and height weigh equally in the scale.
        scaler.MatchWidthOrHeight = 0.5f;
    }
}
