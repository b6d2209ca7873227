namespace SirenDash.Engine;

/// <summary>What the game answers for a delivered purchase: done, or still to be confirmed later.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
