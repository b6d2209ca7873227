namespace SirenDash.Platform;

public enum PurchaseConfirmMode
{
    /// <summary>Show the confirmation and wait for the player.</summary>
    Ask = 0,
    Accept = 1,
    Cancel = 2,
}
