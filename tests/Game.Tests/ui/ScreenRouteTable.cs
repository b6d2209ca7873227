/*
 * Holds the expected result of calling each display method of the screen manager from each screen,
 * and the check that compares a live UIController with it. EveryRouteFromEveryScreen supplies the
 * pairs, and Verify brings the controller to the starting screen, calls the route through Run and
 * looks the pair up in Allowed. The lookup has three outcomes: a stack to match, a null entry for
 * a silent no-op, or no entry for a refusal that logs once. Verify needs a controller that Reach
 * can bring to the starting screen, and callers pass in how to settle and how to count refusals.
 */
using static SirenDash.UIController;
using static SirenDash.Game.Tests.UI.ScreenProbe;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>The display routes of the screen manager: which screen each opens from which, and the stack it leaves.</summary>
public static class ScreenRouteTable
{
    /// <summary>Every screen that owns a screen type.</summary>
    public static readonly UIType[] AllScreens = Enum.GetValues<UIType>().Where(t => t is not T.Display and not T.Privacy).ToArray();

    /// <summary>
    /// Members carry the names of the UIController methods that Run calls for them. Enum.GetValues
    /// feeds the theory data, so a new member is tested from every screen at once and counts as
    /// refused everywhere until Allowed lists it.
    /// </summary>
    public enum Route
    {
        DisplayUIGame, DisplayUIMainMenu, DisplayUIOptions, DisplayUICredits, DisplayUIShop, DisplayUIIAPShop,
        DisplayUIMission, DisplayUIPause, DisplayUIGameContinue, DisplayUIGameOver, DisplayUITutorial,
        DisplayUIRateGame, DisplayUIConfirm, DisplayUIInfo,
    }

    /// <summary>The allowed routes and the stack each leaves; a null stack is a route that does nothing and logs nothing.</summary>
    public static readonly Dictionary<(Route, UIType), UIType[]?> Allowed = new()
    {
        [(Route.DisplayUIGame, T.Display)] = new[] { T.Display, T.Game },
        [(Route.DisplayUIGame, T.MainMenu)] = new[] { T.Display, T.Game },
        [(Route.DisplayUIGame, T.GameContinue)] = new[] { T.Display, T.Game, T.Game },
        [(Route.DisplayUIGame, T.GameOver)] = new[] { T.Display, T.Game, T.Game },
        [(Route.DisplayUIMainMenu, T.Display)] = new[] { T.Display, T.MainMenu },
        [(Route.DisplayUIMainMenu, T.Options)] = new[] { T.Display, T.MainMenu },
        [(Route.DisplayUIMainMenu, T.Pause)] = new[] { T.Display, T.MainMenu },
        [(Route.DisplayUIMainMenu, T.GameOver)] = new[] { T.Display, T.MainMenu },
        [(Route.DisplayUIMainMenu, T.Info)] = null,
        [(Route.DisplayUIOptions, T.MainMenu)] = new[] { T.Display, T.Options },
        [(Route.DisplayUICredits, T.MainMenu)] = new[] { T.Display, T.Credits },
        [(Route.DisplayUIShop, T.MainMenu)] = new[] { T.Display, T.Shop },
        [(Route.DisplayUIMission, T.MainMenu)] = new[] { T.Display, T.Mission },
        [(Route.DisplayUIIAPShop, T.Shop)] = new[] { T.Display, T.IAPShop },
        [(Route.DisplayUIPause, T.Game)] = new[] { T.Display, T.Game, T.Pause },
        [(Route.DisplayUIGameContinue, T.Game)] = new[] { T.Display, T.Game, T.GameContinue },
        [(Route.DisplayUIGameOver, T.Game)] = new[] { T.Display, T.Game, T.GameOver },
        [(Route.DisplayUITutorial, T.Game)] = new[] { T.Display, T.Game, T.Tutorial },
        [(Route.DisplayUIRateGame, T.MainMenu)] = new[] { T.Display, T.MainMenu, T.RateGame },
        [(Route.DisplayUIRateGame, T.Credits)] = new[] { T.Display, T.Credits, T.RateGame },
        [(Route.DisplayUIRateGame, T.GameOver)] = new[] { T.Display, T.Game, T.GameOver, T.RateGame },
        [(Route.DisplayUIConfirm, T.Game)] = new[] { T.Display, T.Game, T.Confirm },
        [(Route.DisplayUIConfirm, T.MainMenu)] = new[] { T.Display, T.MainMenu, T.Confirm },
        [(Route.DisplayUIConfirm, T.Options)] = new[] { T.Display, T.Options, T.Confirm },
        [(Route.DisplayUIConfirm, T.Credits)] = new[] { T.Display, T.Credits, T.Confirm },
        [(Route.DisplayUIConfirm, T.Shop)] = new[] { T.Display, T.Shop, T.Confirm },
        [(Route.DisplayUIConfirm, T.IAPShop)] = new[] { T.Display, T.IAPShop, T.Confirm },
        [(Route.DisplayUIConfirm, T.Mission)] = new[] { T.Display, T.Mission, T.Confirm },
        [(Route.DisplayUIConfirm, T.GameOver)] = new[] { T.Display, T.Game, T.GameOver, T.Confirm },
        [(Route.DisplayUIInfo, T.Display)] = new[] { T.Display, T.Info },
        [(Route.DisplayUIInfo, T.Game)] = new[] { T.Display, T.Game, T.Info },
        [(Route.DisplayUIInfo, T.MainMenu)] = new[] { T.Display, T.MainMenu, T.Info },
        [(Route.DisplayUIInfo, T.Options)] = new[] { T.Display, T.Options, T.Info },
        [(Route.DisplayUIInfo, T.Credits)] = new[] { T.Display, T.Credits, T.Info },
        [(Route.DisplayUIInfo, T.Shop)] = new[] { T.Display, T.Shop, T.Info },
        [(Route.DisplayUIInfo, T.Mission)] = new[] { T.Display, T.Mission, T.Info },
        [(Route.DisplayUIInfo, T.GameOver)] = new[] { T.Display, T.Game, T.GameOver, T.Info },
        [(Route.DisplayUIInfo, T.Confirm)] = null,
    };

