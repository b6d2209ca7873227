using System.Numerics;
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
    private RectTransform? _backgroundRectTransform;
    private RectTransform? _uiRectTransform;
    private Button? _backgroundButton;
    [SerializeField] private Ease _displayEase = Ease.OutBack;
    [SerializeField] private Ease _hideEase = Ease.OutBack;
    [SerializeField] private float _displayDuration = 0.14f;
    [SerializeField] private float _hideDuration = 0.09f;

    /// <summary>Canvas units beyond every edge of either reference resolution.</summary>
    internal const float OffScreenDistance = 1000f;

    private static readonly Vector3 BigScale = new(2f, 2f, 1f);

    // The transition playing on the content, and the delayed vanish of a big exit. A new request
    // stops them first: an entry outlasts an exit (0.14 s against 0.09 s), so a display and a hide
    // in one frame would otherwise end with the screen back in view.
    private Tween? _transitionTween;
    private Tween? _vanishTween;

    // A leaving screen takes no more taps: a second click on a close or yes button while the screen
    // animates away would otherwise act on the screen now in front (the main menu asks to quit).
    private CanvasGroup? _contentGroup;

    protected override void Awake()
    {
        var controller = UIController.Instance;
        if (controller is not null && controller.UIBackgroundRectTransform is not null)
        {
            _backgroundRectTransform = controller.UIBackgroundRectTransform;
            _backgroundButton = _backgroundRectTransform.GameObject.GetComponent<Button>();
        }
        _uiRectTransform = ContentRectTransform();
    }

    /// <summary>
    /// The screen's content: the rectangle of its first child. The shared UI background, once
    /// brought behind this screen, sits first among the children and is not the content.
    /// </summary>
    internal RectTransform? ContentRectTransform()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (ReferenceEquals(child, _backgroundRectTransform)) continue;
            return child as RectTransform;
        }
        return null;
    }

    public void DisplayAnimation()
    {
        var content = _uiRectTransform;
        if (content is null) return;
        StopTransition();
        SetContentInteractable(content, true);
        content.LocalScale = Vector3.One;
        switch (_displayAnimation)
        {
            case DisplayAnimationType.TopToCenter:
                SlideIn(content, new Vector2(0f, OffScreenDistance));
                break;
            case DisplayAnimationType.RightToCenter:
                SlideIn(content, new Vector2(OffScreenDistance, 0f));
                break;
            case DisplayAnimationType.BottomToCenter:
                SlideIn(content, new Vector2(0f, -OffScreenDistance));
                break;
            case DisplayAnimationType.LeftToCenter:
                SlideIn(content, new Vector2(-OffScreenDistance, 0f));
                break;
            case DisplayAnimationType.ScaleSmallToNormalAtCenter:
                ScaleIn(content, Vector3.Zero);
                break;
            case DisplayAnimationType.ScaleBigToNormalAtCenter:
                ScaleIn(content, BigScale);
                break;
        }
    }

    private void SlideIn(RectTransform content, Vector2 from)
    {
        content.AnchoredPosition = from;
        _transitionTween = content.AnchorMoveTo(Vector2.Zero, _displayDuration).SetEase(_displayEase).SetUpdate(true);
    }

    private void ScaleIn(RectTransform content, Vector3 from)
    {
        content.AnchoredPosition = Vector2.Zero;
        content.LocalScale = from;
        _transitionTween = content.ScaleTo(Vector3.One, _displayDuration).SetEase(_displayEase).SetUpdate(true);
    }

    public void HideAnimation()
    {
        var content = _uiRectTransform;
        if (content is null) return;
        StopTransition();
        SetContentInteractable(content, false);
        switch (_hideAnimation)
        {
            case HideAnimationType.CenterToTop:
                SlideOut(content, new Vector2(0f, OffScreenDistance));
                break;
            case HideAnimationType.CenterToRight:
                SlideOut(content, new Vector2(OffScreenDistance, 0f));
                break;
            case HideAnimationType.CenterToBottom:
                SlideOut(content, new Vector2(0f, -OffScreenDistance));
                break;
            case HideAnimationType.CenterToLeft:
                SlideOut(content, new Vector2(-OffScreenDistance, 0f));
                break;
            case HideAnimationType.ScaleNormalToSmallAtCenter:
                _transitionTween = content.ScaleTo(Vector3.Zero, _hideDuration).SetEase(_hideEase).SetUpdate(true);
                break;
            case HideAnimationType.ScaleNormalToBigAtCenter:
                _transitionTween = content.ScaleTo(BigScale, _hideDuration).SetEase(_hideEase).SetUpdate(true);
                // Grows, then vanishes at once when the growth ends.
                _vanishTween = content.ScaleTo(Vector3.Zero, 0f).SetDelay(_hideDuration).SetUpdate(true);
                break;
        }
    }

    private void SlideOut(RectTransform content, Vector2 to)
        => _transitionTween = content.AnchorMoveTo(to, _hideDuration).SetEase(_hideEase).SetUpdate(true);

    /// <summary>Whether the buttons on the screen's content react; the look of the content is untouched.</summary>
    private void SetContentInteractable(RectTransform content, bool interactable)
    {
        if (_contentGroup is null || !ReferenceEquals(_contentGroup.GameObject, content.GameObject))
            _contentGroup = content.GameObject.GetComponent<CanvasGroup>() ?? content.GameObject.AddComponent<CanvasGroup>();
        _contentGroup.Interactable = interactable;
    }

    /// <summary>Stops what an earlier request started, so the latest request decides where the content ends.</summary>
    private void StopTransition()
    {
        // Killed before they first play, they never write: the new request starts from the values as they stand.
        _transitionTween?.Kill();
        _vanishTween?.Kill();
        _transitionTween = null;
        _vanishTween = null;
    }

    public void DisplayBackgroundAnimation()
    {
        var background = _backgroundRectTransform;
        if (background is null) return;
        background.SetParent(Transform, worldPositionStays: false);
        background.SetAsFirstSibling();
        if (_backgroundButton is not null) _backgroundButton.Interactable = true;
        background.AnchoredPosition = Vector2.Zero;
    }

    public void HideBackgroundAnimation()
    {
        var background = _backgroundRectTransform;
        if (background is null) return;
        if (_backgroundButton is not null) _backgroundButton.Interactable = false;
        background.AnchoredPosition = new Vector2(0f, -OffScreenDistance);
    }

    public void DisplayUI()
    {
        var content = ContentRectTransform();
        if (content is null) return;
        StopTransition();
        _uiRectTransform = content;
        SetContentInteractable(content, true);
        content.AnchoredPosition = Vector2.Zero;
    }

    public void HideUI()
    {
        var content = ContentRectTransform();
        if (content is null) return;
        StopTransition();
        _uiRectTransform = content;
        SetContentInteractable(content, false);
        content.AnchoredPosition = new Vector2(0f, -OffScreenDistance);
    }

    public void DisplayUIAndHideOthers()
    {
        GetComponentInParent<UIController>(includeInactive: true)?.HideAllUI();
        DisplayUI();
    }
}
