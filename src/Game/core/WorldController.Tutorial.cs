/*
 * Judges the exercise behind each tutorial page. Update calls AdvanceTutorial while no run is live
 * and the tutorial is in progress; it acts only when the page in front matches
 * _currentTutorialStep, then completes the checkpoint and moves the step on. ResetGame calls
 * ResetTutorial, which starts the sequence again.
 */
namespace SirenDash;

public partial class WorldController
{
    /// <summary>Checks the exercise of the tutorial page in front: driving to the targets, using a gadget, then the last pages.</summary>
    private void AdvanceTutorial(UITutorial tutorial)
    {
        switch (tutorial.CurrentTutorialPageIndex)
        {
            case 0:
                if (_currentTutorialStep != TutorialStep.TeachDrive) break;
                // With three targets, counts 0 to 2 keep them shown and 3 completes the page.
                if (_moveCounter < _tutorialObjectContainer.ChildCount)
                {
                    SetTutorialObjectsShown(true);
                }
                else
                {
                    tutorial.TutorialCheckpointComplete();
                    _currentTutorialStep = TutorialStep.TeachGadgets;
                }
                break;
            case 1:
                SetTutorialObjectsShown(false);
                // Moving the step on keeps this from completing again on later frames of the same
                // page.
                if (_currentTutorialStep == TutorialStep.TeachGadgets && _gadgetUseCounter > 0)
                {
                    tutorial.TutorialCheckpointComplete();
                    _currentTutorialStep = TutorialStep.TeachEnemy;
                }
                break;
            case 2:
                SetTutorialObjectsShown(false);
                if (_currentTutorialStep == TutorialStep.TeachEnemy && !tutorial.TutorialCheckpointIsComplete)
                {
                    tutorial.TutorialCheckpointComplete();
                    _currentTutorialStep = TutorialStep.FinishTutorial;
                }
                break;
            case 3:
                SetTutorialObjectsShown(false);
                // No step follows this one, so the checkpoint flag alone prevents a repeat each
                // frame.
                if (_currentTutorialStep == TutorialStep.FinishTutorial && !tutorial.TutorialCheckpointIsComplete)
                    tutorial.TutorialCheckpointComplete();
                break;
        }
    }

    /// <summary>
    /// Triggers and counter go back together, because the count is measured against the number of
    /// targets.
    /// </summary>
    private void ResetTutorial()
    {
        for (int i = 0; i < _tutorialObjects.Length; i++) _tutorialObjects[i].ResetTrigger();
        _tutorialObjectContainer.GameObject.SetActive(false);
        _moveCounter = 0;
        _gadgetUseCounter = 0;
        _currentTutorialStep = TutorialStep.TeachDrive;
    }

    private void SetTutorialObjectsShown(bool shown)
    {
        var container = _tutorialObjectContainer.GameObject;
        if (container.ActiveSelf != shown) container.SetActive(shown);
    }
}
