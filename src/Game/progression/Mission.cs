/*
 * Shows one mission as locked, open, claimable or claimed, and pays out its coins when it is
 * claimed. ClaimReward checks the state, writes flag and coins to the save data at once, then
 * starts one of three animations that are only for show. Whichever is chosen, it must end in
 * UpdateMissionAsClaimed, which sets the claimed look and gives back the scrolling and UI hiding
 * that the claim had blocked. Delayed steps go through InvokeRealtime and are collected with the
 * icon tweens in _claimTweens, so the end of a claim can cancel what is left.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One entry of the mission list; claims its reward with a coin animation.</summary>
/// <remarks>
/// Claims run on real time: the list can be opened over a stopped game (from the game-over
/// screen), where game-time waits would never come due and navigation would stay held.
/// </remarks>
public partial class Mission : Behaviour
{
    public enum CoinAnimationType
    {
        SlideToCoinIcon = 0,
        RisingCoin = 1,
        OnlyText = 2,
    }

    /// <summary>At most this many coin icons fly per claim, whatever the reward.</summary>
    public const int MaxCoinIcons = 20;

    /// <summary>
    /// Taken from the sibling order in Awake and used both as the mission key and as the index into
    /// the claimed flags, so reordering the entries in the scene changes which mission each one
    /// shows.
    /// </summary>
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
    private RectTransform? _coinRewardParentRectTransform;
    private ScrollRect? _missionScrollRect;
    [SerializeField] private RectTransform? _topBoundary;
    [SerializeField] private RectTransform? _bottomBoundary;
    private RectTransform _rectTransform = null!;
    private UIRectTransformScaleAnimator? _uiRectTransformScaleAnimator;
    private Sequence? _incompleteTextAnimationSequence;

    private UIMission? _uiMission;
    private Coroutine? _countDownRoutine;
    /// <summary>
    /// Holds the icon sequences and the delayed calls of the running claim; UpdateMissionAsClaimed
    /// kills and empties it.
    /// </summary>
    private readonly List<Tween> _claimTweens = new();

    /// <summary>The mission number this entry shows (its position among its siblings).</summary>
    public int Index => _index;
    public CoinAnimationType CurrentCoinAnimationType => _coinAnimationType;
    public float AnimationDuration => _animationDuration;
    public Sequence? IncompleteTextAnimationSequence => _incompleteTextAnimationSequence;

    private static SaveGameData? Save => SaveGameController.Instance?.SaveGameData;

    /// <summary>
    /// Looked up anew on each access, and null when the asset is absent or has no mission for this
    /// index; callers must handle that.
    /// </summary>
    private MissionData? Data =>
        AssetController.Instance?.MissionAsset?.MissionDictionary is { } missions
        && missions.TryGetValue((MissionController.MissionType)_index, out var data) ? data : null;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        _index = Transform.GetSiblingIndex();
        _lockedBackgroundObject?.SetActive(false);
        if (_incompleteText is not null) _incompleteText.Color = _incompleteText.Color.WithAlpha(0f);
    }

    protected override void Start()
    {
        _uiRectTransformScaleAnimator = _tapToClaimTextObject?.GetComponent<UIRectTransformScaleAnimator>();
        _tapToClaimTextObject?.SetActive(false);
        // The enclosing screen is preferred and the global one is the fallback. With neither, the
        // animation type and the 0.4 second duration keep their field defaults and the icons keep
        // their pool parent.
        _uiMission = GetComponentInParent<UIMission>(includeInactive: true) ?? UIController.Instance?.UIMission;
        if (_uiMission is not null)
        {
            _coinRewardParentRectTransform = _uiMission.GameObject.RectTransform;
            _coinAnimationType = _uiMission.CoinAnimationType;
            _animationDuration = _uiMission.AnimationDuration;
        }
        // The scroll view is expected exactly two levels up; at another depth this stays null and
        // claims leave scrolling alone.
        _missionScrollRect = Transform.Parent?.Parent?.GameObject.GetComponent<ScrollRect>();
    }

    /// <summary>
    /// Locked wins over claimed: the claimed flag is looked at only when isLocked is false.
    /// </summary>
    public void UpdateDisplay(bool isLocked, bool isClaimed)
    {
        var data = Data;
        if (data is not null)
        {
            _contentText.Value = data.Content;
            _counterText.Value = data.CurrentCounter.ToString(CultureInfo.InvariantCulture) + "/" + data.MaxCounter.ToString(CultureInfo.InvariantCulture);
        }
        // Stopped for every state, then started again only in the claimable branch, so an entry
        // that stops being claimable does not keep pulsing.
        _uiRectTransformScaleAnimator?.StopAnimation();

        if (isLocked)
        {
            _lockedBackgroundObject.SetActive(true);
            // The next mission to unlock shows the hint instead of the padlock.
            var current = Save is { } save ? (int)save.CurrentMissionType : 0;
            // With current mission 2, entry 3 shows the hint and entry 4 the padlock.
            var isNext = _index == current + 1;
            _lockedImageObject.SetActive(!isNext);
            _lockedInfoTextObject.SetActive(isNext);
            _missionButton.Interactable = false;
            _rewardContainerObject.SetActive(true);
            _tapToClaimTextObject.SetActive(false);
            _claimedTextObject.SetActive(false);
            return;
        }

        _lockedBackgroundObject.SetActive(false);
        if (!isClaimed)
        {
            // The button stays active for an unfinished mission too, because pressing it is what
            // makes ClaimReward show the incomplete text.
            _missionButton.Interactable = true;
            if (data is null || data.CurrentCounter < data.MaxCounter)
            {
                _tapToClaimTextObject.SetActive(false);
            }
            else
            {
                _tapToClaimTextObject.SetActive(true);
                _uiRectTransformScaleAnimator?.StartAnimation();
            }
            _rewardContainerObject.SetActive(true);
            _claimedTextObject.SetActive(false);
            if (data is { RewardType: MissionData.MissionRewardType.Coin }) _coinRewardText.Value = FormatNumber(data.RewardAmount);
            return;
        }

        _missionButton.Interactable = false;
        _rewardContainerObject.SetActive(false);
        _tapToClaimTextObject.SetActive(false);
        _claimedTextObject.SetActive(true);
    }

    /// <summary>
    /// The checks run before anything is changed, so a refused claim leaves save data and UI
    /// untouched. The unfinished case comes last, so its hint appears only for an entry that is
    /// visible, unlocked and not yet claimed.
    /// </summary>
    public void ClaimReward()
    {
        var save = Save;
        var data = Data;
        var ui = UIController.Instance;
        if (save is null || data is null) return;
        if (_lockedBackgroundObject.ActiveSelf) return;
        if (save.MissionClaimedCounterArray[_index] == 1) return;
        // UI hiding is disabled for the length of a claim, so this also refuses a claim while
        // another one is still playing.
        if (ui is not null && !ui.UIHideEnabled) return;
        if (!IsWithinBoundaries()) return;
        if ((int)save.CurrentMissionType < _index) return;

        if (data.CurrentCounter < data.MaxCounter)
        {
            AnimateIncompleteText();
            return;
        }

        // From here on each path has to schedule UpdateMissionAsClaimed, which enables hiding
        // again; a new reward or animation type that omits it would leave the UI held.
        ui?.DisableUIHide();
        save.MissionClaimedCounterArray[_index] = 1;

        // Counted after this claim's flag is set, so the claim itself is included: the third one
        // is reported as UIMissionMultipleClaimed.
        var claimed = 0;
        foreach (var flag in save.MissionClaimedCounterArray)
            if (flag == 1) claimed++;
        AnalyticsController.Instance?.CustomEvent(ClaimEventName(claimed));

        if (data.RewardType == MissionData.MissionRewardType.Coin)
        {
            var reward = data.RewardAmount;
            var duration = _animationDuration;
            // Scrolling is held so the entry does not move away under its flying icons;
            // UpdateMissionAsClaimed turns it back on.
            if (_missionScrollRect is not null) _missionScrollRect.Enabled = false;
            save.Coin += reward;
            switch (_coinAnimationType)
            {
                case CoinAnimationType.SlideToCoinIcon:
                    CoinSlideAnimation(reward, duration);
                    break;
                case CoinAnimationType.RisingCoin:
                    CoinRiseAnimation(reward, duration);
                    break;
            }
            // The reward is already in save.Coin, so zero is passed here; passing the reward would
            // count it twice.
            GameController.Instance?.AddCoin(0, duration);
            // The two icon animations schedule the end of the claim themselves. Without icons it
            // is scheduled here, for the moment the countdown finishes.
            if (_coinAnimationType == CoinAnimationType.OnlyText)
            {
                duration = OnlyTextDuration(reward);
                _animationDuration = duration;
                StartCountDown(reward, duration);
                InvokeRealtime(nameof(UpdateMissionAsClaimed), duration);
            }
            else
            {
                StartCountDown(reward, duration);
            }
        }
        else
        {
            // A custom reward grants nothing here; the claim ends as a coin claim does.
            InvokeRealtime(nameof(UpdateMissionAsClaimed), 0f);
        }

        // Saved in the same call that granted the reward, before the animations have played, so
        // leaving during them does not lose it.
        SaveGameController.Instance?.SaveGame();
    }

    /// <summary>The analytics event of a claim, by how many rewards have been claimed with it.</summary>
    public static string ClaimEventName(int claimedCount) => claimedCount >= 3 ? "UIMissionMultipleClaimed" : "UIMissionClaimed";

    /// <summary>How long the numbers count for a claim without icons: longer for bigger rewards.</summary>
    public static float OnlyTextDuration(int reward) => reward > 20 ? (reward - 20) / 400f + 0.8f : reward / 100f + 0.6f;

    /// <summary>
    /// Fades the hint in with a slight growth, holds it for 0.4 seconds and fades it out, about
    /// 0.91 seconds in all. Calls made while it is playing are ignored, so repeated taps do not
    /// make it flicker.
    /// </summary>
    public void AnimateIncompleteText()
    {
        if (!IsWithinBoundaries()) return;
        if (_incompleteTextAnimationSequence is { IsPlaying: true }) return;
        _incompleteTextAnimationSequence?.Kill();
        var rect = _incompleteText.GameObject.RectTransform!;
        // Depth scale is carried through unchanged, since the tweens mean to alter only width and
        // height.
        var z = rect.LocalScale.Z;
        _incompleteTextAnimationSequence = Tweens.Sequence()
            .Append(_incompleteText.FadeTo(0f, 0.01f))
            .Join(rect.ScaleTo(new Vector3(1f, 1f, z), 0.01f))
            .Append(_incompleteText.FadeTo(1f, 0.2f))
            .Join(rect.ScaleTo(new Vector3(1.05f, 1.05f, z), 0.2f))
            .AppendInterval(0.4f)
            .Append(_incompleteText.FadeTo(0f, 0.3f))
            .Join(rect.ScaleTo(new Vector3(1f, 1f, z), 0.3f))
            .SetUpdate(true)
            .SetTarget(this);
    }

    public void PlayCoinSoundEffect() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.MissionClaim);

    /// <summary>
    /// Must stay public and without parameters, as must PlayCoinSoundEffect, because InvokeRealtime
    /// finds both by name under those conditions.
    /// </summary>
    public void UpdateMissionAsClaimed()
    {
        _missionButton.Interactable = false;
        _rewardContainerObject.SetActive(false);
        _uiRectTransformScaleAnimator?.StopAnimation();
        _tapToClaimTextObject.SetActive(false);
        _claimedTextObject.SetActive(true);
        if (_missionScrollRect is not null) _missionScrollRect.Enabled = true;
        // The icons go home now; their remaining tweens must not move them once they are reused.
        foreach (var tween in _claimTweens) tween.Kill();
        _claimTweens.Clear();
        // Takes back all icons of this pool type, not just the ones this entry took.
        PoolController.Instance?.ReturnAllPooledObjects(PoolController.PoolType.UIMissionCoin);
        UIController.Instance?.EnableUIHide();
    }

    /// <summary>
    /// Sends the icons one after another to the coin counter, shrinking on the way. The count is
    /// capped, so a reward of 500 flies 20 icons while the label still counts down from 500.
    /// </summary>
    private void CoinSlideAnimation(int reward, float duration)
    {
        if (reward <= 0)
        {
            InvokeRealtime(nameof(UpdateMissionAsClaimed), 0f);
            return;
        }
        var count = Math.Min(reward, MaxCoinIcons);
        // The gap has a floor so that many icons do not merge into one: at 0.4 seconds, 5 icons
        // start 0.08 apart, while 20 would be 0.02 apart and are held to 0.025.
        var stagger = Math.Max(duration / count, 0.025f);
        var target = _uiMission?.CoinRectTransform;
        for (int i = 0; i < count; i++)
        {
            var coin = TakeCoin();
            if (coin is not null)
            {
                var sequence = Tweens.Sequence().AppendInterval(stagger * i);
                // Without a target the same time passes as an interval, so the icon shrinks in
                // place and the timing stays equal.
                if (target is not null) sequence.Append(coin.MoveTo(target.Position, duration));
                else sequence.AppendInterval(duration);
                sequence.Join(coin.ScaleTo(0f, 1.2f * duration));
                _claimTweens.Add(sequence.SetUpdate(true).SetTarget(coin));
            }
            InvokeRealtime(nameof(PlayCoinSoundEffect), duration / count * i);
        }
        // Due when the last icon arrives: 20 icons at 0.4 seconds give 0.025 * 19 + 0.4, or 0.875
        // seconds. It is scheduled even if the pool supplied no icons.
        InvokeRealtime(nameof(UpdateMissionAsClaimed), stagger * (count - 1) + duration);
    }

    /// <summary>
    /// Lifts the icons in turn above the entry while they fade. The rise is a twentieth of the
    /// camera's pixel height, 54 for 1080, and zero without a main camera.
    /// </summary>
    private void CoinRiseAnimation(int reward, float duration)
    {
        if (reward <= 0)
        {
            InvokeRealtime(nameof(UpdateMissionAsClaimed), 0f);
            return;
        }
        var count = Math.Min(reward, MaxCoinIcons);
        var step = duration / count;
        var rise = (Camera.Main?.PixelHeight ?? 0) / 20;
        for (int i = 0; i < count; i++)
        {
            var coin = TakeCoin();
            if (coin is not null)
            {
                var images = coin.GameObject.GetComponentsInChildren<Image>(includeInactive: true);
                // Pooled icons may come back transparent from an earlier rise, so they are made
                // opaque before fading again.
                foreach (var image in images) image.Color = image.Color.WithAlpha(1f);
                var sequence = Tweens.Sequence()
                    .AppendInterval(step * i)
                    .Append(coin.MoveYTo(coin.Position.Y + rise, duration / 5f));
                foreach (var image in images) sequence.Join(image.FadeTo(0f, duration / 3f));
                sequence.AppendInterval(duration)
                    .Append(coin.ScaleTo(0f, 0.1f));
                _claimTweens.Add(sequence.SetUpdate(true).SetTarget(coin));
            }
            InvokeRealtime(nameof(PlayCoinSoundEffect), step * i);
        }
        // Due when the last icon has faded: 20 icons at 0.4 seconds give about 0.133 + 0.38, or
        // 0.51 seconds. The interval and shrink at the end of the later sequences are cut off by
        // it.
        InvokeRealtime(nameof(UpdateMissionAsClaimed), duration / 3f + step * (count - 1));
    }

    /// <summary>A coin icon from the pool, shown on this entry's coin and parented to the screen.</summary>
    private RectTransform? TakeCoin()
    {
        var coin = PoolController.Instance?.GetPooledObject(PoolController.PoolType.UIMissionCoin);
        if (coin is null) return null;
        coin.SetActive(true);
        var rect = coin.RectTransform;
        if (rect is null) return null;
        // Parent first, then scale and position: changing the parent with the world position kept
        // may adjust the local scale, which the next lines overwrite.
        if (_coinRewardParentRectTransform is not null) rect.SetParent(_coinRewardParentRectTransform, worldPositionStays: true);
        rect.LocalScale = Vector3.One;
        rect.Position = _coinRectTransform.Position;
        return rect;
    }

    private void StartCountDown(int reward, float duration)
    {
        // Only one routine may write the reward label, or two countdowns would alternate their
        // numbers in it.
        if (_countDownRoutine is not null) StopCoroutine(_countDownRoutine);
        _countDownRoutine = StartCoroutine(CountDownRoutine(reward, duration));
    }

    private IEnumerator CountDownRoutine(int reward, float duration)
    {
        // No reward equals this start value, so the first pass writes the label.
        var shown = int.MinValue;
        for (var t = 0f; t < duration; t += Time.UnscaledDeltaTime)
        {
            // Falls linearly and drops the fraction: a reward of 50 over 0.4 seconds shows 37
            // after 0.1 seconds, from 37.5.
            var value = (int)(reward + (0 - reward) * t / duration);
            // The label is rebuilt only when the number changes.
            if (value != shown)
            {
                shown = value;
                _coinRewardText.Value = FormatNumber(value);
            }
            yield return null;
        }
        // The loop ends before t reaches the duration, so the final zero is written here; a
        // duration of zero or less comes straight to this line.
        _coinRewardText.Value = FormatNumber(0);
    }

    private static string FormatNumber(int value) => NumberText.Grouped(value);

    /// <summary>The entry lies inside the list's visible window (by world height), or the window is not marked.</summary>
    private bool IsWithinBoundaries()
    {
        var y = _rectTransform.Position.Y;
        if (_topBoundary is not null && y > _topBoundary.Position.Y) return false;
        if (_bottomBoundary is not null && y < _bottomBoundary.Position.Y) return false;
        return true;
    }

    /// <summary>Schedules one of this entry's own operations by name, counted on real time.</summary>
    private void InvokeRealtime(string methodName, float delay)
    {
        var method = typeof(Mission).GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (method is null)
        {
            Debug.LogError("Mission Error - no operation named " + methodName + ".");
            return;
        }
        // Added to _claimTweens so that sounds still pending when the claim ends are cancelled
        // together with the icons.
        _claimTweens.Add(Tweens.DelayedCall(delay, () => method.Invoke(this, null), unscaled: true).SetTarget(this));
    }
}
