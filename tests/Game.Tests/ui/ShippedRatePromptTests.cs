/*
 * Opens the rate prompt on the shipped "Game" scene and checks that its Later button works with no
 * star chosen. OpenPrompt does the launch and returns once the prompt is in front, and Find looks
 * up objects under the prompt's Android panel.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>The rate prompt of the shipped "Game" scene before any star is chosen.</summary>
public sealed class ShippedRatePromptTests : ShippedContentFixture
{
    private UIController OpenPrompt()
    {
        Runtime.App.UrlOpener = new RecordingUrlOpener();
        Runtime.Input.SetScreen(960, 540, 160f, 60);
        SceneManager.LoadScene(GameBootOptions.GameScene);
        Frames(30);
        // The prompt may show only after the fifth run of a launch, so five are counted before it
        // is asked for.
        for (int i = 0; i < 5; i++) GameController.Instance!.IncrementGamePlayCounter();
        var ui = UIController.Instance!;
        ui.DisplayUIRateGame();
        Frames(30);
        Assert.Equal(T.RateGame, ui.ActiveUI);
        return ui;
    }

    private static GameObject Find(string path) => UIController.Instance!.ScreenObject(T.RateGame)!.Transform.Find("Content/Panel/Android/" + path)!.GameObject;

    [Fact]
    public void Later_can_be_pressed_before_any_star_is_chosen_and_puts_the_prompt_off()
    {
        var ui = OpenPrompt();
        var later = Find("Later Button").GetComponent<Button>()!;
        Assert.True(later.Interactable);
        Assert.NotEqual(UIRateGame.UnlitColor, Find("Later Button/Label").GetComponent<Text>()!.Color);

        later.OnClick.Invoke();
        Frames(30);
        Assert.Equal(T.MainMenu, ui.ActiveUI);
        // The next show time is held in ticks, and one later than now means the prompt was put
        // off.
        Assert.True(SaveGameController.Instance!.SaveGameData.UIRateGameNextShowTime > DateTime.Now.Ticks);
        Assert.Empty(Problems());
    }
}