    /// <summary>Routes that sound the click first, even when they are refused.</summary>
    public static readonly HashSet<Route> Clicking = new()
    {
        Route.DisplayUIGame, Route.DisplayUIMainMenu, Route.DisplayUIOptions, Route.DisplayUICredits, Route.DisplayUIShop,
        Route.DisplayUIMission, Route.DisplayUIIAPShop, Route.DisplayUIPause, Route.DisplayUIGameContinue,
        Route.DisplayUIGameOver, Route.DisplayUIInfo,
    };

    /// <summary>
    /// Builds the full cross product, with Display and Privacy among the starting screens. Pairs
    /// missing from Allowed are kept on purpose, because they are the refusals to be checked.
    /// </summary>
    public static TheoryData<Route, UIType> EveryRouteFromEveryScreen()
    {
        var data = new TheoryData<Route, UIType>();
        foreach (var route in Enum.GetValues<Route>())
            foreach (var from in Enum.GetValues<UIType>())
                data.Add(route, from);
        return data;
    }

    /// <summary>
    /// Probes the live screens at each call and sorts by enum value, so two results can be compared
    /// without regard to the order in which screens opened.
    /// </summary>
    public static UIType[] ShownScreens() => AllScreens.Where(Shown).OrderBy(t => t).ToArray();

