/*
 * Draws an amount out of a maximum as a filled bar with optional flash, gradient colour and text,
 * and can keep the bar at an offset from a moving target. UpdateProgressBar is the central path:
 * it stores the amounts, derives the fraction, and restarts the tweens, colour and label from it.
 * SetupProgressBar takes the same path with the animation settings switched off for the call.
 * Following is separate and runs in Update from the three SetFollowTarget settings.
 */
#pragma warning disable CS0649 // settings are filled from content
using System.Globalization;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A progress bar, in the world or on a screen: fill tween, flash, colour by fraction, amount text, optional target following.</summary>
public partial class ProgressBarView : Behaviour
{
    public enum BarTextType
    {
        CurrentPercentage = 0,
        CurrentPercentageAndTotalPercentage = 1,
        CurrentAmount = 2,
        CurrentAmountAndMaxAmount = 3,
    }

    private RectTransform _rectTransform = null!;
    /// <summary>
    /// This image carries the fill amount, while _barFillImage below only receives the colour.
    /// </summary>
    [SerializeField] private Image _barImage = null!;
    [SerializeField] private Image _barFillImage = null!;
    [SerializeField] private Image _barFlashImage = null!;
    [SerializeField] private Text _barText = null!;
    [SerializeField] private bool _barFollowTargetEnabled = true;
    [SerializeField] private Transform? _barFollowTargetTransform;
    [SerializeField] private Vector3 _barFollowTargetBufferPosition;
    [SerializeField] private float _barAnimationDuration = 0.15f;
    [SerializeField] private Ease _barAnimationEase = Ease.Linear;
    [SerializeField] private bool _barFlashImageEnabled = true;
    [SerializeField] private float _barFlashImageAnimationAlpha = 1f;
    [SerializeField] private float _barFlashImageAnimationDuration = 0.15f;
    [SerializeField] private Ease _barFlashImageAnimationEase = Ease.Linear;
    private Color _barSourceColor = Color.White;
    [SerializeField] private bool _barGradientEnabled = true;
    [SerializeField] private Gradient _barGradient = new();
    [SerializeField] private bool _barTextEnabled = true;
    [SerializeField] private BarTextType _barTextType = BarTextType.CurrentPercentage;
    [SerializeField] private float _barFillAmountOnStart = 1f;
    /// <summary>
    /// A fraction, not a percentage: 30 of 200 is stored as 0.15.
    /// </summary>
    private float _barPercentage = 1f;
    private int _currentBarAmount = 50;
    private int _maxBarAmount = 100;
    private Tween? _barImageAnimationSequence;
    private Tween? _barFillImageAnimationSequence;
    private Tween? _barFlashImageAnimationSequence;

    public float BarPercentage => _barPercentage;
    public int CurrentBarAmount => _currentBarAmount;
    public int MaxBarAmount => _maxBarAmount;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        // Read before an update can overwrite it with a gradient colour, since it is the colour
        // used when the gradient is off.
        _barSourceColor = _barFillImage.Color;
        _barImage.FillAmount = _barFillAmountOnStart;
    }

    protected override void Update()
    {
        // The position is rewritten each frame while following, so a position set elsewhere does
        // not last; without a target the bar stays where it is.
        if (_barFollowTargetEnabled && _barFollowTargetTransform is not null)
            Transform.Position = _barFollowTargetTransform.Position + _barFollowTargetBufferPosition;
    }

    /// <summary>Shows the amounts at once, without the flash.</summary>
    public void SetupProgressBar(int currentBarAmount, int maxBarAmount)
    {
        // The settings are saved and put back around the call, because UpdateProgressBar reads
        // them from the fields. A duration of zero selects its direct assignment branch; without
        // the restore, later updates would neither animate nor flash.
        var flash = _barFlashImageEnabled;
        var duration = _barAnimationDuration;
        _barFlashImageEnabled = false;
        _barAnimationDuration = 0f;
        UpdateProgressBar(currentBarAmount, maxBarAmount);
        _barFlashImageEnabled = flash;
        _barAnimationDuration = duration;
    }

    /// <summary>
    /// Amounts are stored first because BarText and WholePercentage read the fields, not the
    /// arguments.
    /// </summary>
    public void UpdateProgressBar(int currentBarAmount, int maxBarAmount)
    {
        _currentBarAmount = currentBarAmount;
        _maxBarAmount = maxBarAmount;
        // A bar with nothing to fill shows empty rather than a fraction that is not a number.
        var fraction = maxBarAmount > 0 ? (float)currentBarAmount / maxBarAmount : 0f;

        // The earlier tween is stopped before the new fill is set or started; otherwise it would
        // go on pulling the bar towards the old fraction.
        _barImageAnimationSequence?.Kill();
        _barImageAnimationSequence = null;
        if (_barAnimationDuration > 0f)
            _barImageAnimationSequence = _barImage.FillAmountTo(fraction, _barAnimationDuration).SetEase(_barAnimationEase);
        else
            _barImage.FillAmount = fraction;

        if (_barFlashImageEnabled)
        {
            // A quick second update restarts the flash at its full configured alpha instead of
            // letting two fades run on one image.
            _barFlashImageAnimationSequence?.Kill();
            _barFlashImage.Color = _barFlashImage.Color.WithAlpha(_barFlashImageAnimationAlpha);
            _barFlashImageAnimationSequence = _barFlashImage.FadeTo(0f, _barFlashImageAnimationDuration).SetEase(_barFlashImageAnimationEase);
        }

        _barFillImageAnimationSequence?.Kill();
        _barFillImageAnimationSequence = null;
        // Colour follows the new fraction at once, while the fill may still be tweening towards
        // it.
        _barFillImage.Color = _barGradientEnabled ? _barGradient.Evaluate(fraction) : _barSourceColor;

        _barText.Value = _barTextEnabled ? BarText() : string.Empty;
        _barPercentage = fraction;
    }

    /// <summary>
    /// For 30 of 200 the four types give "15%", "15%/100", "30" and "30/200"; the last form also
    /// serves any value not listed.
    /// </summary>
    private string BarText()
    {
        var culture = CultureInfo.InvariantCulture;
        return _barTextType switch
        {
            BarTextType.CurrentPercentage => WholePercentage().ToString(culture) + "%",
            BarTextType.CurrentPercentageAndTotalPercentage => WholePercentage().ToString(culture) + "%/100",
            BarTextType.CurrentAmount => _currentBarAmount.ToString(culture),
            _ => _currentBarAmount.ToString(culture) + "/" + _maxBarAmount.ToString(culture),
        };
    }

    /// <summary>
    /// The whole part of the shown fraction in hundredths, counted on the amounts: the fraction as a
    /// float falls just under some whole percentages (53 of 100 is 0.52999...), which would show one less.
    /// </summary>
    private int WholePercentage() => _maxBarAmount > 0 ? (int)((long)_currentBarAmount * 100 / _maxBarAmount) : 0;

    public void SetFollowTargetEnabled(bool enabled) => _barFollowTargetEnabled = enabled;

    public void SetFollowTargetTargetTransform(Transform targetTransform) => _barFollowTargetTransform = targetTransform;

    public void SetFollowTargetTargetBufferPosition(Vector3 targetBufferPosition) => _barFollowTargetBufferPosition = targetBufferPosition;
}
