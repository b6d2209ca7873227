#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the transitions
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A screen's entry and exit transitions, and the UI background behind it.</summary>
public partial class UIAnimator : Behaviour
{
    public enum DisplayAnimationType
    {
        TopToCenter = 0,
        RightToCenter = 1,
        BottomToCenter = 2,
        LeftToCenter = 3,
        ScaleSmallToNormalAtCenter = 4,
        ScaleBigToNormalAtCenter = 5,
    }

    public enum HideAnimationType
    {
        CenterToTop = 0,
        CenterToRight = 1,
        CenterToBottom = 2,
        CenterToLeft = 3,
        ScaleNormalToSmallAtCenter = 4,
        ScaleNormalToBigAtCenter = 5,
    }

    [SerializeField] private DisplayAnimationType _displayAnimation = DisplayAnimationType.ScaleSmallToNormalAtCenter;
    [SerializeField] private HideAnimationType _hideAnimation = HideAnimationType.ScaleNormalToSmallAtCenter;
    private RectTransform _backgroundRectTransform = null!;
    private RectTransform _uiRectTransform = null!;
    private Button _backgroundButton = null!;
    [SerializeField] private Ease _displayEase = Ease.OutBack;
    [SerializeField] private Ease _hideEase = Ease.OutBack;
    [SerializeField] private float _displayDuration = 0.14f;
    [SerializeField] private float _hideDuration = 0.09f;

    public void DisplayAnimation() => throw new NotImplementedException();

    public void HideAnimation() => throw new NotImplementedException();

    public void DisplayBackgroundAnimation() => throw new NotImplementedException();

    public void HideBackgroundAnimation() => throw new NotImplementedException();

    public void DisplayUI() => throw new NotImplementedException();

    public void HideUI() => throw new NotImplementedException();

    public void DisplayUIAndHideOthers() => throw new NotImplementedException();
}
