#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the bar updates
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
    private float _barPercentage = 1f;
    private int _currentBarAmount = 50;
    private int _maxBarAmount = 100;
    private Tween? _barImageAnimationSequence;
    private Tween? _barFillImageAnimationSequence;
    private Tween? _barFlashImageAnimationSequence;

    public float BarPercentage => _barPercentage;
    public int CurrentBarAmount => _currentBarAmount;
    public int MaxBarAmount => _maxBarAmount;

    public void SetupProgressBar(int currentBarAmount, int maxBarAmount) => throw new NotImplementedException();

    public void UpdateProgressBar(int currentBarAmount, int maxBarAmount) => throw new NotImplementedException();

    public void SetFollowTargetEnabled(bool enabled) => throw new NotImplementedException();

    public void SetFollowTargetTargetTransform(Transform targetTransform) => throw new NotImplementedException();

    public void SetFollowTargetTargetBufferPosition(Vector3 targetBufferPosition) => throw new NotImplementedException();
}
