/*
 * Builds a tutorial screen from JSON with a chosen number of pages and button type, then starts a
 * run and checks what the player would see. LoadTutorial has to come first, because Part, Buttons
 * and PauseButtonInteractable look objects up by path in the screens it loads. It stops at the
 * main menu; DisplayUIGame starts the run and may stack the tutorial over the game. From there the
 * tests turn pages and complete checkpoints through UITutorial, and read back the buttons, dots,
 * screen stack and time scale.
 */
using System.Numerics;
using SirenDash.Engine;
using static SirenDash.UITutorial;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>When the tutorial opens at the start of a run, its pages, dots and buttons, and how it hands over to the run.</summary>
public class UITutorialTests : ScreenFixture
{
    /// <summary>
    /// The defaults describe a tutorial that opens at the first run with its page buttons shown at
    /// once, so a test names just what it varies. The nextButtonPulse text is spliced in behind the
    /// last component of the Next button, so it must be empty or begin with a comma to keep the
    /// JSON valid.
    /// </summary>
    private UIController LoadTutorial(int pages, TutorialButtonDisplayType buttons = TutorialButtonDisplayType.AlwaysBothButtons,
        DisplayType displayType = DisplayType.FirstLaunchEveryGameplay, bool optionsSwitch = true, string nextButtonPulse = "")
    {
        // Makes one JSON object per page, which become the children of Container: pages = 2 gives
        // "Page 1" and "Page 2". Their size equals that of the scroll view, so one page fills it.
        var pageJson = string.Join(",", Enumerable.Range(1, pages).Select(i => $$"""{ "name": "Page {{i}}", "rectTransform": { "sizeDelta": [300, 200] } }"""));
        var ui = LoadScreens(
            screenFields: new()
            {
                [T.Tutorial] = $$"""
                    "_tutorialEnabled": true, "_tutorialButtonDisplayType": "{{buttons}}", "_displayType": "{{displayType}}",
                    "_tutorialPageContainer": "./Content/Pages/Container", "_tutorialPageIndexContainer": "./Content/Dots",
                    "_previousTutorialPageButtonObject": "./Content/Previous", "_nextTutorialPageButtonObject": "./Content/Next",
                    "_playGameButtonObject": "./Content/Play",
                    "_tutorialPageIndexData": { "Color": "#FFFFFF80" },
                    "_selectedTutorialPageIndexData": { "Color": "#FFFFFFFF", "Scale": [1.5, 1.5] },
                    "_caltropCoooldown": "./Content/Caltrop Cooldown:Text"
                    """,
                [T.Game] = "\"_pauseButton\": \"./Content/OK:Button\"",
            },
            contentChildren: new()
            {
                [T.Tutorial] = $$"""
                    { "name": "Pages", "rectTransform": { "sizeDelta": [300, 200] },
                      "components": [ { "type": "Image" }, { "type": "ScrollRect", "fields": { "Content": "./Container", "Horizontal": true, "Vertical": false } },
                                      { "type": "UIScrollRectSnapScroll" } ],
                      "children": [ { "name": "Container", "rectTransform": {}, "children": [ {{pageJson}} ] } ] },
                    { "name": "Dots", "rectTransform": {}, "children": [ { "name": "Dot", "rectTransform": {}, "components": [ { "type": "Image" } ] } ] },
                    { "name": "Previous", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ] },
                    { "name": "Next", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } {{nextButtonPulse}} ] },
                    { "name": "Play", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ] },
                    { "name": "Caltrop Cooldown", "rectTransform": {}, "components": [ { "type": "Text" } ] }
                    """,
            });
        // The switch is part of the save data, which exists once LoadScreens has run, and it must
        // be set before a test calls DisplayUIGame, where the tutorial opens or stays closed.
        SaveGameController.Instance!.SaveGameData.TutorialEnabled = optionsSwitch;
        ui.DisplayUIMainMenu();
        Settle();
        return ui;
    }

    /// <summary>
    /// Has to find inactive children as well, since the tests assert that ActiveSelf is false on
    /// what it returns. A misspelled name gives null and fails the test right here.
    /// </summary>
    private static GameObject Part(string name) => ScreenObject(T.Tutorial).Transform.Find("Content/" + name)!.GameObject;

