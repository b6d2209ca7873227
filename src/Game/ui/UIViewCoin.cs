#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the counting
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The coin counter on screen; counts up or down to the saved balance.</summary>
public partial class UIViewCoin : Behaviour
{
    [SerializeField] private Text _coinText = null!;
    private Coroutine? _animationRoutine;
    private int _coinAmount;

    public void UpdateCoinText(float duration) => throw new NotImplementedException();
}
