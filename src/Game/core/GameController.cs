/*
 * Holds the game-wide services behind one live object, reached through Instance once Awake has
 * run. Coin and score calls change the SaveGameData held by SaveGameController and then refresh
 * the matching view; a coin change also writes the file, and without a SaveGameController these
 * calls do nothing. World labels and progress bars are taken from PoolController, activated and
 * placed at a target's position plus an offset. Pause, frame rate, vibration and camera shake pass
 * straight to the engine, and the run counters live only in this object.
 */
using System.Globalization;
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

    /// <summary>
    /// Tells ApplyAuthoringSettings where the video reward comes from: SetToAmount hands over the
    /// typed amount, the other value looks up the price of the chosen shop item.
    /// </summary>
    public enum CurrencyRewardVideoAdRewardAmountType
    {
        MatchShopItemTypePrice = 0,
        SetToAmount = 1,
    }

    [SerializeField] private UIViewCoin _uiViewCoin = null!;
    [SerializeField] private UIViewScore _uiViewScore = null!;
    [SerializeField] private TargetFrameRateType _targetFrameRate = TargetFrameRateType.SixtyFramesPerSecond;
    [SerializeField] private bool _multiTouchEnabled = true;
    /// <summary>
    /// Kept in memory only and never written to the profile, so both counters start at 0 with each
    /// new controller.
    /// </summary>
    private int _gamePlayCounter;
    private int _gameOverCounter;
    [SerializeField] private string _currencyName = string.Empty;
    /// <summary>
    /// This class only exposes the choice and does not resolve it: a reader must check it and then
    /// take the colour from the text or from the fixed field.
    /// </summary>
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
    /// <summary>
    /// ApplyAuthoringSettings overwrites this and the two store addresses with derived values, so
    /// an edit made by hand lasts only until it next runs.
    /// </summary>
    [SerializeField] private int _appleID;
    [SerializeField] private string _androidURL = string.Empty;
    [SerializeField] private string _iOSURL = string.Empty;
    /// <summary>
    /// True from the start of a camera shake until DoneShaking; ShakeCamera returns at once while
    /// it is set.
    /// </summary>
    private bool _shakingCamera;

    public static GameController? Instance { get; private set; }

    /// <summary>
    /// The runtime that was current when Instance was set; SingleInstance.IsLive receives both to
    /// judge whether the registered controller still counts.
    /// </summary>
    private static Runtime? _instanceRuntime;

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

    protected override void Awake()
    {
        // A newcomer that finds a live controller destroys its own whole GameObject and returns
        // before touching Instance, so the first one keeps its counters and stays registered.
        if (Instance != this && SingleInstance.IsLive(Instance, _instanceRuntime))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        _instanceRuntime = Runtime.Current;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // A discarded duplicate is destroyed too, and without this test it would clear the
        // survivor's registration.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        // Uncapped has no case, so the frame rate and vertical sync stay as the engine already has
        // them.
        switch (_targetFrameRate)
        {
            case TargetFrameRateType.SixtyFramesPerSecond:
                Application.TargetFrameRate = 60;
                Application.VSyncCount = 0;
                break;
            case TargetFrameRateType.ThirtyFramesPerSecond:
                Application.TargetFrameRate = 30;
                Application.VSyncCount = 2;
                break;
        }
        Input.MultiTouchEnabled = _multiTouchEnabled;
    }

    /// <summary>
    /// Looked up afresh on each use because LoadGame and EraseGame put a new SaveGameData object in
    /// place; a stored reference would go on changing the discarded profile.
    /// </summary>
    private static SaveGameData? Save => SaveGameController.Instance?.SaveGameData;

    public void AddCoin(int amount, float duration)
    {
        var save = Save;
        if (save is null) return;
        save.Coin += amount;
        CoinChanged(duration);
    }

    /// <summary>
    /// Stops at 0: removing 50 from a balance of 30 leaves 0, not -20. The shortfall is not
    /// reported, so a caller that must refuse a purchase has to compare the balance first.
    /// </summary>
    public void RemoveCoin(int amount, float duration)
    {
        var save = Save;
        if (save is null) return;
        save.Coin = Math.Max(0, save.Coin - amount);
        CoinChanged(duration);
    }

    public void SetCoin(int amount, float duration)
    {
        var save = Save;
        if (save is null) return;
        save.Coin = Math.Max(0, amount);
        CoinChanged(duration);
    }

    /// <summary>
    /// The result of SaveGame is ignored: when the write fails or saving is switched off, the new
    /// balance still stands in memory and the view still shows it.
    /// </summary>
    private void CoinChanged(float duration)
    {
        SaveGameController.Instance?.SaveGame();
        if (_uiViewCoin is not null) _uiViewCoin.UpdateCoinText(duration);
    }

    /// <summary>The run score is not saved here; it reaches the file with the next save.</summary>
    public void AddScore(int amount, float duration)
    {
        var save = Save;
        if (save is null) return;
        save.Score += amount;
        if (_uiViewScore is not null) _uiViewScore.UpdateScoreText(duration);
        // Missions receive the new total, not the amount added: a score of 120 plus 30 sends 150
        // with SetToCounter.
        if (MissionController.Instance is { } missions)
            missions.UpdateMissionGroupCounter(missions.ScoreMissionTypeGroupList, save.Score, MissionController.MissionCounterType.SetToCounter);
    }

    /// <summary>
    /// Negative amounts become 0. Unlike AddScore it does not notify the missions, so resetting the
    /// score leaves their counters alone.
    /// </summary>
    public void SetScore(int amount, float duration)
    {
        var save = Save;
        if (save is null) return;
        save.Score = Math.Max(0, amount);
        if (_uiViewScore is not null) _uiViewScore.UpdateScoreText(duration);
    }

    public void IncrementGamePlayCounter() => _gamePlayCounter++;

    public void IncrementGameOverCounter() => _gameOverCounter++;

    public void ResetGameCounters()
    {
        _gamePlayCounter = 0;
        _gameOverCounter = 0;
    }

    /// <summary>
    /// Pauses are not counted: one ResumeGame ends any number of them and sets the scale to 1,
    /// whatever it was before.
    /// </summary>
    public void PauseGame() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    public bool CheckInternetAvailability() => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Digits grouped by thousands with the current culture's separator, no decimals.</summary>
    public string NumberToStringCommaNumber(int number) => number.ToString("n0", CultureInfo.CurrentCulture);

    public void SetDefaultIcon(Sprite sprite) => _defaultIconSprite = sprite;

    public void Vibrate()
    {
        // With no profile loaded the pattern fails on null, so the device stays still.
        if (Save is { VibrateEnabled: true }) Application.Vibrate();
    }

    /// <summary>Shakes never overlap: a call during a shake is ignored.</summary>
    public void ShakeCamera(float duration, float strength, int vibrato, float randomness)
    {
        if (_shakingCamera) return;
        var camera = Camera.Main;
        // Leaves before the flag is set; otherwise a missing camera would block later shakes, as
        // no tween would exist to clear it.
        if (camera is null) return;
        _shakingCamera = true;
        // DoneShaking is hooked to both endings, because a shake killed midway would otherwise
        // leave the flag set. Running it twice does no harm.
        camera.Transform.ShakePosition(duration, strength, vibrato, randomness, fadeOut: true)
            .OnComplete(DoneShaking)
            .OnKill(DoneShaking);
    }

    /// <summary>Completion of a camera shake: clears the running flag.</summary>
    public void DoneShaking() => _shakingCamera = false;

    public void RateGame()
    {
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        // The editor opens the Android page. The iOS branch appends a parameter starting with &,
        // so that address must already contain a query string. Other platforms only play the
        // click.
        if (Application.Platform == RuntimePlatform.Android || Application.IsEditor) Application.OpenURL(_androidURL);
        else if (Application.Platform == RuntimePlatform.IPhonePlayer) Application.OpenURL(_iOSURL + "&action=write-review");
    }

    /// <summary>Places a pooled progress bar at the target (plus the offset) under the container and returns it; none when the pool yields nothing.</summary>
    public GameObject? GetWorldUIProgressBarFromPool(PoolController.PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition)
    {
        var bar = PoolController.Instance?.GetPooledObject(poolType);
        if (bar is null) return null;
        bar.SetActive(true);
        // Set before parenting, which then keeps the world position. No animation is started here,
        // so the caller holds the bar and looks after it.
        bar.Transform.Position = targetTransform.Position + targetBufferPosition;
        bar.Transform.SetParent(parentTransformContainer, worldPositionStays: true);
        return bar;
    }

    public void DisplayWorldUIImageAndTextAndPool(Transform targetTransform, Vector3 targetBufferPosition, string textContent)
    {
        var label = PoolController.Instance?.GetPooledObject(PoolController.PoolType.WorldUIImageAndText);
        if (label is null) return;
        label.SetActive(true);
        // Without a WorldController the label keeps its present parent and is still shown.
        if (WorldController.Instance is { } world) label.Transform.SetParent(world.PoolWorldUIContainerRectTransform, worldPositionStays: true);
        label.Transform.Position = targetTransform.Position + targetBufferPosition;
        label.GetComponent<PoolWorldUIImageAndTextAnimator>()?.StartAnimation(textContent);
    }

    public void DisplayWorldUIObjectAndPool(PoolController.PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition, string textContent)
        => DisplayWorldUIObject(poolType, parentTransformContainer, targetTransform, targetBufferPosition, textContent);

    public void DisplayWorldUIObjectAndPool(PoolController.PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition)
        => DisplayWorldUIObject(poolType, parentTransformContainer, targetTransform, targetBufferPosition, null);

    private static void DisplayWorldUIObject(PoolController.PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition, string? textContent)
    {
        var shown = PoolController.Instance?.GetPooledObject(poolType);
        if (shown is null) return;
        shown.SetActive(true);
        shown.Transform.SetParent(parentTransformContainer, worldPositionStays: true);
        // Assigned after parenting, so the final world position does not depend on the container.
        shown.Transform.Position = targetTransform.Position + targetBufferPosition;
        // Null leaves the text the pooled object already carries, while an empty string overwrites
        // it.
        if (textContent is not null && shown.GetComponentInChildren<Text>() is { } text) text.Value = textContent;
        if (shown.GetComponent<PoolWorldUIObjectAnimator>() is { } animator)
        {
            // Given before the animation starts, since the same animator type serves objects of
            // whichever pool type the caller passed.
            animator.SetReturnPoolType(poolType);
            animator.StartAnimation();
        }
    }
}
