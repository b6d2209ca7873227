/*
 * Drives a run as a state machine that Update advances each frame. StartGame, GameOver, ClearGame
 * and the two continue methods enter states through SetGameState, which also does the work of
 * entering: pause permission, clearing the world, opening the end screen. RunCountdown turns the
 * three animation states into their successors when their time is up. While play is live, Update
 * also adds survival score, launches waves and watches the player's health; otherwise it serves
 * the tutorial. The bush timer runs in either case.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Owns the run: its states and countdowns, the waves, the survival score, the bushes and the tutorial exercise.</summary>
public partial class WorldController : Behaviour
{
    /// <summary>
    /// GameStart and GameContinue are only passed through: SetGameState moves on to the matching
    /// playing state within the same call, where they remain visible as PreviousGameState.
    /// </summary>
    public enum GameStateType
    {
        GameNotPlaying = 0,
        GameStartAnimation = 1,
        GameStart = 2,
        GamePlaying = 3,
        GameContinueAnimation = 4,
        GameContinue = 5,
        GameContinuePlaying = 6,
        GameOverAnimation = 7,
        GameOver = 8,
    }

    /// <summary>
    /// The numeric values index the pattern weight arrays and the members key the wave dictionary,
    /// so reordering them would change which wave gets which weight.
    /// </summary>
    public enum TrooperPatternType
    {
        FourCr = 0,
        ThreeCrOneTr1 = 1,
        ThreeCrOneTr2 = 2,
        TwoCrTwoTr1 = 3,
        TwoCrTwoTr2 = 4,
        OneCrThreeTr1 = 5,
        OneCrThreeTr2 = 6,
    }

    public enum TutorialStep
    {
        TeachDrive = 0,
        TeachGadgets = 1,
        TeachEnemy = 2,
        FinishTutorial = 3,
    }

    [SerializeField] private Transform _worldTransform = null!;
    [SerializeField] private RectTransform _worldCanvasRectTransform = null!;
    private Canvas _worldCanvas = null!;
    private RectTransform _poolWorldUIContainerRectTransform = null!;

    /// <summary>
    /// In these pairs the serialized field is the full length in seconds and the current field the
    /// time left, reloaded by the method that begins the animation.
    /// </summary>
    [SerializeField] private float _gameStartAnimationTime;
    private float _currentGameStartAnimationTime;
    [SerializeField] private float _gameContinueAnimationTime;
    private float _currentGameContinueAnimationTime;
    [SerializeField] private float _gameOverAnimationTime;
    private float _currentGameOverAnimationTime;

    private GameStateType _currentGameState = GameStateType.GameNotPlaying;
    private GameStateType _previousGameState = GameStateType.GameNotPlaying;

    [SerializeField] private Transform _trooperSpawnContainer = null!;
    private TrooperPatternType _trooperSpawnPattern = TrooperPatternType.FourCr;
    private float _trooperSpawnTimer;
    [SerializeField] private float _trooperSpawnRate;
    /// <summary>
    /// Seconds of live play gathered toward the next survival point.
    /// </summary>
    private float _scoreCounter;

    [SerializeField] private Transform _bushContainer = null!;
    [SerializeField] private float _bushRespawnTime;
    private float _bushRespawnTimer;

    [SerializeField] private int _hardModeScore;
    private CameraFollow? _cameraFollow;

    private TutorialStep _currentTutorialStep = TutorialStep.TeachDrive;
    [SerializeField] private Transform _tutorialObjectContainer = null!;
    private TutorialMoveObject[] _tutorialObjects = Array.Empty<TutorialMoveObject>();
    private int _moveCounter;
    private int _gadgetUseCounter;

    public static WorldController? Instance { get; private set; }

    /// <summary>
    /// Set together with Instance, so that Awake can tell whether the registered instance belongs
    /// to the engine run now current.
    /// </summary>
    private static Runtime? _instanceRuntime;

    public Transform WorldTransform => _worldTransform;
    public RectTransform PoolWorldUIContainerRectTransform => _poolWorldUIContainerRectTransform;
    public Canvas WorldCanvas => _worldCanvas;
    public RectTransform WorldCanvasRectTransform => _worldCanvasRectTransform;
    public GameStateType CurrentGameState => _currentGameState;
    public GameStateType PreviousGameState => _previousGameState;
    public TutorialStep CurrentTutorialStep => _currentTutorialStep;

    /// <summary>True exactly when the game screen is in front and the run is live.</summary>
    public bool GamePlaying =>
        (_currentGameState == GameStateType.GamePlaying || _currentGameState == GameStateType.GameContinuePlaying)
        && GameScreenInFront;

    /// <summary>
    /// A missing UI controller counts as not in front, which stops both the countdowns and live
    /// play.
    /// </summary>
    private static bool GameScreenInFront => UIController.Instance is { } ui && ui.ActiveUI == UIController.UIType.Game;

    /// <summary>
    /// A second controller in the same engine run destroys its own object and returns before it
    /// changes any shared state.
    /// </summary>
    protected override void Awake()
    {
        if (Instance != this && SingleInstance.IsLive(Instance, _instanceRuntime))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        _instanceRuntime = Runtime.Current;
        EngineObject.DontDestroyOnLoad(GameObject);

        _worldCanvas = _worldCanvasRectTransform.GameObject.GetComponent<Canvas>()!;

        var container = new GameObject("Pool World UI Container", rectTransform: true);
        _poolWorldUIContainerRectTransform = container.RectTransform!;
        _poolWorldUIContainerRectTransform.SetParent(_worldCanvasRectTransform, worldPositionStays: true);
        _poolWorldUIContainerRectTransform.SetAsLastSibling();
        _poolWorldUIContainerRectTransform.SizeDelta = new Vector2(1f, 1f);

        // The drive targets sit under a hidden container, so inactive ones count too.
        _tutorialObjects = _tutorialObjectContainer.GameObject.GetComponentsInChildren<TutorialMoveObject>(includeInactive: true);

        // May find nothing this early; WreckZoomDone looks again when it needs the camera.
        _cameraFollow = FindCameraFollow();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake also gets here, and the check keeps it from clearing the
        // live instance.
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;

        // Runs before the GamePlaying test, so the frame that ends a start or continue countdown
        // is already a frame of play.
        RunCountdown(deltaTime);

        if (GamePlaying)
        {
            var player = PlayerController.Instance;
            // A missing player is treated as alive, so score and waves go on without one.
            if (player is not null && player.CurrentHealth <= 0)
            {
                // The camera zooms in on the wreck first; the game-over countdown waits for it.
                if (WreckZoomDone()) GameOver();
            }
            else
            {
                // The counter is tested before time is added, so the point comes on the frame
                // after it fills: with frames of 0.25 seconds, four frames reach 1 and the fifth
                // scores and starts again from 0.
                if (_scoreCounter >= 1f)
                {
                    GameController.Instance?.AddScore(1, 0f);
                    _scoreCounter = 0f;
                }
                else
                {
                    _scoreCounter += deltaTime;
                }

                // Same scheme as the score counter. Both stand still once health reaches 0, so no
                // wave arrives while the camera closes in on the wreck.
                if (_trooperSpawnTimer < _trooperSpawnRate)
                {
                    _trooperSpawnTimer += deltaTime;
                }
                else
                {
                    SpawnPattern();
                    _trooperSpawnTimer = 0f;
                }
            }
        }
        else if (UIController.Instance?.UITutorial is { } tutorial && tutorial.TutorialInProgress)
        {
            AdvanceTutorial(tutorial);
        }

        if (_bushRespawnTimer < _bushRespawnTime)
        {
            _bushRespawnTimer += deltaTime;
        }
        else
        {
            ReplenishBushesSingular();
            _bushRespawnTimer = 0f;
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        // Only going into the background is reported; coming back is ignored.
        if (!pause) return;
        var save = SaveGameController.Instance?.SaveGameData;
        if (save is null) return;
        var (gameQuit, beforeEngagement) = QuitEvents(save.GamePlayCounter, Time.TimeSinceLevelLoad);
        var analytics = AnalyticsController.Instance;
        if (analytics is null) return;
        if (gameQuit) analytics.CustomEvent("GameQuit");
        if (beforeEngagement) analytics.CustomEvent("GameQuitBeforeEngagement");
    }

    /// <summary>
    /// A player who leaves during the first menu visit of the profile counts as quitting, and as
    /// quitting before engagement when the game scene has been up for a minute or less.
    /// </summary>
    internal static (bool GameQuit, bool BeforeEngagement) QuitEvents(int gamePlayCounter, float secondsSinceSceneLoad)
    {
        // The limit is inclusive: a counter of 1 at 60 seconds gives (true, true), at 61 seconds
        // (true, false), and any other counter gives (false, false).
        if (gamePlayCounter != 1) return (false, false);
        return (true, secondsSinceSceneLoad <= 60f);
    }

    public void StartGame()
    {
        // A repeated call during the start animation must not reload the countdown or reset the
        // world again; from any other state the call begins a new run.
        if (_currentGameState == GameStateType.GameStartAnimation) return;
        _currentGameStartAnimationTime = _gameStartAnimationTime;
        SetGameState(GameStateType.GameStartAnimation);
    }

    public void GameOver()
    {
        // Keeps a second call from restarting the countdown or reopening the end screen.
        if (_currentGameState is GameStateType.GameOverAnimation or GameStateType.GameOver) return;
        _currentGameOverAnimationTime = _gameOverAnimationTime;
        SetGameState(GameStateType.GameOverAnimation);
    }

    public void ClearGame() => SetGameState(GameStateType.GameNotPlaying);

    /// <summary>
    /// Called by SetGameState on entering the start animation. The world must go back to the pools
    /// before ReplenishBushes, or the new bushes would be returned along with the old objects.
    /// </summary>
    public void ResetGame()
    {
        GameController.Instance?.SetScore(0, 0f);
        MissionController.Instance?.ResetCurrentMissionCheckOnGameplay();
        ReturnWorldToPools();
        _trooperSpawnPattern = TrooperPatternType.FourCr;
        // The first wave comes one second after play begins.
        _trooperSpawnTimer = _trooperSpawnRate - 1f;
        _scoreCounter = 0f;
        ReplenishBushes();
        ResetTutorial();
        PlayerController.Instance?.StartGame();
    }

    /// <summary>
    /// The run goes on rather than starting over: ResetGame is not called, so the wave and score
    /// timers keep their values.
    /// </summary>
    public void UIGameContinuePassed()
    {
        _currentGameContinueAnimationTime = _gameContinueAnimationTime;
        SetGameState(GameStateType.GameContinueAnimation);
    }

    /// <summary>
    /// Goes to GameOver without the animation. OpenEndOfRunScreen then reads the offer's flags
    /// again, so the offer has to be used or disabled by this point for the game-over screen to
    /// appear.
    /// </summary>
    public void UIGameContinueFailed() => SetGameState(GameStateType.GameOver);

    /// <summary>The start, continue and game-over countdowns run only while the game screen is in front.</summary>
    private void RunCountdown(float deltaTime)
    {
        // With another screen in front the time left is kept and the countdown resumes later.
        if (!GameScreenInFront) return;
        switch (_currentGameState)
        {
            case GameStateType.GameStartAnimation:
                _currentGameStartAnimationTime -= deltaTime;
                // With 0.02 seconds left and a frame of 0.03 the time falls to -0.01, is set to 0,
                // and the state moves on.
                if (_currentGameStartAnimationTime <= 0f)
                {
                    _currentGameStartAnimationTime = 0f;
                    SetGameState(GameStateType.GameStart);
                }
                break;
            case GameStateType.GameContinueAnimation:
                _currentGameContinueAnimationTime -= deltaTime;
                if (_currentGameContinueAnimationTime <= 0f)
                {
                    _currentGameContinueAnimationTime = 0f;
                    SetGameState(GameStateType.GameContinue);
                }
                break;
            case GameStateType.GameOverAnimation:
                _currentGameOverAnimationTime -= deltaTime;
                if (_currentGameOverAnimationTime <= 0f)
                {
                    _currentGameOverAnimationTime = 0f;
                    SetGameState(GameStateType.GameOver);
                }
                break;
        }
    }

    private void SetGameState(GameStateType gameState)
    {
        // Both fields change before the entry work below, so code called from there already sees
        // the new state.
        _previousGameState = _currentGameState;
        _currentGameState = gameState;

        switch (gameState)
        {
            case GameStateType.GameNotPlaying:
                SetPause(true);
                ReturnWorldToPools();
                break;
            case GameStateType.GameStartAnimation:
                SetPause(false);
                ResetGame();
                break;
            case GameStateType.GameStart:
                SetPause(true);
                // The nested call records GameStart as the previous state and GamePlaying as the
                // current one. Nothing may follow it in this case that relies on the state still
                // being GameStart.
                SetGameState(GameStateType.GamePlaying);
                break;
            case GameStateType.GamePlaying:
                SetPause(true);
                break;
            case GameStateType.GameContinueAnimation:
                // Pausing is disallowed during the three animation states and allowed again in the
                // state that follows each.
                SetPause(false);
                AnalyticsController.Instance?.CustomEvent("UIGameContinueYes");
                // Bushes come back one at a time through the frame's refill.
                ReturnWorldToPools();
                PlayerController.Instance?.RestoreFullHealth();
                break;
            case GameStateType.GameContinue:
                SetPause(true);
                SetGameState(GameStateType.GameContinuePlaying);
                break;
            case GameStateType.GameContinuePlaying:
                SetPause(true);
                break;
            case GameStateType.GameOverAnimation:
                SetPause(false);
                break;
            case GameStateType.GameOver:
                SetPause(true);
                OpenEndOfRunScreen();
                break;
        }
    }

    private static void SetPause(bool allowed) => UIController.Instance?.UIPause?.SetPause(allowed);

    /// <summary>
    /// The continue screen appears only when the offer exists, is enabled and has not been used;
    /// otherwise the run ends at the game-over screen.
    /// </summary>
    private static void OpenEndOfRunScreen()
    {
        var ui = UIController.Instance;
        if (ui is null) return;
        var offer = ui.UIGameContinue;
        if (offer is null || !offer.GameContinueEnabled || offer.GameContinueUsed) ui.DisplayUIGameOver();
        else ui.DisplayUIGameContinue();
    }

    private static void ReturnWorldToPools()
    {
        var pools = PoolController.Instance;
        if (pools is null) return;
        pools.ReturnAllPooledObjects();
        pools.ReturnAllPooledParticleSystems();
    }

    /// <summary>
    /// Done once the orthographic size has shrunk to the menu size or below. Without a follow
    /// component or camera it answers true, since the game-over countdown would otherwise never
    /// begin.
    /// </summary>
    private bool WreckZoomDone()
    {
        _cameraFollow ??= FindCameraFollow();
        if (_cameraFollow is null) return true;
        var camera = _cameraFollow.MainCamera;
        return camera is null || camera.OrthographicSize <= _cameraFollow.MenuCameraSize;
    }

    private static CameraFollow? FindCameraFollow() => Camera.Main?.GameObject.GetComponent<CameraFollow>();
}
