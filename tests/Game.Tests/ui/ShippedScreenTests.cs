using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using static SirenDash.Game.Tests.UI.ScreenProbe;
using static SirenDash.Game.Tests.UI.ScreenRouteTable;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>The screen manager on the shipped "Game" scene: launch, every display route and the back key.</summary>
public sealed class ShippedScreenTests : ShippedContentFixture
{
    private sealed class Reachable : INetworkReachabilityProvider
    {
        public NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    private UIController Boot()
    {
        Runtime.App.ReachabilityProvider = new Reachable();
        Runtime.Input.SetScreen(960, 540, 160f, 60);
        SceneManager.LoadScene(GameBootOptions.GameScene);
        Frames(30);
        return UIController.Instance!;
    }

    private int Refusals() { lock (Logs) return Logs.Count(l => l.Message == UIController.DisplayNotImplementedMessage); }

    private void Settle() => Frames(30);

    /// <summary>Pausing is held during the start countdown; the overlays open once the run is live.</summary>
    private void UntilPlaying()
    {
        for (int i = 0; i < 1200 && WorldController.Instance!.CurrentGameState != WorldController.GameStateType.GamePlaying; i++) Frames(1);
        Assert.Equal(WorldController.GameStateType.GamePlaying, WorldController.Instance!.CurrentGameState);
    }

    /// <summary>
    /// Back to the bottom of the stack with every screen parked and the backdrop away, as after closing an overlay,
    /// and no tutorial at the first run.
    /// </summary>
    private void ToBottom(UIController ui)
    {
        ui.UIMainMenu.Hide(false);
        ui.HideAllUI();
        ui.UIPause.GetComponent<UIAnimator>()!.HideBackgroundAnimation();
        SaveGameController.Instance!.SaveGameData.TutorialEnabled = false;
        Settle();
        Assert.Equal(new[] { T.Display }, StackOf(ui));
    }

    [Fact]
    public void The_game_opens_on_the_main_menu_with_every_other_screen_parked()
    {
        var ui = Boot();
        Assert.Empty(Problems());
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        Assert.Equal("UI Background", ui.UIBackgroundGO.Name);
        Assert.Same(ui.UICanvas.Transform, ui.UIBackgroundGO.Transform.Parent);
        Assert.True(Shown(T.MainMenu));
        foreach (var type in AllScreens)
            if (type != T.MainMenu) Assert.True(Parked(type), $"{type} parked");
    }

    /// <summary>
    /// Every route but one: closing the continue offer without taking it ends the run, which opens the game-over
    /// screen on the way, so a new run straight from the offer is checked on the scratch screens only.
    /// </summary>
    public static TheoryData<Route, T> ShippedRoutes()
    {
        var data = new TheoryData<Route, T>();
        foreach (var route in Enum.GetValues<Route>())
            foreach (var from in Enum.GetValues<T>())
                if (!(route == Route.DisplayUIGame && from == T.GameContinue)) data.Add(route, from);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedRoutes))]
    public void Every_route_works_on_the_shipped_screens(Route route, T from)
    {
        var ui = Boot();
        ToBottom(ui);
        Verify(ui, route, from, Settle, Refusals, UntilPlaying);
        Assert.Empty(Problems());
    }

    [Theory]
    [InlineData(T.Game, new[] { T.Display, T.Game, T.Pause })]
    [InlineData(T.MainMenu, new[] { T.Display, T.MainMenu, T.Confirm })]
    [InlineData(T.Options, new[] { T.Display, T.MainMenu })]
    [InlineData(T.Credits, new[] { T.Display, T.MainMenu })]
    [InlineData(T.Shop, new[] { T.Display, T.MainMenu })]
    [InlineData(T.IAPShop, new[] { T.Display, T.Shop })]
    [InlineData(T.Mission, new[] { T.Display, T.MainMenu })]
    [InlineData(T.Pause, new[] { T.Display, T.Game, T.Pause })]
    [InlineData(T.GameOver, new[] { T.Display, T.Game, T.GameOver })]
    [InlineData(T.Confirm, new[] { T.Display, T.MainMenu })]
    public void The_back_key_on_the_shipped_screens(T from, T[] after)
    {
        var ui = Boot();
        ToBottom(ui);
        Reach(ui, from, UntilPlaying);
        Settle();

        Runtime.Input.SetKey(Key.Escape, true);
        Frames(1);
        Runtime.Input.SetKey(Key.Escape, false);
        Settle();

        Assert.Equal(after, StackOf(ui));
        Assert.True(Shown(after[^1]));
        Assert.Equal(IsOverlay(after[^1]), BackgroundShown(ui));
        Assert.Empty(Problems());
    }

    [Fact]
    public void The_UI_background_starts_out_of_view()
    {
        var ui = Boot();
        Assert.False(BackgroundShown(ui));
    }

    [Fact]
    public void A_tap_on_an_empty_part_of_the_main_menu_does_not_ask_to_leave_the_game()
    {
        var ui = Boot();
        var events = EventSystem.Current!;
        events.ProcessPointerDown(0, new Vector2(3, 3));
        events.ProcessPointerUp(0, new Vector2(3, 3));
        Settle();
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
    }
}
