/*
 * Checks the driving and gadget exercise of the tutorial. Each test opens the tutorial in front of
 * a started game's countdown, raises the world controller's move and gadget counters by hand
 * instead of driving, and turns pages on UITutorial. The controller brings page, counters and step
 * together when a frame runs, so the tests tick at least one frame before they expect a step to
 * advance or a checkpoint to complete.
 */
using SirenDash.Engine;
using State = SirenDash.WorldController.GameStateType;
using Step = SirenDash.WorldController.TutorialStep;

namespace SirenDash.Game.Tests.Core;

public sealed class WorldControllerTutorialTests : RunWorldFixture
{
    // Found while shown; a hidden object is not found by name.
    private GameObject Targets = null!;

    private UITutorial StartWithTutorial()
    {
        LoadWorld();
        // Looked up before the run is started, because the targets are hidden by the time the
        // tutorial is open, and the reference is needed then to read ActiveSelf.
        Targets = GameObject.Find("TutorialTargets")!;
        OpenGameScreenAndStart();
        var tutorial = UI.UITutorial;
        tutorial.DisplayTutorial();
        Assert.True(tutorial.TutorialInProgress);
        Assert.Equal(UIController.UIType.Tutorial, UI.ActiveUI);
        return tutorial;
    }

    [Fact]
    public void The_exercise_walks_from_driving_to_gadgets_to_the_last_pages()
    {
        var tutorial = StartWithTutorial();
        Assert.False(Targets.ActiveSelf);

        // Page 0: the targets show until both are reached.
        Frames(1);
        Assert.True(Targets.ActiveSelf);
        Assert.Equal(Step.TeachDrive, World.CurrentTutorialStep);
        World.IncreaseMoveCounter();
        // Several frames pass to show that one target of the two is not enough, however often the
        // controller looks.
        Frames(3);
        Assert.Equal(Step.TeachDrive, World.CurrentTutorialStep);
        Assert.False(tutorial.TutorialCheckpointIsComplete);
        World.IncreaseMoveCounter();
        Frames(1);
        Assert.Equal(Step.TeachGadgets, World.CurrentTutorialStep);
        Assert.True(tutorial.TutorialCheckpointIsComplete);

        // Page 1: the targets go; one gadget use completes it.
        tutorial.NextTutorialPageUsingNextButton();
        // Turning the page clears the completed checkpoint, and without a gadget use no frame may
        // set it again.
        Frames(2);
        Assert.False(Targets.ActiveSelf);
        Assert.False(tutorial.TutorialCheckpointIsComplete);
        Assert.Equal(Step.TeachGadgets, World.CurrentTutorialStep);
        World.IncreaseGadgetUseCounter();
        Frames(1);
        Assert.Equal(Step.TeachEnemy, World.CurrentTutorialStep);
        Assert.True(tutorial.TutorialCheckpointIsComplete);

        // Page 2 completes at once.
        tutorial.NextTutorialPageUsingNextButton();
        Frames(1);
        Assert.Equal(Step.FinishTutorial, World.CurrentTutorialStep);
        Assert.True(tutorial.TutorialCheckpointIsComplete);

        // Page 3 completes at once; the step stays.
        tutorial.NextTutorialPageUsingNextButton();
        // Read before any frame has run: the page turn itself has cleared the flag, and the next
        // frame completes it. A frame ticked in between would hide the clearing.
        Assert.False(tutorial.TutorialCheckpointIsComplete);
        Frames(1);
        Assert.True(tutorial.TutorialCheckpointIsComplete);
        Assert.Equal(Step.FinishTutorial, World.CurrentTutorialStep);

        // Meanwhile the start countdown held: the tutorial is in front.
        Assert.Equal(State.GameStartAnimation, World.CurrentGameState);
        AssertNoErrorsLogged();
    }

    [Fact]
    public void Gadget_use_before_its_page_counts_once_the_page_is_reached()
    {
        var tutorial = StartWithTutorial();
        // The gadget counter rises although the step is still TeachDrive; it is only looked at
        // once the gadget page is open.
        World.IncreaseGadgetUseCounter();
        World.IncreaseMoveCounter();
        World.IncreaseMoveCounter();
        Frames(1);
        Assert.Equal(Step.TeachGadgets, World.CurrentTutorialStep);
        tutorial.NextTutorialPageUsingNextButton();
        Frames(1);
        // The early use still stands, so the first frame on the page completes it without another
        // one.
        Assert.Equal(Step.TeachEnemy, World.CurrentTutorialStep);
    }

    [Fact]
    public void Going_back_to_the_drive_page_after_it_was_done_changes_nothing()
    {
        var tutorial = StartWithTutorial();
        World.IncreaseMoveCounter();
        World.IncreaseMoveCounter();
        Frames(1);
        tutorial.NextTutorialPageUsingNextButton();
        Frames(1);
        tutorial.PreviousTutorialPageUsingPreviousButton();
        // The step neither falls back to TeachDrive nor moves on. The targets depend on the step
        // as well as on the page, so they stay hidden although the drive page is open again.
        Frames(2);
        Assert.Equal(Step.TeachGadgets, World.CurrentTutorialStep);
        Assert.False(Targets.ActiveSelf);
    }

    [Fact]
    public void A_new_run_resets_the_exercise()
    {
        var tutorial = StartWithTutorial();
        World.IncreaseMoveCounter();
        World.IncreaseMoveCounter();
        Frames(1);
        Assert.Equal(Step.TeachGadgets, World.CurrentTutorialStep);
        // Step and targets are set back within the call itself, with no frame needed.
        World.ResetGame();
        Assert.Equal(Step.TeachDrive, World.CurrentTutorialStep);
        Assert.False(Targets.ActiveSelf);
        // The counters start over: one target is not enough any more.
        tutorial.FirstTutorialPage();
        // Had the two earlier moves been kept, this one would make three and the step would
        // advance; it stays, so the count began again from zero.
        World.IncreaseMoveCounter();
        Frames(2);
        Assert.Equal(Step.TeachDrive, World.CurrentTutorialStep);
        Assert.True(Targets.ActiveSelf);
    }
}
