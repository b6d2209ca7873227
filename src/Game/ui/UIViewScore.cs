#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the counting
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The score counter on screen; counts to the run's score.</summary>
public partial class UIViewScore : Behaviour
{
    [SerializeField] private Text _scoreText = null!;
    private Coroutine? _animationRoutine;
    private int _scoreAmount;

    public void UpdateScoreText(float duration) => throw new NotImplementedException();
}
