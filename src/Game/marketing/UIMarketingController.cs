#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the button flows
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The cross-promotion button and the remove-ads button of the main menu.</summary>
public partial class UIMarketingController : Behaviour
{
    public enum CrossPromotionType
    {
        Bottom = 0,
        Left = 1,
        Right = 2,
    }

    public enum RemoveAdsType
    {
        TopLeft = 0,
        TopRight = 1,
    }

    [SerializeField] private bool _crossPromotionEnabled = true;
    [SerializeField] private CrossPromotionType _crossPromotionType = CrossPromotionType.Right;
    [SerializeField] private bool _removeAdsEnabled;
    [SerializeField] private RemoveAdsType _removeAdsType = RemoveAdsType.TopRight;
    private readonly List<int> _pidList = new();
    private readonly List<int> _availablePidList = new();
    private bool _crossPromotionGameLoaded;
    private bool _updateCrossPromotionGame = true;
    private bool _crossPromotionDisplayed;
    private bool _removeAdsDisplayed;

    public static UIMarketingController? Instance { get; private set; }

    public bool RemoveAdsEnabled => _removeAdsEnabled;
    public bool CrossPromotionGameLoaded => _crossPromotionGameLoaded;
    public bool CrossPromotionDisplayed => _crossPromotionDisplayed;
    public bool RemoveAdsDisplayed => _removeAdsDisplayed;

    public void DisplayCrossPromotion() => throw new NotImplementedException();

    public void HideCrossPromotion() => throw new NotImplementedException();

    public void CrossPromotionClicked() => throw new NotImplementedException();

    public void UpdateCrossPromotionGame() => throw new NotImplementedException();

    public void DisplayRemoveAds() => throw new NotImplementedException();

    public void HideRemoveAds() => throw new NotImplementedException();

    public void RemoveAdsClicked() => throw new NotImplementedException();

    public void HideAll() => throw new NotImplementedException();

    public void SetupCrossPromotionGameData() => throw new NotImplementedException();

    public void SetupAvailablePidList() => throw new NotImplementedException();
}
