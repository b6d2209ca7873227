using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The start-up scene: fades in the logo and switches to the game scene once it is loaded and shown long enough.</summary>
public partial class LoadSceneController : Behaviour
{
    public const string GameSceneName = "Game";

    /// <summary>The logo stays on screen at least this long, however fast the game scene loads.</summary>
    public const float MinimumDisplayTime = 4.1f;

    public const float LogoFadeTime = 1.1f;

    [SerializeField] private Image _logoImage = null!;
    private AsyncOperation? _async;
    private bool _timerDone;

    public static LoadSceneController? Instance { get; private set; }

    private static Runtime? _instanceRuntime;

    /// <summary>The background load of the game scene, once started.</summary>
    /// <summary>The game scene's load while the logo shows; none before it starts.</summary>
    public AsyncOperation? PendingLoad => _async;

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
        if (_logoImage is not null) _logoImage.Color = _logoImage.Color.WithAlpha(0f);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        StartCoroutine(LoadGameScene());
        StartCoroutine(MinimumDisplayTimer());
    }

    private IEnumerator LoadGameScene()
    {
        if (_logoImage is not null) _logoImage.FadeTo(1f, LogoFadeTime);

        _async = SceneManager.LoadSceneAsync(GameSceneName);
        _async.AllowSceneActivation = false;

        while (!_async.IsDone)
        {
            // 0.9 is everything read and decoded, waiting only for activation.
            if (_async.Progress >= 0.9f && _timerDone)
            {
                _timerDone = false;
                _async.AllowSceneActivation = true;
            }
            yield return null;
        }

        EngineObject.Destroy(GameObject);
    }

    private IEnumerator MinimumDisplayTimer()
    {
        yield return new WaitForSeconds(MinimumDisplayTime);
        _timerDone = true;
    }
}
