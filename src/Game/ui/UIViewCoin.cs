using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The coin counter on screen; counts up or down to the saved balance.</summary>
public partial class UIViewCoin : Behaviour
{
    [SerializeField] private Text _coinText = null!;
    private Coroutine? _animationRoutine;
    private int _coinAmount;
    private int _writtenAmount = int.MinValue;

    /// <summary>The amount the label shows right now.</summary>
    public int CoinAmount => _coinAmount;

    protected override void Start()
    {
        ShowAmount(ScreenContractSteps.Save?.Coin ?? 0);
    }

    public void UpdateCoinText(float duration)
    {
        if (_animationRoutine is not null)
        {
            StopCoroutine(_animationRoutine);
            _animationRoutine = null;
        }
        var target = ScreenContractSteps.Save?.Coin ?? 0;
        // A routine cannot run on a hidden label; it shows the balance at once instead.
        if (!IsActiveAndEnabled || !(duration > 0f))
        {
            ShowAmount(target);
            return;
        }
        _animationRoutine = StartCoroutine(CountTo(target, duration));
    }

    private IEnumerator CountTo(int target, float duration)
    {
        var start = _coinAmount;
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
        _coinAmount = amount;
        // The text is rebuilt only when the number changes.
        if (amount == _writtenAmount) return;
        _writtenAmount = amount;
        if (_coinText is not null) _coinText.Value = NumberText.Grouped(amount);
    }
}
