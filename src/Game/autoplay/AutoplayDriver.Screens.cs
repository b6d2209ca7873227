/*
 * Picks and presses whatever the screen on show calls for, and keeps the pace of those presses.
 * TrackScreen has to run first each frame, since it moves the clock and the counters that the
 * other methods read. A menu press goes from PressMenu through MenuButton, which searches under
 * the screen's root, to Press, which taps the button's centre. While driving, UseGadgets sends the
 * wished gadgets through TryGadget, and GatherTutorialTargets supplies places to steer for. Menus
 * and gadgets share one tapping finger, so a press can be turned down while an earlier tap is
 * still finishing.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

// The buttons the driver presses: menus, the age gate's form, the continue offer, game over, the tutorial pages and the gadgets.
public sealed partial class AutoplayDriver
{
    /// <summary>
    /// In these pairs a Calls entry must equal a stored method name exactly and is tried on all
    /// controls first; a Names entry need only occur in a button's object name, in any case, so
    /// "Play" finds "PlayButton". Order within an array gives no priority: the first control that
    /// matches any entry wins.
    /// </summary>
    private static readonly string[] PlayCalls = { "DisplayUIGame" };
    private static readonly string[] PlayNames = { "Play" };
    private static readonly string[] YesCalls = { "Yes" };
    private static readonly string[] YesNames = { "Yes", "Continue" };
    private static readonly string[] HideCalls = { "UIHide" };
    private static readonly string[] NoNames = { "No" };
    private static readonly string[] RetryNames = { "Retry", "Replay", "Again", "Play" };
    private static readonly string[] MenuCalls = { "DisplayUIMainMenu" };
    private static readonly string[] MenuNames = { "Menu", "Home" };
    private static readonly string[] TutorialCalls = { "NextTutorialPageUsingNextButton", "EntireTutorialSuccessfullyComplete", "DisplayUIGame", "UIHide" };
    private static readonly string[] TutorialNames = { "Next", "Play", "Done", "Skip" };
    private static readonly string[] PrivacyCalls = { "SubmitPrivacy" };
    private static readonly string[] CloseCalls = { "UIHide", "No" };
    private static readonly string[] PrivacyNames = { "Submit", "Confirm", "Accept", "Ok", "Continue", "Yes" };
    private static readonly string[] CloseNames = { "Back", "Close", "Resume", "Ok", "No", "Later", "Cancel" };
    private static readonly string[] OptionsCalls = { "DisplayUIOptions" };
    private static readonly string[] OptionsNames = { "Options", "Settings" };
    private static readonly string[] TutorialSwitchCalls = { "SwitchTutorial" };
    private static readonly string[] TutorialSwitchNames = { "Tutorial" };
    private static readonly string[] CaltropCalls = { "DropCaltrops" };
    private static readonly string[] CaltropNames = { "Caltrop" };
    private static readonly string[] OilCalls = { "DropOilSlick" };
    private static readonly string[] OilNames = { "Oil" };
    private static readonly string[] ShieldCalls = { "DoShield" };
    private static readonly string[] ShieldNames = { "Shield" };

    /// <summary>
    /// Null until the first tracked frame, so the first screen counts as a change too and gets its
    /// press delay.
    /// </summary>
    private UIController.UIType? _screen;
    private float _clock;
    private float _nextPressTime;
    private int _continueOffers;
    private int _gameOvers;

    private bool _gadgetButtonsLookedUp;
    private bool _gadgetButtonsOfTutorial;
    private Selectable? _caltropButton, _oilButton, _shieldButton;
    /// <summary>
    /// Negative infinity makes the time since the last press infinite, so the first press passes
    /// the interval test at any clock value.
    /// </summary>
    private float _caltropPressedAt = float.NegativeInfinity;
    private float _oilPressedAt = float.NegativeInfinity;
    private float _shieldPressedAt = float.NegativeInfinity;
    private List<TutorialMoveObject>? _tutorialTargets;
    private AutoplayAgeGate? _ageGate;

    /// <summary>Continue offers and game-over screens seen so far.</summary>
    public int ContinueOffers => _continueOffers;
    public int GameOvers => _gameOvers;

    /// <summary>
    /// The counters rise only on the frame a screen changes, not on each frame it stays up, so
    /// MenuButton sees the same count for as long as an offer is shown.
    /// </summary>
    private void TrackScreen(UIController.UIType screen)
    {
        // Unscaled time keeps menu presses coming when the game's time scale is zero.
        _clock += Time.UnscaledDeltaTime;
        if (_screen == screen) return;
        _screen = screen;
        // Screens slide in; a press waits until the buttons have settled.
        _nextPressTime = _clock + _settings.MenuPressDelay;
        // Entering the game screen drops the cached gadget buttons and joystick, so the next
        // driving frame looks them up afresh.
        if (screen == UIController.UIType.GameContinue) _continueOffers++;
        else if (screen == UIController.UIType.GameOver) _gameOvers++;
        else if (screen == UIController.UIType.Game) _gadgetButtonsLookedUp = _joystickLookedUp = false;
    }

    private void PressMenu(UIController ui, UIController.UIType screen)
    {
        if (_clock < _nextPressTime) return;
        // This branch leaves _nextPressTime alone: once the opening delay is over the gate runs
        // every frame and spaces its own steps by the retry interval.
        if (screen == UIController.UIType.Privacy)
        {
            // The gate's form takes several steps, each as soon as the last one shows.
            _ageGate ??= new AutoplayAgeGate(_fingers, Runtime.Current.Input, _settings.MenuRetryInterval);
            _ageGate.Advance(ScreenRoot(ui, screen), _clock);
            return;
        }
        // Set before the search, so a missing button or a refused tap also waits the full interval
        // before the next try.
        _nextPressTime = _clock + _settings.MenuRetryInterval;
        var button = MenuButton(ui, screen);
        if (button is not null) Press(button);
    }

    /// <summary>The button a player would press on this screen now.</summary>
    internal Selectable? MenuButton(UIController ui, UIController.UIType screen)
    {
        var root = ScreenRoot(ui, screen);
        switch (screen)
        {
            case UIController.UIType.Display:
                return null;
            case UIController.UIType.MainMenu:
                // With the tutorial to be switched off, the way leads from here to the options,
                // where the switch is pressed until the save data reads disabled; then the options
                // are closed and Play is chosen. If no options button can be pressed, Play is
                // taken at once.
                return WantsTutorialOff()
                    ? AutoplayButtons.Find(root, OptionsCalls, OptionsNames) ?? AutoplayButtons.Find(root, PlayCalls, PlayNames)
                    : AutoplayButtons.Find(root, PlayCalls, PlayNames);
            case UIController.UIType.Options:
                return (WantsTutorialOff() ? AutoplayButtons.Find(root, TutorialSwitchCalls, TutorialSwitchNames) : null)
                    ?? AutoplayButtons.Find(root, CloseCalls, CloseNames);
            case UIController.UIType.GameContinue:
                // With ContinueEvery at 3, offers 1 and 2 are declined and offer 3 is taken. Zero
                // declines them all, and the test before it keeps the remainder from dividing by
                // zero. MainMenuEvery works the same way for game overs.
                var take = _settings.ContinueEvery > 0 && _continueOffers % _settings.ContinueEvery == 0;
                return take ? AutoplayButtons.Find(root, YesCalls, YesNames) : AutoplayButtons.Find(root, HideCalls, NoNames);
            case UIController.UIType.GameOver:
                var toMenu = _settings.MainMenuEvery > 0 && _gameOvers % _settings.MainMenuEvery == 0;
                return toMenu ? AutoplayButtons.Find(root, MenuCalls, MenuNames) : AutoplayButtons.Find(root, PlayCalls, RetryNames);
            case UIController.UIType.Tutorial:
                return AutoplayButtons.Find(root, TutorialCalls, TutorialNames);
            case UIController.UIType.Privacy:
                return AutoplayButtons.Find(root, PrivacyCalls, PrivacyNames);
            default:
                return AutoplayButtons.Find(root, CloseCalls, CloseNames);
        }
    }

    /// <summary>Whether to go by the options screen first and switch the tutorial off, as a player who knows the game would.</summary>
    private bool WantsTutorialOff()
        => _settings.SwitchTutorialOff && SaveGameController.Instance is { } save && save.SaveGameData.TutorialEnabled;

    // A screen not in the scene falls back to the whole scene, so its buttons are still found.
    private static GameObject ScreenRoot(UIController ui, UIController.UIType screen)
        => ui.ViewObject(screen) ?? ui.Transform.Root.GameObject;

    /// <summary>A tap on the button's centre, the way a finger would press it; false when it cannot be pressed now.</summary>
    private bool Press(Selectable button)
    {
        var point = AutoplayButtons.ScreenCentre(button);
        // Screens waiting their turn are parked off screen; their buttons are not for pressing.
        if (point.X < 0f || point.Y < 0f || point.X > Screen.Width || point.Y > Screen.Height) return false;
        if (EventSystem.Current is null)
        {
            // No event system in the scene: nothing would route a finger, so press as the system would.
            AutoplayButtons.Click(button);
            return true;
        }
        // Without multi-touch the steering finger has to lift before the tap goes down; the next
        // driving frame puts it back on the joystick.
        if (!Input.MultiTouchEnabled) _fingers.ReleaseSteering();
        return _fingers.Tap(point);
    }

    private void UseGadgets(UIController ui, AutoplayGadgets wish, bool tutorial)
    {
        // Looked up once per layout, because the tutorial and the game have separate roots.
        // Buttons that are hidden or cannot be pressed yet are included, since the result is kept
        // and TryGadget tests each one at press time.
        if (!_gadgetButtonsLookedUp || _gadgetButtonsOfTutorial != tutorial)
        {
            var root = ScreenRoot(ui, tutorial ? UIController.UIType.Tutorial : UIController.UIType.Game);
            _caltropButton = AutoplayButtons.Find(root, CaltropCalls, CaltropNames, mustBePressable: false);
            _oilButton = AutoplayButtons.Find(root, OilCalls, OilNames, mustBePressable: false);
            _shieldButton = AutoplayButtons.Find(root, ShieldCalls, ShieldNames, mustBePressable: false);
            _gadgetButtonsLookedUp = true;
            _gadgetButtonsOfTutorial = tutorial;
        }
        // Order is priority when several are wanted. A caltrop tap in frame 1 keeps the finger
        // busy through frame 2, so oil can go in frame 3, provided the caltrop's own interval is
        // still running.
        TryGadget(wish.Caltrops, _caltropButton, ref _caltropPressedAt, Key.Z);
        TryGadget(wish.OilSlick, _oilButton, ref _oilPressedAt, Key.X);
        TryGadget(wish.Shield, _shieldButton, ref _shieldPressedAt, Key.C);
    }

    private void TryGadget(bool wanted, Selectable? button, ref float pressedAt, Key key)
    {
        // pressedAt moves only when a press goes through, so a refused one is tried again next
        // frame instead of after the interval.
        if (!wanted || _clock - pressedAt < _settings.GadgetPressInterval || _fingers.TapBusy) return;
        if (button is not null)
        {
            // A button that is cooling down ends the attempt here; the key stands in only when no
            // button was found at all.
            if (!AutoplayButtons.IsPressable(button) || !AutoplayButtons.LooksReady(button)) return;
            if (Press(button)) pressedAt = _clock;
        }
        else if (_fingers.PressKey(key)) pressedAt = _clock;
    }

    /// <summary>During the tutorial's drive exercise the targets not reached yet take the coins' place.</summary>
    private void GatherTutorialTargets()
    {
        // A dead first entry means the cached objects were destroyed, so the list is gathered
        // again. Inactive targets are kept in it because one may be switched on later; the loop
        // checks that each frame.
        if (_tutorialTargets is null || (_tutorialTargets.Count > 0 && !EngineObject.IsAlive(_tutorialTargets[0])))
            _tutorialTargets = Runtime.Current.Scenes.FindAll<TutorialMoveObject>(includeInactive: true);
        for (int i = 0; i < _tutorialTargets.Count; i++)
        {
            var target = _tutorialTargets[i];
            if (!EngineObject.IsAlive(target) || !target.GameObject.ActiveInHierarchy || target.Triggered) continue;
            var p = target.Transform.Position;
            // Goes into the coin array, which Gather has just emptied, so steering is drawn to
            // targets exactly as to coins.
            Add(ref _coins, ref _coinCount, new Vector2(p.X, p.Y));
        }
    }
}
