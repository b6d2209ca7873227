/*
 * Plays scripted runs of player actions against one UIController and checks its stack, ActiveUI,
 * PreviousUI and PreviouslyUsedUI after each. Sequences gives a name and a list of steps, and the
 * test finds each step's call in Actions by its text, runs it, settles and compares. Nothing is
 * reset between steps, so each expected state builds on the one before and the order of rows
 * matters. A last test drives PushUI and PopUI directly, without the display methods.
 */
using static SirenDash.UIController;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>The stack and its three readers after sequences of screen changes a player makes.</summary>
public class ScreenStackTests : ScreenFixture
{
    /// <summary>One player action, then the stack (bottom up), PreviousUI and PreviouslyUsedUI it leaves.</summary>
    public sealed record Step(string Action, T[] Stack, T Previous, T PreviouslyUsed);

    /// <summary>
    /// The keys must match the Action texts in Sequences exactly, since the indexer throws on an
    /// unknown one. Each entry takes the controller as an argument, so this static table holds no
    /// state of a test. What "back" does depends on the screen in front when it runs.
    /// </summary>
    private static readonly Dictionary<string, Action<UIController>> Actions = new()
    {
        ["menu"] = ui => ui.DisplayUIMainMenu(),
        ["play"] = ui => ui.DisplayUIGame(),
        ["pause"] = ui => ui.DisplayUIPause(),
        ["continue offer"] = ui => ui.DisplayUIGameContinue(),
        ["game over"] = ui => ui.DisplayUIGameOver(),
        ["shop"] = ui => ui.DisplayUIShop(),
        ["coin shop"] = ui => ui.DisplayUIIAPShop(),
        ["missions"] = ui => ui.DisplayUIMission(),
        ["options"] = ui => ui.DisplayUIOptions(),
        ["ask reset"] = ui => ui.UIConfirm.ResetGame(),
        ["ask mission"] = ui => ui.UIConfirm.MissionComplete(),
        ["yes"] = ui => ui.UIConfirm.Yes(),
        ["back"] = ui => ui.UIHide(),
    };

    /// <summary>
    /// The two last columns follow different events: Previous is the screen that was on top at the
    /// latest push, PreviouslyUsed the latest one popped. In the first sequence "pause" pushes over
    /// Game, giving Game and MainMenu; "back" then only pops, so Previous stays Game although
    /// Display is now below the top, and PreviouslyUsed becomes Pause. In the last sequence "yes"
    /// pops Confirm, GameOver and Game before pushing Mission, giving Display and Game.
    /// </summary>
    public static TheoryData<string, Step[]> Sequences() => new()
    {
        { "a run with a pause, a game over, a new run and back to the menu", new Step[]
        {
            new("menu", new[] { T.Display, T.MainMenu }, T.Display, T.Display),
            new("play", new[] { T.Display, T.Game }, T.Display, T.MainMenu),
            new("pause", new[] { T.Display, T.Game, T.Pause }, T.Game, T.MainMenu),
            new("back", new[] { T.Display, T.Game }, T.Game, T.Pause),
            new("game over", new[] { T.Display, T.Game, T.GameOver }, T.Game, T.Pause),
            // A new run from the game over leaves a stale Game below; only the top is read.
            new("back", new[] { T.Display, T.Game, T.Game }, T.Game, T.GameOver),
            new("pause", new[] { T.Display, T.Game, T.Game, T.Pause }, T.Game, T.GameOver),
            new("menu", new[] { T.Display, T.Game, T.MainMenu }, T.Game, T.Game),
            new("play", new[] { T.Display, T.Game, T.Game }, T.Game, T.MainMenu),
            new("continue offer", new[] { T.Display, T.Game, T.Game, T.GameContinue }, T.Game, T.MainMenu),
            new("back", new[] { T.Display, T.Game, T.Game }, T.Game, T.GameContinue),
            new("game over", new[] { T.Display, T.Game, T.Game, T.GameOver }, T.Game, T.GameContinue),
            new("menu", new[] { T.Display, T.Game, T.MainMenu }, T.Game, T.Game),
        } },
        { "the menus, the coin shop and a question on the options", new Step[]
        {
            new("menu", new[] { T.Display, T.MainMenu }, T.Display, T.Display),
            new("shop", new[] { T.Display, T.Shop }, T.Display, T.MainMenu),
            new("coin shop", new[] { T.Display, T.IAPShop }, T.Display, T.Shop),
            new("back", new[] { T.Display, T.Shop }, T.Display, T.IAPShop),
            new("back", new[] { T.Display, T.MainMenu }, T.Display, T.Shop),
            new("missions", new[] { T.Display, T.Mission }, T.Display, T.MainMenu),
            new("back", new[] { T.Display, T.MainMenu }, T.Display, T.Mission),
            new("options", new[] { T.Display, T.Options }, T.Display, T.MainMenu),
            new("ask reset", new[] { T.Display, T.Options, T.Confirm }, T.Options, T.MainMenu),
            new("back", new[] { T.Display, T.Options }, T.Options, T.Confirm),
            new("back", new[] { T.Display, T.MainMenu }, T.Display, T.Options),
            // Refused: the options cannot open over the game.
            new("play", new[] { T.Display, T.Game }, T.Display, T.MainMenu),
            new("options", new[] { T.Display, T.Game }, T.Display, T.MainMenu),
        } },
        { "claiming a mission reward from the game over", new Step[]
        {
            new("menu", new[] { T.Display, T.MainMenu }, T.Display, T.Display),
            new("play", new[] { T.Display, T.Game }, T.Display, T.MainMenu),
            new("game over", new[] { T.Display, T.Game, T.GameOver }, T.Game, T.MainMenu),
            new("ask mission", new[] { T.Display, T.Game, T.GameOver, T.Confirm }, T.GameOver, T.MainMenu),
            new("yes", new[] { T.Display, T.Mission }, T.Display, T.Game),
            new("back", new[] { T.Display, T.MainMenu }, T.Display, T.Mission),
        } },
    };

