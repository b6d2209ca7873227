/*
 * Passes a gadget's cooldown number and its visibility to the game screen and the tutorial.
 * PlayerController talks to the interface, so the screens can be swapped for another receiver.
 * ScreenCooldownLabels keeps no state and looks the screens up on each call, skipping one that is
 * absent.
 */
namespace SirenDash;

/// <summary>The cooldown numbers of one gadget, on the game screen and on the tutorial pages alike.</summary>
internal interface ICooldownLabels
{
    void SetVisibility(Gadget gadget, bool isVisible);

    void SetValue(Gadget gadget, float value);
}

/// <summary>Both screens' cooldown labels, reached through the screen manager.</summary>
internal sealed class ScreenCooldownLabels : ICooldownLabels
{
    /// <summary>
    /// Sharing one instance works because the class has no instance fields.
    /// </summary>
    public static readonly ScreenCooldownLabels Both = new();

    public void SetVisibility(Gadget gadget, bool isVisible)
    {
        var ui = UIController.Instance;
        if (ui is null) return;
        if (ui.UIGame is { } game)
        {
            switch (gadget)
            {
                case Gadget.Caltrops: game.SetCaltropCooldownVisibility(isVisible); break;
                case Gadget.OilSlick: game.SetOilCooldownVisibility(isVisible); break;
                // The default arm takes Shield, and would also take a value outside the enum.
                default: game.SetShieldCooldownVisibility(isVisible); break;
            }
        }
        // A separate test rather than an else, so both screens are updated when both exist.
        if (ui.UITutorial is { } tutorial)
        {
            switch (gadget)
            {
                case Gadget.Caltrops: tutorial.SetCaltropCooldownVisibility(isVisible); break;
                case Gadget.OilSlick: tutorial.SetOilCooldownVisibility(isVisible); break;
                default: tutorial.SetShieldCooldownVisibility(isVisible); break;
            }
        }
    }

    public void SetValue(Gadget gadget, float value)
    {
        var ui = UIController.Instance;
        // Without a controller the value is dropped, not queued; a screen that appears later gets
        // its number from the next call.
        if (ui is null) return;
        if (ui.UIGame is { } game)
        {
            switch (gadget)
            {
                case Gadget.Caltrops: game.SetCaltropCooldownValue(value); break;
                case Gadget.OilSlick: game.SetOilCooldownValue(value); break;
                default: game.SetShieldCooldownValue(value); break;
            }
        }
        if (ui.UITutorial is { } tutorial)
        {
            switch (gadget)
            {
                case Gadget.Caltrops: tutorial.SetCaltropCooldownValue(value); break;
                case Gadget.OilSlick: tutorial.SetOilCooldownValue(value); break;
                default: tutorial.SetShieldCooldownValue(value); break;
            }
        }
    }
}
