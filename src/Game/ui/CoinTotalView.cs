#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The player's coin balance beside a menu screen, so prices can be weighed against it.</summary>
public sealed class CoinTotalView : Behaviour
{
    [SerializeField] private Text _coinText = null!;
    private int _shown = -1;

    // Buying, claiming and videos all change the balance; reading it each frame keeps every path honest.
    protected override void Update()
    {
        var coins = SaveGameController.Instance?.SaveGameData.Coin ?? 0;
        if (coins == _shown || _coinText is null) return;
        _shown = coins;
        _coinText.Value = NumberText.Grouped(coins);
    }
}
