/*
 * Runs the end of a run: Display opens the screen, raises the stored best if the run beat it,
 * fills both labels, adds the run to the history, then handles ads, a pending mission notice and
 * the pause. Awake must have fetched the animator first, as opening and closing both pass it on.
 * Both labels read the shared save, so they are filled after the best is updated. Hide resumes the
 * game that Display paused.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The game-over screen: the run's score and the best, retry and menu.</summary>
public partial class UIGameOver : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    [SerializeField] private Text _scoreText = null!;
    [SerializeField] private Text _highScoreText = null!;

    protected override void Awake()
    {
        _uiAnimator = GameObject.GetComponent<UIAnimator>()!;
    }

    public void Display(bool displayUIBackground)
    {
        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.GameOver);

        var game = GameController.Instance;
        var save = ScreenContractSteps.Save;
        if (save is not null)
        {
            game?.SetScore(save.Score, 0f);
            // Strictly lower, so an equal score writes nothing here: with a best of 500, a run of
            // 500 is skipped and one of 501 is stored and saved.
            if (save.HighScore < save.Score)
            {
                save.HighScore = save.Score;
                ScreenContractSteps.SaveGame();
            }
        }

        SetScoreText();
        SetHighScoreText();

        AudioController.Instance?.SetAudioToNormalValue();
        game?.IncrementGameOverCounter();

        if (save is not null)
        {
            RecordScore(save);
            ScreenContractSteps.SaveGame();
            if (save.AdsDelayCounter >= 1)
            {
                // Counts down by one per game over and stops at zero: 2 becomes 1, 1 becomes 0,
                // and 0 stays.
                save.AdsDelayCounter--;
                ScreenContractSteps.SaveGame();
            }
        }

        var ads = AdController.Instance;
        ads?.CheckInternetConnectionAndRequest();

        var missions = MissionController.Instance;
        if (missions is not null && missions.MissionCompleteDuringGameplay)
        {
            UIController.Instance?.UIConfirm?.MissionComplete();
            // Cleared once the notice has been asked for, so the next game over does not announce
            // the same completion again.
            missions.ResetMissionCompleteDuringGameplay();
        }

        ads?.HideBanner();
        ads?.DisplayInterstitial();
        ads?.DisplayBanner();

        ScreenContractSteps.SendEvent("UIGameOver");
        game?.PauseGame();
    }

    /// <summary>The run's score goes first in the history, which keeps the newest ten.</summary>
    internal static void RecordScore(SaveGameData save)
    {
        save.GameOverScoreList ??= new List<int>();
        save.GameOverScoreList.Insert(0, save.Score);
        // A loop, not a single removal, so a list that arrives longer than the limit is trimmed
        // fully, from its oldest end.
        while (save.GameOverScoreList.Count > SaveGameData.MaxGameOverScores)
            save.GameOverScoreList.RemoveAt(save.GameOverScoreList.Count - 1);
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        GameController.Instance?.ResumeGame();
        AdController.Instance?.HideBanner();
    }

    public void SetScoreText()
    {
        if (_scoreText is not null) _scoreText.Value = "Score: " + Grouped(ScreenContractSteps.Save?.Score ?? 0);
    }

    public void SetHighScoreText()
    {
        if (_highScoreText is not null) _highScoreText.Value = "Best: " + Grouped(ScreenContractSteps.Save?.HighScore ?? 0);
    }

    private static string Grouped(int value) => GameController.Instance?.NumberToStringCommaNumber(value) ?? NumberText.Grouped(value);
}