    /// <summary>
    /// Reaches <paramref name="from"/>, runs the route and checks the outcome: an allowed route leaves its stack with
    /// exactly those screens in view and the backdrop behind an overlay on top; any other logs once and changes nothing.
    /// </summary>
    public static void Verify(UIController ui, Route route, UIType from, Action settle, Func<int> refusalLogs, Action? afterGameOpens = null)
    {
        // The rate prompt may show after the fifth run of a launch.
        for (int i = 0; i < 5; i++) GameController.Instance!.IncrementGamePlayCounter();
        // The callback is handed on to Reach for scenes where a run is not ready as soon as the
        // game screen opens; the shipped-scene tests pass a wait for the playing state, the
        // scratch-screen tests pass nothing.
        Reach(ui, from, afterGameOpens);
        settle();
        // Guards the precondition: if the starting stack is already wrong, the test stops here and
        // does not blame the route.
        Assert.Equal(StartStacks[from], StackOf(ui));
        var shownBefore = ShownScreens();
        // The refusal count is cumulative, so it is read after the setup, and only the difference
        // made by the route is judged later.
        var refusals = refusalLogs();

        // Only the call itself runs inside the click count; the settling comes after it, so sounds
        // from later frames are not included.
        var clicks = ClicksDuring(() => Run(ui, route));

        // Sound effects stay silent while the age gate is in front.
        Assert.Equal(Clicking.Contains(route) && from != T.Privacy ? 1 : 0, clicks);
        settle();
        if (!Allowed.TryGetValue((route, from), out var expected) || expected is null)
        {
            // ContainsKey separates the two cases that share this branch. DisplayUIMainMenu from
            // Info has a null entry and must add 0 logs, while DisplayUIOptions from Game has no
            // entry and must add exactly 1.
            Assert.Equal(refusals + (Allowed.ContainsKey((route, from)) ? 0 : 1), refusalLogs());
            Assert.Equal(StartStacks[from], StackOf(ui));
            Assert.Equal(shownBefore, ShownScreens());
            return;
        }

        Assert.Equal(refusals, refusalLogs());
        Assert.Equal(expected, StackOf(ui));
        Assert.Equal(ui.UIStack.Peek(), ui.ActiveUI);
        // The second entry from the end is the screen right under the new top: for Display, Game,
        // Pause it is Game. Each non-null stack in the table has at least two entries, so the
        // index stays in range.
        Assert.Equal(expected[^2], ui.PreviousUI);
        // Exactly the screens on the stack are in view; the rest are parked.
        Assert.Equal(expected.Where(t => t is not T.Display and not T.Privacy).Distinct().OrderBy(t => t), ShownScreens());
        // Looks at the screens outside the stack one by one through Parked, a separate probe from
        // the Shown used above, and names the screen that fails.
        foreach (var type in AllScreens)
            if (!expected.Contains(type)) Assert.True(Parked(type), $"{type} should be parked");
        var top = expected[^1];
        // The tutorial decides about the backdrop by its own setting.
        var withBackground = top == T.Tutorial ? ui.UITutorial.DisplayUIBackgroundDuringTutorial : IsOverlay(top);
        // Checked in both directions, so a backdrop left behind a full screen fails just as a
        // missing one behind an overlay does.
        Assert.Equal(withBackground, BackgroundShown(ui));
        if (withBackground)
        {
            Assert.Same(ScreenObject(top).Transform, ui.UIBackgroundGO.Transform.Parent);
            // Index 0 makes the backdrop the first child of the overlay, ahead of the overlay's
            // own content.
            Assert.Equal(0, ui.UIBackgroundGO.Transform.GetSiblingIndex());
        }
    }

    public static void Run(UIController ui, Route route)
    {
        // There is no default branch, so a Route member without a case would call nothing. A new
        // member therefore needs a case here, and an entry in Clicking if its method sounds the
        // click.
        switch (route)
        {
            case Route.DisplayUIGame: ui.DisplayUIGame(); break;
            case Route.DisplayUIMainMenu: ui.DisplayUIMainMenu(); break;
            case Route.DisplayUIOptions: ui.DisplayUIOptions(); break;
            case Route.DisplayUICredits: ui.DisplayUICredits(); break;
            case Route.DisplayUIShop: ui.DisplayUIShop(); break;
            case Route.DisplayUIIAPShop: ui.DisplayUIIAPShop(); break;
            case Route.DisplayUIMission: ui.DisplayUIMission(); break;
            case Route.DisplayUIPause: ui.DisplayUIPause(); break;
            case Route.DisplayUIGameContinue: ui.DisplayUIGameContinue(); break;
            case Route.DisplayUIGameOver: ui.DisplayUIGameOver(); break;
            case Route.DisplayUITutorial: ui.DisplayUITutorial(); break;
            case Route.DisplayUIRateGame: ui.DisplayUIRateGame(); break;
            case Route.DisplayUIConfirm: ui.DisplayUIConfirm(); break;
            case Route.DisplayUIInfo: ui.DisplayUIInfo(); break;
        }
    }
}
