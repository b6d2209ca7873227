/*
 * Brings up the menu and readies the world behind it: Display clears what earlier play left,
 * counts the visit in the save, shows the marketing buttons and the mission badge, and resets the
 * world. The first Display starts a coroutine that polls until the cross promotion has loaded,
 * while later ones ask for the buttons directly. _firstTimeMainMenuDisplayed separates the two
 * cases, and _crossPromotionRoutine holds the running poll.
 */
using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The main menu: play, shop, missions, options, credits, and the unclaimed-mission badge.</summary>
public partial class UIMainMenu : Behaviour
{
    private const float CrossPromotionCheckInterval = 0.1f;

    private static readonly WaitForSeconds CrossPromotionCheckWait = new(CrossPromotionCheckInterval);

    private UIAnimator _uiAnimator = null!;
    [SerializeField] private bool _missionEnabled;
    [SerializeField] private GameObject _unclaimedMissionNotificationContainerObject = null!;
    private bool _firstTimeMainMenuDisplayed = true;
    private Coroutine? _crossPromotionRoutine;

    public bool FirstTimeMainMenuDisplayed => _firstTimeMainMenuDisplayed;

    protected override void Awake()
    {
        _uiAnimator = GameObject.GetComponent<UIAnimator>()!;
    }

    public void Display(bool displayUIBackground)
    {
        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.MainMenu);

        // This is the controller's own counter, not the saved one of the same name below. At 0, or
        // without a controller, the clearing is skipped.
        if ((GameController.Instance?.GamePlayCounter ?? 0) > 0) WorldController.Instance?.ClearGame();

        var save = ScreenContractSteps.Save;
        if (save is not null)
        {
            // The test must come before the increment: a saved count of 0 sends the event and then
            // becomes 1, so later visits with the same save do not send it.
            if (save.GamePlayCounter <= 0) ScreenContractSteps.SendEvent("GameFirstPlay");
            save.GamePlayCounter++;
            ScreenContractSteps.SaveGame();
        }

        ShowMarketingButtons();
        IsMissionUnclaimed();
        WorldController.Instance?.ResetGame();
    }

    private void ShowMarketingButtons()
    {
        if (_firstTimeMainMenuDisplayed)
        {
            _firstTimeMainMenuDisplayed = false;
            if (_crossPromotionRoutine is not null) StopCoroutine(_crossPromotionRoutine);
            // An inactive object starts no poll; the field is then null and the buttons wait for
            // the next Display.
            _crossPromotionRoutine = IsActiveAndEnabled ? StartCoroutine(WaitForCrossPromotionGame()) : null;
            return;
        }

        var marketing = UIMarketingController.Instance;
        if (marketing is null) return;
        // Without a UI controller the Display value stands in, which counts as not coming from a
        // sub-screen of the menu.
        var closed = UIController.Instance?.PreviouslyUsedUI ?? UIController.UIType.Display;
        // Coming back from a sub-screen of the menu, a remove-ads button already up is left as it is.
        var fromMenuScreen = closed is UIController.UIType.Options or UIController.UIType.Credits or UIController.UIType.Shop
            or UIController.UIType.IAPShop or UIController.UIType.Mission;
        if (!(fromMenuScreen && marketing.RemoveAdsDisplayed)) marketing.DisplayRemoveAds();
        marketing.DisplayCrossPromotion();
    }

    private IEnumerator WaitForCrossPromotionGame()
    {
        // The controller is looked up again on each pass, so it may appear after the poll began.
        // There is no time limit: the loop ends once the promotion is loaded.
        while (true)
        {
            var marketing = UIMarketingController.Instance;
            if (marketing is not null && marketing.CrossPromotionGameLoaded)
            {
                marketing.DisplayRemoveAds();
                marketing.DisplayCrossPromotion();
                _crossPromotionRoutine = null;
                yield break;
            }
            yield return CrossPromotionCheckWait;
        }
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        UIMarketingController.Instance?.HideCrossPromotion();
    }

    /// <summary>Shows the badge when a mission reward is waiting, hides it otherwise.</summary>
    public void IsMissionUnclaimed()
    {
        var badge = _unclaimedMissionNotificationContainerObject;
        var animator = badge?.GetComponent<UIRectTransformScaleAnimator>();
        // With missions disabled the controller is not asked at all, and the badge ends up hidden
        // below.
        if (_missionEnabled && (MissionController.Instance?.IsMissionUnclaimed() ?? false))
        {
            badge?.SetActive(true);
            animator?.StartAnimation();
            return;
        }
        // The animation is stopped while the badge is still active, before the object is switched
        // off.
        if (_missionEnabled) animator?.StopAnimation();
        badge?.SetActive(false);
    }
}
