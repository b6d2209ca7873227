#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the service bodies
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Global services of the game: coins and score, run counters, pause, vibration, camera shake, store page, floating world labels.</summary>
public partial class GameController : Behaviour
{
    public enum BuildType
    {
        DebugBuild = 0,
        QABuild = 1,
        PublishBuild = 2,
    }

    public enum TargetFrameRateType
    {
        Uncapped = 0,
        ThirtyFramesPerSecond = 1,
        SixtyFramesPerSecond = 2,
    }

    public enum CurrencyColorType
    {
        MatchCurrencyTextColor = 0,
        SetToColor = 1,
    }

    public enum CurrencyRewardVideoAdRewardAmountType
    {
        MatchShopItemTypePrice = 0,
        SetToAmount = 1,
    }

    [SerializeField] private UIViewCoin _uiViewCoin = null!;
    [SerializeField] private UIViewScore _uiViewScore = null!;
    [SerializeField] private TargetFrameRateType _targetFrameRate = TargetFrameRateType.SixtyFramesPerSecond;
    [SerializeField] private bool _multiTouchEnabled = true;
    private int _gamePlayCounter;
    private int _gameOverCounter;
    [SerializeField] private string _currencyName = string.Empty;
    [SerializeField] private CurrencyColorType _currencyColorType = CurrencyColorType.MatchCurrencyTextColor;
    [SerializeField] private Text _currencyColorText = null!;
    [SerializeField] private Color _currencyColor = Color.White;
    [SerializeField] private CurrencyRewardVideoAdRewardAmountType _currencyRewardVideoAdRewardAmountType = CurrencyRewardVideoAdRewardAmountType.MatchShopItemTypePrice;
    [SerializeField] private UIShop.ShopItemType _currencyRewardVideoAdShopItemType = UIShop.ShopItemType.ShopItem2;
    [SerializeField] private int _currencyRewardVideoAdRewardAmount = 25;
    [SerializeField] private Color _rewardColor = Color.White;
    [SerializeField] private Color _warningColor = Color.White;
    [SerializeField] private BuildType _buildType = BuildType.DebugBuild;
    [SerializeField] private Sprite _defaultIconSprite = null!;
    [SerializeField] private int _appleID;
    [SerializeField] private string _androidURL = string.Empty;
    [SerializeField] private string _iOSURL = string.Empty;
    private bool _shakingCamera;

    public static GameController? Instance { get; private set; }

    public int GamePlayCounter => _gamePlayCounter;
    public int GameOverCounter => _gameOverCounter;
    public string CurrencyName => _currencyName;
    public CurrencyColorType CurrentCurrencyColorType => _currencyColorType;
    public Text CurrencyColorText => _currencyColorText;
    public Color CurrencyColor => _currencyColor;
    public CurrencyRewardVideoAdRewardAmountType CurrentCurrencyRewardVideoAdRewardAmountType => _currencyRewardVideoAdRewardAmountType;
    public UIShop.ShopItemType CurrencyRewardVideoAdShopItemType => _currencyRewardVideoAdShopItemType;
    public int CurrencyRewardVideoAdRewardAmount => _currencyRewardVideoAdRewardAmount;
    public Color RewardColor => _rewardColor;
    public Color WarningColor => _warningColor;
    public Sprite DefaultIconSprite => _defaultIconSprite;
    public int AppleID => _appleID;

    public BuildType Build
    {
        get => _buildType;
        set => _buildType = value;
    }

    public string AndroidURL
    {
        get => _androidURL;
        set => _androidURL = value;
    }

    public string IOSURL
    {
        get => _iOSURL;
        set => _iOSURL = value;
    }

    public void AddCoin(int amount, float duration) => throw new NotImplementedException();

    public void RemoveCoin(int amount, float duration) => throw new NotImplementedException();

    public void SetCoin(int amount, float duration) => throw new NotImplementedException();

    public void AddScore(int amount, float duration) => throw new NotImplementedException();

    public void SetScore(int amount, float duration) => throw new NotImplementedException();

    public void IncrementGamePlayCounter() => throw new NotImplementedException();

    public void IncrementGameOverCounter() => throw new NotImplementedException();

    public void ResetGameCounters() => throw new NotImplementedException();

    public void PauseGame() => throw new NotImplementedException();

    public void ResumeGame() => throw new NotImplementedException();

    public bool CheckInternetAvailability() => throw new NotImplementedException();

    public string NumberToStringCommaNumber(int number) => throw new NotImplementedException();

    public void SetDefaultIcon(Sprite sprite) => throw new NotImplementedException();

    public void Vibrate() => throw new NotImplementedException();

    public void ShakeCamera(float duration, float strength, int vibrato, float randomness) => throw new NotImplementedException();

    /// <summary>Completion of a camera shake: clears the running flag.</summary>
    public void DoneShaking() => throw new NotImplementedException();

    public void RateGame() => throw new NotImplementedException();

    /// <summary>Places a pooled progress bar at the target (plus the offset) under the container and returns it; none when the pool yields nothing.</summary>
    public GameObject? GetWorldUIProgressBarFromPool(PoolController.PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition)
        => throw new NotImplementedException();

    public void DisplayWorldUIImageAndTextAndPool(Transform targetTransform, Vector3 targetBufferPosition, string textContent)
        => throw new NotImplementedException();

    public void DisplayWorldUIObjectAndPool(PoolController.PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition, string textContent)
        => throw new NotImplementedException();

    public void DisplayWorldUIObjectAndPool(PoolController.PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition)
        => throw new NotImplementedException();
}
