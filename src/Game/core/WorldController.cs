#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the run logic
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Owns the run: its states and countdowns, the waves, the survival score, the bushes and the tutorial exercise.</summary>
public partial class WorldController : Behaviour
{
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
    private float _scoreCounter;

    [SerializeField] private Transform _bushContainer = null!;
    [SerializeField] private float _bushRespawnTime;
    private float _bushRespawnTimer;

    [SerializeField] private int _hardModeScore;
    private CameraFollow _cameraFollow = null!;

    private TutorialStep _currentTutorialStep = TutorialStep.TeachDrive;
    [SerializeField] private Transform _tutorialObjectContainer = null!;
    private TutorialMoveObject[] _tutorialObjects = Array.Empty<TutorialMoveObject>();
    private int _moveCounter;
    private int _gadgetUseCounter;

    public static WorldController? Instance { get; private set; }

    public Transform WorldTransform => _worldTransform;
    public RectTransform PoolWorldUIContainerRectTransform => _poolWorldUIContainerRectTransform;
    public Canvas WorldCanvas => _worldCanvas;
    public RectTransform WorldCanvasRectTransform => _worldCanvasRectTransform;
    public GameStateType CurrentGameState => _currentGameState;
    public GameStateType PreviousGameState => _previousGameState;
    public TutorialStep CurrentTutorialStep => _currentTutorialStep;

    /// <summary>True exactly when the game screen is in front and the run is live.</summary>
    public bool GamePlaying => throw new NotImplementedException();

    public void StartGame() => throw new NotImplementedException();

    public void GameOver() => throw new NotImplementedException();

    public void ClearGame() => throw new NotImplementedException();

    public void ResetGame() => throw new NotImplementedException();

    public void UIGameContinuePassed() => throw new NotImplementedException();

    public void UIGameContinueFailed() => throw new NotImplementedException();

    public void SpawnCoin(Vector3 position) => throw new NotImplementedException();

    public void SpawnTrooperIndicator(Trooper trooper) => throw new NotImplementedException();

    public void IncreaseMoveCounter() => throw new NotImplementedException();

    public void IncreaseGadgetUseCounter() => throw new NotImplementedException();
}