    /// <summary>
    /// The Game screen's "OK" button stands in as the pause button, through the "_pauseButton"
    /// field that LoadTutorial sets.
    /// </summary>
    private static bool PauseButtonInteractable => ScreenObject(T.Game).Transform.Find("Content/OK")!.GameObject.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Compares as one tuple in the order previous, next, play, so an assertion covers the hidden
    /// buttons along with the shown ones.
    /// </summary>
    private static (bool Previous, bool Next, bool Play) Buttons => (Part("Previous").ActiveSelf, Part("Next").ActiveSelf, Part("Play").ActiveSelf);

    /// <summary>
    /// The rows pin the rule: FirstLaunchEveryGameplay opens with 0 earlier runs but not with 1,
    /// LaunchEveryGameplay still opens after 1, and a switch turned off keeps the tutorial closed
    /// in both modes, even after 3 runs.
    /// </summary>
    [Theory]
    [InlineData(true, DisplayType.FirstLaunchEveryGameplay, 0, true)]
    [InlineData(true, DisplayType.FirstLaunchEveryGameplay, 1, false)]
    [InlineData(true, DisplayType.LaunchEveryGameplay, 1, true)]
    [InlineData(false, DisplayType.FirstLaunchEveryGameplay, 0, false)]
    [InlineData(false, DisplayType.LaunchEveryGameplay, 3, false)]
    public void A_run_opens_the_tutorial_when_the_options_switch_and_the_run_count_allow(bool optionsSwitch, DisplayType displayType, int earlierRuns, bool opens)
    {
        var ui = LoadTutorial(2, displayType: displayType, optionsSwitch: optionsSwitch);
        // Raises the run counter without playing, so the run started below is number earlierRuns +
        // 1.
        for (int i = 0; i < earlierRuns; i++) GameController.Instance!.IncrementGamePlayCounter();

        ui.DisplayUIGame();
        Settle();

        Assert.Equal(opens, ui.UITutorial.TutorialInProgress);
        // The stack is listed from the bottom up: the game stays open beneath the tutorial, which
        // is why its pause button has to be locked meanwhile.
        Assert.Equal(opens ? new[] { T.Display, T.Game, T.Tutorial } : new[] { T.Display, T.Game }, StackOf(ui));
        Assert.Equal(!opens, PauseButtonInteractable);
        // The tutorial pauses the game while it is open.
        Assert.Equal(opens ? 0f : 1f, Time.TimeScale);
        Assert.Equal(opens, BackgroundShown(ui));
    }

    [Fact]
    public void Four_pages_make_the_template_dot_and_three_copies_with_the_current_one_selected()
    {
        var ui = LoadTutorial(4);
        var dots = Part("Dots").Transform;
        // The authored dot keeps its name and serves the first page, so the copies are numbered
        // from 2. The order of the children matters too, because the dot at index i stands for
        // page i.
        Assert.Equal(new[] { "Dot", "Tutorial Page Selected (2)", "Tutorial Page Selected (3)", "Tutorial Page Selected (4)" },
            Enumerable.Range(0, dots.ChildCount).Select(i => dots.GetChild(i).Name).ToArray());
        Assert.Equal(4, ui.UITutorial.MaxTutorialPages);

        ui.DisplayUIGame();
        ui.UITutorial.NextTutorialPageUsingNextButton();
        // One step forward selects index 1, so the second dot alone has the 1.5 scale of
        // "_selectedTutorialPageIndexData"; the first dot must have gone back to 1.
        var scales = Enumerable.Range(0, 4).Select(i => dots.GetChild(i).LocalScale.X).ToArray();
        Assert.Equal(new[] { 1f, 1.5f, 1f, 1f }, scales);
        // The unselected colour #FFFFFF80 has alpha 0x80, which is 128 / 255 = 0.502 and rounds to
        // 0.5 at two decimals.
        Assert.Equal(0.5f, dots.GetChild(0).GameObject.GetComponent<Image>()!.Color.A, 2);
        Assert.Equal(1, ui.UITutorial.CurrentTutorialPageIndex);
    }

