using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The score counter on screen; counts to the run's score.</summary>
public partial class UIViewScore : Behaviour
{
    [SerializeField] private Text _scoreText = null!;
    private Coroutine? _animationRoutine;
    private int _scoreAmount;
    private int _writtenAmount = int.MinValue;

    /// <summary>The amount the label shows right now.</summary>
    public int ScoreAmount => _scoreAmount;

    protected override void Start()
    {
        ShowAmount(ScreenContractSteps.Save?.Score ?? 0);
    }

    public void UpdateScoreText(float duration)
    {
        if (_animationRoutine is not null)
        {
            StopCoroutine(_animationRoutine);
            _animationRoutine = null;
        }
        var target = ScreenContractSteps.Save?.Score ?? 0;
        // A routine cannot run on a hidden label; it shows the score at once instead.
        if (!IsActiveAndEnabled || !(duration > 0f))
        {
            ShowAmount(target);
            return;
        }
        _animationRoutine = StartCoroutine(CountTo(target, duration));
    }

    private IEnumerator CountTo(int target, float duration)
    {
        var start = _scoreAmount;
        var t = 0f;
        while (t < duration)
        {
            ShowAmount((int)(start + (double)(target - start) * t / duration));
            yield return null;
            t += Time.DeltaTime;
        }
        ShowAmount(target);
        _animationRoutine = null;
    }

    private void ShowAmount(int amount)
    {
        _scoreAmount = amount;
        // The text is rebuilt only when the number changes.
        if (amount == _writtenAmount) return;
        _writtenAmount = amount;
        if (_scoreText is not null) _scoreText.Value = NumberText.Grouped(amount);
    }
}
