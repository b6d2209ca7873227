#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the entry's display
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One entry of the mission list; claims its reward with a coin animation.</summary>
public partial class Mission : Behaviour
{
    public enum CoinAnimationType
    {
        SlideToCoinIcon = 0,
        RisingCoin = 1,
        OnlyText = 2,
    }

    private int _index;
    [SerializeField] private Text _contentText = null!;
    [SerializeField] private Text _counterText = null!;
    [SerializeField] private GameObject _lockedBackgroundObject = null!;
    [SerializeField] private GameObject _lockedImageObject = null!;
    [SerializeField] private GameObject _lockedInfoTextObject = null!;
    [SerializeField] private GameObject _rewardContainerObject = null!;
    [SerializeField] private GameObject _tapToClaimTextObject = null!;
    [SerializeField] private GameObject _claimedTextObject = null!;
    [SerializeField] private Button _missionButton = null!;
    [SerializeField] private Text _coinRewardText = null!;
    [SerializeField] private Text _incompleteText = null!;
    [SerializeField] private RectTransform _coinRectTransform = null!;
    private CoinAnimationType _coinAnimationType;
    private float _animationDuration = 0.4f;
    private RectTransform _coinRewardParentRectTransform = null!;
    private ScrollRect _missionScrollRect = null!;
    [SerializeField] private RectTransform _topBoundary = null!;
    [SerializeField] private RectTransform _bottomBoundary = null!;
    private RectTransform _rectTransform = null!;
    private UIRectTransformScaleAnimator? _uiRectTransformScaleAnimator;
    private Tween? _incompleteTextAnimationSequence;

    public void UpdateDisplay(bool isLocked, bool isClaimed) => throw new NotImplementedException();

    public void ClaimReward() => throw new NotImplementedException();

    public void AnimateIncompleteText() => throw new NotImplementedException();

    public void PlayCoinSoundEffect() => throw new NotImplementedException();

    public void UpdateMissionAsClaimed() => throw new NotImplementedException();
}
