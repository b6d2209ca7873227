/*
 * Fades a graphic to _animationColor and back on the base class's loop, with the colour read in
 * Awake as the resting value that both the return fade and SnapBack aim for.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Flashes its graphic to a colour and back; the image and text members share it.</summary>
public abstract class ColorFlashAnimator<TGraphic> : EasedLoopingAnimator where TGraphic : Component, IHasColor
{
    [SerializeField] private float _duration = 0.4f;
    [SerializeField] private Color _animationColor = ColorExtension.Red;
    private TGraphic _graphic = null!;
    private Color _sourceColor;

    protected override void Awake()
    {
        _graphic = GetComponent<TGraphic>()!;
        _sourceColor = _graphic.Color;
    }

    /// <summary>
    /// With 0.4 s fades and a 1 s rest, cycles start 2 × 0.4 + 1 = 1.8 s apart.
    /// </summary>
    protected override float CycleTime => 2f * _duration + NextAnimationDelay;

    protected override Sequence BuildCycle() => ThereAndBack(_graphic.ColorTo(_animationColor, _duration), _graphic.ColorTo(_sourceColor, _duration));

    protected override void SnapBack() => Snap(_graphic.ColorTo(_sourceColor, 0f));
}
