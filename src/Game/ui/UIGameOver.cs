#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The game-over screen: the run's score and the best, retry and menu.</summary>
public partial class UIGameOver : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    [SerializeField] private Text _scoreText = null!;
    [SerializeField] private Text _highScoreText = null!;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void SetScoreText() => throw new NotImplementedException();

    public void SetHighScoreText() => throw new NotImplementedException();
}
