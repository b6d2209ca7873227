using SirenDash.Engine;

namespace SirenDash;

/// <summary>The score counter on screen; counts to the run's score.</summary>
public partial class UIViewScore : Behaviour
{
    [SerializeField] private Text _scoreText = null!;
    private readonly CountingNumber _scoreAmount;

    public UIViewScore()
    {
        _scoreAmount = new CountingNumber(this, () => _scoreText);
    }

    /// <summary>The amount the label shows right now.</summary>
    public int ScoreAmount => _scoreAmount.Amount;

    protected override void Start()
    {
        _scoreAmount.Show(ScreenContractSteps.Save?.Score ?? 0);
    }

    public void UpdateScoreText(float duration)
    {
        _scoreAmount.CountTo(ScreenContractSteps.Save?.Score ?? 0, duration);
    }
}
