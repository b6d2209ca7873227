using SirenDash.Engine;

namespace SirenDash;

/// <summary>The coin counter on screen; counts up or down to the saved balance.</summary>
public partial class UIViewCoin : Behaviour
{
    [SerializeField] private Text _coinText = null!;
    private readonly CountingNumber _coinAmount;

    public UIViewCoin()
    {
        _coinAmount = new CountingNumber(this, () => _coinText);
    }

    /// <summary>The amount the label shows right now.</summary>
    public int CoinAmount => _coinAmount.Amount;

    protected override void Start()
    {
        _coinAmount.Show(ScreenContractSteps.Save?.Coin ?? 0);
    }

    public void UpdateCoinText(float duration)
    {
        _coinAmount.CountTo(ScreenContractSteps.Save?.Coin ?? 0, duration);
    }
}
