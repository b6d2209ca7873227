/*
 * Fades the text to a set opacity and back to the one read in Awake, which SnapBack also restores.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Fades its text to an opacity and back.</summary>
public partial class UITextAlphaAnimator : EasedLoopingAnimator
{
    [SerializeField] private float _duration = 0.4f;
    [SerializeField] private float _animationAlpha = 0.5f;
    private Text _text = null!;
    private float _sourceAlpha;

    protected override void Awake()
    {
        _text = GetComponent<Text>()!;
        // Only the alpha is kept, so the fades have no stored red, green or blue to put back.
        _sourceAlpha = _text.Color.A;
    }

    protected override float CycleTime => 2f * _duration + NextAnimationDelay;

    protected override Sequence BuildCycle() => ThereAndBack(_text.FadeTo(_animationAlpha, _duration), _text.FadeTo(_sourceAlpha, _duration));

    protected override void SnapBack() => Snap(_text.FadeTo(_sourceAlpha, 0f));
}
