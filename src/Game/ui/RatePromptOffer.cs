#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// A "rate us" button on one screen. Where it may only offer the prompt it shows exactly while the
/// prompt may open; elsewhere it stays and, once the prompt was answered, goes straight to the store page.
/// </summary>
public sealed class RatePromptOffer : Behaviour
{
    [SerializeField] private UIController.UIType _screen;
    [SerializeField] private GameObject _buttonObject = null!;
    [SerializeField] private bool _hideWhenUnavailable = true;
    private UIController.UIType? _seenUI;

    // The rules read the clock and the profile, so they are read once each time the screen comes up.
    protected override void Update()
    {
        var ui = UIController.Instance;
        if (ui is null || _seenUI == ui.ActiveUI) return;
        _seenUI = ui.ActiveUI;
        if (ui.ActiveUI == _screen) Refresh();
    }

    internal void Refresh()
    {
        if (_buttonObject is null) return;
        _buttonObject.SetActive(!_hideWhenUnavailable ? !IsProtectedPlayer() : PromptAvailable());
    }

    public void Click()
    {
        var ui = UIController.Instance;
        if (ui is null) return;
        if (PromptAvailable()) ui.DisplayUIRateGame();
        else if (!_hideWhenUnavailable && !IsProtectedPlayer()) GameController.Instance?.RateGame();
    }

    private static bool PromptAvailable() => UIController.Instance?.UIRateGame is { } prompt && prompt.CanDisplay();

    private static bool IsProtectedPlayer()
        => UIPrivacyController.Instance is { AgeRange: UIPrivacyController.AgeRangeType.YoungerThanThirteen };
}
