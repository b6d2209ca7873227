#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the routes
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The screen manager: the stack of open screens, the shared UI background and the routes between screens.</summary>
public partial class UIController : Behaviour
{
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
    private readonly Stack<UIType> _uiStack = new();
    private UIType _activeUI = UIType.Display;
    private UIType _previousUI = UIType.Display;
    private UIType _previouslyUsedUI = UIType.Display;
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

    public static UIController? Instance { get; private set; }

    public Canvas UICanvas => _uiCanvas;
    public GameObject UIBackgroundGO => _uiBackgroundGO;
    public RectTransform UIBackgroundRectTransform => _uiBackgroundRectTransform;
    public DeviceOrientationType DeviceOrientation => _deviceOrientationType;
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

    public void PushUI(UIType uiType) => throw new NotImplementedException();

    public void PopUI() => throw new NotImplementedException();

    public void DisplayUIGame() => throw new NotImplementedException();

    public void DisplayUIMainMenu() => throw new NotImplementedException();

    public void DisplayUIOptions() => throw new NotImplementedException();

    public void DisplayUICredits() => throw new NotImplementedException();

    public void DisplayUIShop() => throw new NotImplementedException();

    public void DisplayUIIAPShop() => throw new NotImplementedException();

    public void DisplayUIMission() => throw new NotImplementedException();

    public void DisplayUIPause() => throw new NotImplementedException();

    public void DisplayUIGameContinue() => throw new NotImplementedException();

    public void DisplayUIGameOver() => throw new NotImplementedException();

    public void DisplayUITutorial() => throw new NotImplementedException();

    public void DisplayUIRateGame() => throw new NotImplementedException();

    public void DisplayUIConfirm() => throw new NotImplementedException();

    public void DisplayUIInfo() => throw new NotImplementedException();

    /// <summary>Closes the screen in front, by the back key, the UI background or a close button.</summary>
    public void UIHide() => throw new NotImplementedException();

    /// <summary>A click on the UI background.</summary>
    public void UIBackground() => throw new NotImplementedException();

    public void EnableUIHide() => throw new NotImplementedException();

    public void DisableUIHide() => throw new NotImplementedException();

    public void RemoveUIBackgroundButtonListeners() => throw new NotImplementedException();

    public void SetUIBackgroundToPreviousUI() => throw new NotImplementedException();

    public void HideAllUI() => throw new NotImplementedException();

    public void HideAllUIExceptFirstUI() => throw new NotImplementedException();

    public void HideAllUIExceptFirstUIOnLaunch() => throw new NotImplementedException();

    public void SetFirstUI(FirstUIType firstUIType) => throw new NotImplementedException();

    public void SetDeviceOrientation(DeviceOrientationType deviceOrientationType) => throw new NotImplementedException();

    public void SetCanvasScalerReferenceResolution(int width, int height) => throw new NotImplementedException();
}
