/*
 * Plays the tutorial of the loaded Game scene the way a player would and checks which page it
 * stands on, whether the page's exercise counts as done and which buttons are showing. Each test
 * begins with FirstRun, which loads the scene and opens the game screen with the tutorial on top.
 * From there the tests press buttons, move the car or send pointer events, let some frames pass
 * and then read the state. Panel looks objects up afresh on each call, so Buttons and Press work
 * on the scene as it is at that moment.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using static SirenDash.Game.Tests.UI.ScreenProbe;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI.Dialogs;

/// <summary>The tutorial of the shipped "Game" scene over the first run: its pages, their exercises and the buttons each reveals.</summary>
public sealed class ShippedTutorialTests : ShippedContentFixture
{
    private sealed class Reachable : INetworkReachabilityProvider
    {
        public NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>
    /// Reachability and screen size are set before the scene loads, so whatever reads them on
    /// startup finds them in place. The two waits of 30 frames let the boot reach the main menu and
    /// then let the game screen settle; without the first, the stack check could run too early.
    /// </summary>
    private UIController FirstRun()
    {
        Runtime.App.ReachabilityProvider = new Reachable();
        Runtime.Input.SetScreen(960, 540, 160f, 60);
        SceneManager.LoadScene(GameBootOptions.GameScene);
        Frames(30);
        var ui = UIController.Instance!;
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        ui.DisplayUIGame();
        Frames(30);
        return ui;
    }

    /// <summary>
    /// The lookup has to reach hidden children too, because Buttons reads the flags of buttons that
    /// are switched off. A child that is renamed or moved in the scene ends in a null reference
    /// here, not in a failed assertion.
    /// </summary>
    private static GameObject Panel(string name) => ScreenObject(T.Tutorial).Transform.Find("Content/Panel/" + name)!.GameObject;

    /// <summary>
    /// Reads the object's own flag, so true means that the button is switched on, not that its
    /// parents are visible.
    /// </summary>
    private static (bool Previous, bool Next, bool Play) Buttons
        => (Panel("Previous Button").ActiveSelf, Panel("Next Button").ActiveSelf, Panel("Play Button").ActiveSelf);

    /// <summary>
    /// Raises the click event directly, with no pointer involved and no check that the button is
    /// showing. That is why the test asserts Buttons before it relies on a press.
    /// </summary>
    private static void Press(string button) => Panel(button).GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void Each_page_waits_for_its_exercise_then_offers_its_buttons_and_the_last_starts_the_run()
    {
        var ui = FirstRun();
        var tutorial = ui.UITutorial;
        var world = WorldController.Instance!;
        Assert.True(tutorial.TutorialInProgress);
        Assert.Equal(new[] { T.Display, T.Game, T.Tutorial }, StackOf(ui));
        Assert.Equal(4, tutorial.MaxTutorialPages);
        Assert.Equal(4, Panel("Page Index").Transform.ChildCount);
        Assert.Equal(WorldController.GameStateType.GameStartAnimation, world.CurrentGameState);

        // Page 0: no buttons until the car has driven through every target.
        Assert.Equal((false, false, false), Buttons);
        var player = PlayerController.Instance!.GetComponent<Rigidbody2D>()!;
        // Inactive targets are included, so one that is switched off at the start is still visited
        // and counted.
        var targets = Runtime.Scenes.FindAll<TutorialMoveObject>(includeInactive: true);
        Assert.NotEmpty(targets);
        for (int i = 0; i < targets.Count; i++)
        {
            // Checked before each target, so the page may complete only after the last one. With
            // three targets this runs with none, one and two of them visited.
            Assert.False(tutorial.TutorialCheckpointIsComplete, $"complete before target {i + 1}");
            // Puts the body straight on the target and gives the scene five frames to notice the
            // contact; the path between targets plays no part.
            player.Position = new Vector2(targets[i].Transform.Position.X, targets[i].Transform.Position.Y);
            Frames(5);
        }
        Frames(2);
        Assert.True(tutorial.TutorialCheckpointIsComplete);
        Assert.Equal((true, true, false), Buttons);

        // Page 1: the buttons go until a gadget is used.
        Press("Next Button");
        Assert.Equal(1, tutorial.CurrentTutorialPageIndex);
        Frames(10);
        Assert.Equal((false, false, false), Buttons);
        // One use of one gadget is enough to complete the page.
        PlayerController.Instance!.DropCaltrops();
        Frames(2);
        Assert.Equal((true, true, false), Buttons);

        // Back to the drive page: done already, so its buttons are there at once.
        Press("Previous Button");
        Frames(2);
        Assert.Equal(0, tutorial.CurrentTutorialPageIndex);
        Assert.Equal((true, true, false), Buttons);
        Press("Next Button");
        Frames(2);
        // Page 1 keeps its completion as well, although it was left and entered again without
        // another gadget being used.
        Assert.Equal((true, true, false), Buttons);

        // Pages 2 and 3 are read, not exercised: each completes once reached; the last offers play instead of next.
        Press("Next Button");
        Frames(2);
        Assert.Equal(2, tutorial.CurrentTutorialPageIndex);
        Assert.Equal((true, true, false), Buttons);
        Press("Next Button");
        Frames(2);
        Assert.Equal(3, tutorial.CurrentTutorialPageIndex);
        Assert.Equal((true, false, true), Buttons);
        // Still the state from before page 0: the run is held in its start animation for as long
        // as the tutorial is open.
        Assert.Equal(WorldController.GameStateType.GameStartAnimation, world.CurrentGameState);

        Press("Play Button");
        // Stops after 600 frames, so a run that never starts fails on the next assertion instead
        // of hanging the test.
        for (int i = 0; i < 600 && !world.GamePlaying; i++) Frames(1);
        Assert.True(world.GamePlaying);
        Assert.False(tutorial.TutorialInProgress);
        Assert.Equal(T.Game, ui.ActiveUI);
        Assert.True(Parked(T.Tutorial));
        Assert.Empty(Problems());
    }

    /// <summary>A quick swipe across the gadget page, started on one of its buttons, which the scroll area would take for a page turn.</summary>
    [Theory]
    [InlineData(1, "Gadgets/Oil Button")]
    [InlineData(1, "Gadgets/Caltrop Button")]
    public void A_swipe_over_a_page_leaves_the_tutorial_on_that_page(int page, string from)
    {
        var ui = FirstRun();
        var tutorial = ui.UITutorial;
        // Turns the page through the tutorial's own method without doing the drive exercise, so
        // the gadget page is reached with its exercise still open.
        for (int i = 0; i < page; i++) tutorial.NextTutorialPageUsingNextButton();
        Frames(5);
        var scroller = tutorial.GetComponentInChildren<UIScrollRectSnapScroll>(includeInactive: true)!;
        var start = ScreenObject(T.Tutorial).Transform.Find("Content/Panel/Scroll/Pages/" + from)!.Position;
        var at = new Vector2(start.X, start.Y);

        var events = EventSystem.Current!;
        events.ProcessPointerDown(0, at);
        // Five steps of 20 units to the left, one per frame, make a swipe of 100 units that ends
        // where the pointer is released.
        for (int i = 1; i <= 5; i++)
        {
            events.ProcessPointerMove(0, at - new Vector2(20 * i, 0));
            Frames(1);
        }
        events.ProcessPointerUp(0, at - new Vector2(100, 0));
        events.RemovePointer(0);
        // Gives a page turn, had the swipe started one, a full 60 frames to show before the page
        // is checked.
        Frames(60);

        Assert.Equal(page, tutorial.CurrentTutorialPageIndex);
        Assert.Equal(page, scroller.CurrentPage);
        // The swipe began on a gadget button, so this also shows that it did not count as using
        // the gadget.
        Assert.False(tutorial.TutorialCheckpointIsComplete);
        Assert.Equal((false, false, false), Buttons);
        Assert.Empty(Problems());
    }

    [Fact]
    public void The_second_run_of_a_launch_starts_without_the_tutorial()
    {
        var ui = FirstRun();
        Assert.True(ui.UITutorial.TutorialInProgress);
        // Finishes the tutorial in one call, since its pages are not the subject here; the run
        // must then really start before it can be paused and left.
        ui.UITutorial.EntireTutorialSuccessfullyComplete();
        var world = WorldController.Instance!;
        for (int i = 0; i < 600 && !world.GamePlaying; i++) Frames(1);
        ui.DisplayUIPause();
        Frames(30);
        ui.DisplayUIMainMenu();
        Frames(30);

        // The scene is not loaded again in between, so this is a second run within the same
        // launch.
        ui.DisplayUIGame();
        Frames(30);
        Assert.False(ui.UITutorial.TutorialInProgress);
        Assert.Equal(new[] { T.Display, T.Game }, StackOf(ui));
        Assert.Empty(Problems());
    }
}