    /// <summary>
    /// Each row is one whole sequence, so a wrong step ends it and the steps after it are not run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void After_every_change_the_top_is_in_front_and_Display_stays_at_the_bottom(string sequence, Step[] steps)
    {
        var ui = LoadScreens();
        // The index only serves the failure text, which counts steps from 1.
        foreach (var (step, index) in steps.Select((s, i) => (s, i)))
        {
            Actions[step.Action](ui);
            // The stack could be read at once, but the checks on what is in view need the screen
            // animations to have finished.
            Settle();
            var where = $"{sequence}, step {index + 1} ({step.Action})";
            // Compares with SequenceEqual inside Assert.True so that the failure can name the step
            // and print the actual stack.
            Assert.True(step.Stack.SequenceEqual(StackOf(ui)), $"{where}: stack {string.Join(",", StackOf(ui))}");
            Assert.True(ui.ActiveUI == ui.UIStack.Peek(), where);
            Assert.True(StackOf(ui)[0] == T.Display, where);
            Assert.True(step.Previous == ui.PreviousUI, $"{where}: previous {ui.PreviousUI}");
            Assert.True(step.PreviouslyUsed == ui.PreviouslyUsedUI, $"{where}: previously used {ui.PreviouslyUsedUI}");
            // The stack and the picture are checked apart, because a screen could be on top of the
            // stack and still be out of view.
            Assert.True(Shown(ui.ActiveUI), $"{where}: {ui.ActiveUI} in view");
            // The backdrop stands behind an overlay in front and is away behind a full screen.
            Assert.True(IsOverlay(ui.ActiveUI) == BackgroundShown(ui), $"{where}: background");
        }
    }

    /// <summary>
    /// Only the bookkeeping is under test, so no frames are run between the calls.
    /// </summary>
    [Fact]
    public void PushUI_and_PopUI_keep_the_previous_screens_and_never_lift_Display_off_the_bottom()
    {
        var ui = LoadScreens();
        ui.PushUI(T.MainMenu);
        ui.PushUI(T.Credits);
        // Credits was pushed while MainMenu was on top, so MainMenu is the previous screen.
        Assert.Equal(T.MainMenu, ui.PreviousUI);
        ui.PopUI();
        // Popping records the screen taken off, Credits, and makes the one below it, MainMenu,
        // active again.
        Assert.Equal(T.Credits, ui.PreviouslyUsedUI);
        Assert.Equal(T.MainMenu, ui.ActiveUI);
        ui.PopUI();
        // The pop before this one already took MainMenu off, so this call finds Display alone and
        // must leave it there.
        ui.PopUI();
        Assert.Equal(new[] { T.Display }, StackOf(ui));
        Assert.Equal(T.Display, ui.ActiveUI);
    }
}
