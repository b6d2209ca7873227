/*
 * Turns the waypoint array into one sequence per cycle: for each waypoint a delay, an optional
 * image change, then a move to its marker's anchored position. CycleTime is worked out from the
 * same array, so timing and movement follow the same data.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Moves its UI element through a list of waypoints, optionally changing an image at each.</summary>
public partial class UIRectTransformAnchoredPositionAnimator : LoopingAnimator
{
    [SerializeField] private UIRectTransformAnchoredPositionAnimatorData[] _uiRectTransformAnchoredPositionAnimatorDataArray = Array.Empty<UIRectTransformAnchoredPositionAnimatorData>();
    private RectTransform _rectTransform = null!;

    protected override void Awake() => _rectTransform = GameObject.RectTransform!;

    protected override float CycleTime => AnimatorWaypointData.PathTime(_uiRectTransformAnchoredPositionAnimatorDataArray);

    protected override Sequence BuildCycle()
    {
        var sequence = Tweens.Sequence();
        foreach (var waypoint in _uiRectTransformAnchoredPositionAnimatorDataArray)
        {
            sequence.AppendInterval(waypoint.DelayUntilStart);
            if (waypoint.ChangeImageOnStart && waypoint.Image is { } image)
            {
                // Sprite and colour are read when the cycle is built, not when the callback runs,
                // so a later edit to the waypoint shows only in a newly built cycle.
                var sprite = waypoint.SpriteOnStart;
                var color = waypoint.ColorOnStart;
                sequence.AppendCallback(() =>
                {
                    image.Sprite = sprite;
                    image.Color = color;
                });
            }
            waypoint.AppendMove(sequence, waypoint.Position is { } marker ? _rectTransform.AnchorMoveTo(marker.AnchoredPosition, waypoint.Duration) : null);
        }
        return sequence;
    }

    /// <summary>Back to the first waypoint.</summary>
    protected override void SnapBack()
    {
        // An empty array, or a first waypoint without a marker, leaves the element where it is,
        // even if later waypoints have markers.
        if (_uiRectTransformAnchoredPositionAnimatorDataArray is not [{ Position: { } first } start, ..]) return;
        SnapNow(_rectTransform.AnchorMoveTo(first.AnchoredPosition, 0f).SetEase(start.EaseType));
    }
}