    [Fact]
    public void With_buttons_on_completion_each_page_waits_for_its_checkpoint_and_the_last_offers_play()
    {
        var ui = LoadTutorial(3, TutorialButtonDisplayType.WhenCompleteNextButton);
        ui.DisplayUIGame();
        var tutorial = ui.UITutorial;
        // The tutorial is open, yet with this button type no button may show until a checkpoint is
        // complete.
        Assert.Equal((false, false, false), Buttons);

        // Walks pages 0, 1 and 2. The checks at the top of each pass prove that turning the page
        // clears both the completed state and the buttons of the page before.
        for (int page = 0; page < 3; page++)
        {
            Assert.Equal(page, tutorial.CurrentTutorialPageIndex);
            Assert.False(tutorial.TutorialCheckpointIsComplete);
            Assert.Equal((false, false, false), Buttons);
            tutorial.TutorialCheckpointComplete();
            Assert.True(tutorial.TutorialCheckpointIsComplete);
            var last = page == 2;
            // Pages 0 and 1 give (false, true, false), and page 2 gives (false, false, true): play
            // takes the place of next.
            Assert.Equal((false, !last, last), Buttons);
            if (!last) tutorial.NextTutorialPageUsingNextButton();
        }
        // Beyond the last page nothing moves.
        tutorial.NextTutorialPageUsingNextButton();
        Assert.Equal(2, tutorial.CurrentTutorialPageIndex);

        // Finishing this way, unlike a plain UIHide, ends TutorialInProgress. It also closes the
        // screen, unlocks the pause button, lets time run again, and rewinds to page 0 with play
        // hidden, so nothing of this pass is left on the screen.
        tutorial.EntireTutorialSuccessfullyComplete();
        Settle();
        Assert.False(tutorial.TutorialInProgress);
        Assert.Equal(new[] { T.Display, T.Game }, StackOf(ui));
        Assert.True(PauseButtonInteractable);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, tutorial.CurrentTutorialPageIndex);
        Assert.False(Part("Play").ActiveSelf);
        Assert.False(BackgroundShown(ui));
    }

    /// <summary>Buttons (previous, next, play) on the first page and on the last, each before and after its checkpoint.</summary>
    public static TheoryData<TutorialButtonDisplayType, (bool, bool, bool)[]> ButtonRules() => new()
    {
        { TutorialButtonDisplayType.AlwaysBothButtons, new[] { (true, true, false), (true, true, false), (true, false, true), (true, false, true) } },
        { TutorialButtonDisplayType.AlwaysNextButton, new[] { (false, true, false), (false, true, false), (false, false, true), (false, false, true) } },
        { TutorialButtonDisplayType.WhenCompleteBothButtons, new[] { (false, false, false), (true, true, false), (false, false, false), (true, false, true) } },
        { TutorialButtonDisplayType.WhenCompleteNextButton, new[] { (false, false, false), (false, true, false), (false, false, false), (false, false, true) } },
    };

    [Theory]
    [MemberData(nameof(ButtonRules))]
    public void Each_button_type_shows_its_buttons_per_page_and_checkpoint_and_play_replaces_next_on_the_last_page(
        TutorialButtonDisplayType type, (bool, bool, bool)[] expected)
    {
        var ui = LoadTutorial(3, type);
        ui.DisplayUIGame();
        var tutorial = ui.UITutorial;
        Assert.Equal(expected[0], Buttons);
        tutorial.TutorialCheckpointComplete();
        Assert.Equal(expected[1], Buttons);
        tutorial.NextTutorialPageUsingNextButton();
        // The middle page must be completed before leaving it, because the check at the end comes
        // back to it and expects its completed state.
        tutorial.TutorialCheckpointComplete();
        tutorial.NextTutorialPageUsingNextButton();
        Assert.Equal(2, tutorial.CurrentTutorialPageIndex);
        Assert.Equal(expected[2], Buttons);
        tutorial.TutorialCheckpointComplete();
        Assert.Equal(expected[3], Buttons);

        // A page whose checkpoint was reached keeps its buttons when the player comes back to it.
        tutorial.PreviousTutorialPageUsingPreviousButton();
        Assert.Equal(1, tutorial.CurrentTutorialPageIndex);
        // Index 1 is not the last page, so the completed state given for the first page holds here
        // too: for WhenCompleteBothButtons that is (true, true, false), although the last page
        // showed play a moment ago.
        Assert.Equal(expected[1], Buttons);
        Assert.True(tutorial.TutorialCheckpointIsComplete);
    }

    /// <summary>A lone page is the last one: play shows by the last-page rule, never a page button, before or after its checkpoint.</summary>
    [Theory]
    [InlineData(TutorialButtonDisplayType.AlwaysBothButtons, true)]
    [InlineData(TutorialButtonDisplayType.AlwaysNextButton, true)]
    [InlineData(TutorialButtonDisplayType.WhenCompleteBothButtons, false)]
    [InlineData(TutorialButtonDisplayType.WhenCompleteNextButton, false)]
    public void A_single_page_hides_the_dots_and_the_page_buttons_and_shows_play_once_complete(TutorialButtonDisplayType type, bool playAtOnce)
    {
        var ui = LoadTutorial(1, type);
        // The dots are already hidden after loading, before the tutorial has opened, and opening
        // it must not bring them back.
        Assert.False(Part("Dots").ActiveSelf);
        ui.DisplayUIGame();
        Assert.Equal(T.Tutorial, ui.ActiveUI);
        Assert.False(Part("Dots").ActiveSelf);
        Assert.Equal((false, false, playAtOnce), Buttons);
        ui.UITutorial.TutorialCheckpointComplete();
        Assert.Equal((false, false, true), Buttons);
    }

    [Fact]
    public void A_completed_checkpoint_starts_the_pulse_of_the_revealed_buttons_behind_the_UI_background()
    {
        // The animator needs "_animateOnPause" because an open tutorial holds the time scale at 0,
        // and the pulse has to move during that pause.
        var ui = LoadTutorial(3, TutorialButtonDisplayType.WhenCompleteNextButton,
            nextButtonPulse: """, { "type": "UIRectTransformScaleAnimator", "fields": { "_animateOnPause": true } }""");
        ui.DisplayUIGame();
        // The tutorial pulls the background behind itself: it is now the screen's first child, before the content.
        Assert.True(BackgroundShown(ui));
        Assert.Same(ui.UIBackgroundGO.Transform, ScreenObject(T.Tutorial).Transform.GetChild(0));
        var pulse = Part("Next").GetComponent<UIRectTransformScaleAnimator>()!;
        // The button is still hidden at this point, so its animator must be idle; completing the
        // checkpoint is what starts it.
        Assert.False(pulse.Animating);

        ui.UITutorial.TutorialCheckpointComplete();
        Assert.True(Part("Next").ActiveSelf);
        Assert.True(pulse.Animating);
        Settle();
        // Settling lets frames pass, so a scale that has left 1 shows that the pulse really moves
        // and is not merely flagged as animating.
        Assert.NotEqual(1f, Part("Next").Transform.LocalScale.X);
    }

    [Fact]
    public void Closing_the_tutorial_by_another_path_rewinds_it_but_keeps_it_running()
    {
        var ui = LoadTutorial(3);
        ui.DisplayUIGame();
        ui.UITutorial.NextTutorialPageUsingNextButton();
        // Closes through the general hide instead of EntireTutorialSuccessfullyComplete: the page
        // goes back to 0 and time runs again, but TutorialInProgress stays true.
        ui.UIHide();
        Settle();
        Assert.Equal(new[] { T.Display, T.Game }, StackOf(ui));
        Assert.Equal(0, ui.UITutorial.CurrentTutorialPageIndex);
        Assert.True(ui.UITutorial.TutorialInProgress);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_tutorial_cool_down_label_shows_the_number_and_its_visibility()
    {
        var ui = LoadTutorial(2);
        var label = Part("Caltrop Cooldown").GetComponent<Text>()!;
        ui.UITutorial.SetCaltropCooldownValue(3f);
        Assert.Equal("3", label.Value);
        ui.UITutorial.SetCaltropCooldownVisibility(false);
        Assert.False(label.GameObject.ActiveSelf);
        // A cool-down counting down writes its numbers without building text each time.
        for (int v = 5; v >= 1; v--) ui.UITutorial.SetCaltropCooldownValue(v);
        // The loop above has already written the same five numbers, so one-time allocations are
        // done before counting begins. The counter covers this thread alone, and a single string
        // built in the second loop would make the difference more than 0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 5; v >= 1; v--) ui.UITutorial.SetCaltropCooldownValue(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1", label.Value);
        // The other two labels are not authored here; their setters do nothing.
        ui.UITutorial.SetOilCooldownValue(2f);
        ui.UITutorial.SetShieldCooldownVisibility(true);
    }
}
