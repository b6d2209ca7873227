using SirenDash.Engine;

namespace SirenDash;

/// <summary>The one place running code reaches the game's data assets through.</summary>
public sealed class AssetController : Behaviour
{
    private static Runtime? _instanceRuntime;

    public AudioAsset? AudioAsset;
    public BitbucketAsset? BitbucketAsset;
    public MissionAsset? MissionAsset;
    public ShopItemAsset? ShopItemAsset;
    public SpriteAsset? SpriteAsset;
    public TrooperPatternAsset? TrooperPatternAsset;

    public static AssetController? Instance { get; private set; }

    protected override void Awake()
    {
        // An instance left by an earlier engine run does not count.
        if (Instance is null || !IsAlive(Instance) || !ReferenceEquals(_instanceRuntime, Runtime.Current))
        {
            Instance = this;
            _instanceRuntime = Runtime.Current;
            DontDestroyOnLoad(GameObject);
        }
        else if (Instance != this)
        {
            Destroy(GameObject);
        }
    }
}
