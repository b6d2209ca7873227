using SirenDash.Engine;

namespace SirenDash;

/// <summary>Blinks its image to another sprite and back.</summary>
public partial class UIImageSpriteAnimator : EasedLoopingAnimator
{
    [SerializeField] private float _duration = 0.4f;
    [SerializeField] private Sprite? _animationSprite;
    private Image _image = null!;
    private Color _sourceColor;
    private Sprite? _sourceSprite;
    private Action _showAnimationSprite = null!;
    private Action _showSourceSprite = null!;

    protected override void Awake()
    {
        _image = GetComponent<Image>()!;
        _sourceColor = _image.Color;
        _sourceSprite = _image.Sprite;
        _showAnimationSprite = () => _image.Sprite = _animationSprite;
        _showSourceSprite = () => _image.Sprite = _sourceSprite;
    }

    protected override float CycleTime => 2f * _duration + NextAnimationDelay;

    protected override Sequence BuildCycle()
    {
        // The colour tweens only time the swaps: the sprite changes at the end of each.
        return Tweens.Sequence()
            .Append(_image.ColorTo(_sourceColor, _duration).SetEase(Ease))
            .AppendCallback(_showAnimationSprite)
            .Append(_image.ColorTo(_sourceColor, _duration).SetEase(Ease))
            .AppendCallback(_showSourceSprite);
    }

    protected override void SnapBack()
    {
        // The source sprite comes back at once; the short colour tween settles the tint.
        _image.Sprite = _sourceSprite;
        _image.ColorTo(_sourceColor, 0.01f).SetEase(Ease).SetUpdate(AnimateOnPause).OnComplete(_showSourceSprite);
    }
}
