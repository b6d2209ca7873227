/*
 * Builds the mission entries once in Start, copying a lone template when the container holds
 * nothing else, and redraws them from the save game whenever the screen is displayed. An entry's
 * position in _missionArray is its mission number, which is also its index in the saved claimed
 * flags, so the order of the children matters. Until Start has run the array is empty and a redraw
 * does nothing.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The mission list: every mission of the chain, locked, in progress, claimable or claimed.</summary>
public partial class UIMission : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    [SerializeField] private RectTransform _coinCointainerRectTransform = null!;
    [SerializeField] private RectTransform _coinRectTransform = null!;
    [SerializeField] private RectTransform _missionContainerRectTransform = null!;
    [SerializeField] private Mission.CoinAnimationType _coinAnimationType = Mission.CoinAnimationType.SlideToCoinIcon;
    [SerializeField] private float _animationDuration = 0.4f;
    private Mission[] _missionArray = Array.Empty<Mission>();
    private ScrollRect _missionScrollRect = null!;

    public RectTransform CoinRectTransform => _coinRectTransform;
    public Mission.CoinAnimationType CoinAnimationType => _coinAnimationType;
    public float AnimationDuration => _animationDuration;

    /// <summary>The entries in list order.</summary>
    internal IReadOnlyList<Mission> MissionArray => _missionArray;

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>()!;

    // The list is built once the mission chain is awake, which knows the last mission.
    protected override void Start() => BuildMissionList();

    private void BuildMissionList()
    {
        var container = _missionContainerRectTransform;
        // Without a mission controller the list falls back to a single mission.
        var last = (int)(MissionController.Instance?.LastMissionType ?? MissionController.MissionType.Mission1);
        // A container with several children is taken as a finished list and is not extended.
        if (container is not null && container.ChildCount == 1 && container.GetChild(0).GameObject.GetComponent<Mission>() is { } template)
        {
            // The template stands for mission 1, so copies start at 2. With Mission10 last (number
            // 9) the loop runs from 2 to 10 and the list has ten entries.
            for (int i = 2; i <= last + 1; i++)
            {
                var clone = EngineObject.Instantiate(template.GameObject, container, worldPositionStays: false);
                clone.Name = "Mission (" + i + ")";
            }
        }

        // Children without a Mission component are left out, so they do not shift the numbering.
        var entries = new List<Mission>();
        if (container is not null)
            for (int i = 0; i < container.ChildCount; i++)
                if (container.GetChild(i).GameObject.GetComponent<Mission>() is { } entry) entries.Add(entry);
        _missionArray = entries.ToArray();
        // Surplus entries of a longer list are switched off, and UpdateDisplay then skips them.
        for (int i = 0; i < _missionArray.Length; i++)
            if (i > last) _missionArray[i].GameObject.SetActive(false);

        _missionScrollRect = GetComponentInChildren<ScrollRect>(includeInactive: true)!;
        ScrollToTop();
    }

    private void ScrollToTop()
    {
        if (_missionScrollRect is not null) _missionScrollRect.VerticalNormalizedPosition = 1f;
    }

    public void Display(bool displayUIBackground)
    {
        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.Mission);
        UpdateDisplay();
        // The coin container is last among its siblings while the screen is open; Hide puts it
        // back first.
        _coinCointainerRectTransform?.SetAsLastSibling();
        AnalyticsController.Instance?.CustomEvent("UIMission");
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        _coinCointainerRectTransform?.SetAsFirstSibling();
        ScrollToTop();
        // Coins still out of the pool when the screen closes are taken back here.
        PoolController.Instance?.ReturnAllPooledObjects(PoolController.PoolType.UIMissionCoin);
    }

    /// <summary>An action without effect, offered to bindings.</summary>
    public void UnlockMission()
    {
    }

    /// <summary>Redraws every active entry for the current mission and the claimed flags.</summary>
    public void UpdateDisplay()
    {
        var save = SaveGameController.Instance?.SaveGameData;
        if (save is null) return;
        var current = (int)save.CurrentMissionType;
        for (int i = 0; i < _missionArray.Length; i++)
        {
            var entry = _missionArray[i];
            if (!entry.GameObject.ActiveSelf) continue;
            var claimed = i < save.MissionClaimedCounterArray.Length && save.MissionClaimedCounterArray[i] != 0;
            // The first argument marks a locked mission. With number 3 current, entries 0 to 3 are
            // open and those from 4 on are locked.
            entry.UpdateDisplay(i > current, claimed);
        }
    }
}
