namespace SirenDash.Engine;

/// <summary>Store-specific calls beyond the common controller.</summary>
public interface IStoreExtensions
{
    /// <summary>
    /// Replays the player's earlier non-consumable purchases through ProcessPurchase, then calls
    /// <paramref name="done"/> with true, or with false when the store could not be reached.
    /// </summary>
    void RestoreTransactions(Action<bool> done);
}
