/*
 * Shows a ripple on pointer-down by moving one circle image to the press point and growing it from
 * zero to full scale while its opacity falls from one to zero. Awake looks up the button and both
 * rectangles, Start tints the circle and shrinks it out of sight, and OnPointerDown runs the
 * ripple. Without a circle image nothing plays, and a press counts only while the button exists
 * and is interactable.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A press ripple: a circle grows from where the button was pressed and fades out, on real time.</summary>
public partial class UIButtonAndroidNativeAnimation : Behaviour, IPointerDownHandler
{
    [SerializeField] private Color _pressedColor = Color.White;
    [SerializeField] private Image? _circleImage;
    [SerializeField] private float _animationDuration = 0.5f;
    private Button? _button;
    private RectTransform _buttonRectTransform = null!;
    private RectTransform? _circleRectTransform;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _buttonRectTransform = GameObject.RectTransform!;
        _circleRectTransform = _circleImage?.GameObject.RectTransform;
    }

    protected override void Start()
    {
        if (_circleImage is null || _circleRectTransform is null) return;
        var centre = _buttonRectTransform.Rect.Center;
        _circleRectTransform.Position = _buttonRectTransform.TransformPoint(new Vector3(centre.X, centre.Y, 0f));
        AnimatorClock.SnapNow(_circleRectTransform.ScaleTo(0f, 0f).SetUpdate(true));
        _circleImage.Color = _pressedColor;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_circleImage is null || _circleRectTransform is null) return;
        if (_button is null || !_button.IsInteractable()) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(_buttonRectTransform, eventData.Position, eventData.PressEventCamera, out var local);
        // A new press restarts the ripple from the new point.
        Tweens.Kill(_circleRectTransform);
        // Growth targets the rectangle and fading targets the image, so each needs its own kill,
        // or an old fade would keep driving the opacity.
        Tweens.Kill(_circleImage);
        _circleRectTransform.Position = _buttonRectTransform.TransformPoint(new Vector3(local.X, local.Y, 0f));
        AnimatorClock.SnapNow(_circleRectTransform.ScaleTo(0f, 0f).SetUpdate(true));
        AnimatorClock.SnapNow(_circleImage.FadeTo(1f, 0f).SetUpdate(true));
        // Both tweens start from the values snapped just above and share one duration, so the
        // circle reaches full size as it vanishes.
        _circleRectTransform.ScaleTo(1f, _animationDuration).SetUpdate(true);
        _circleImage.FadeTo(0f, _animationDuration).SetUpdate(true);
    }
}
