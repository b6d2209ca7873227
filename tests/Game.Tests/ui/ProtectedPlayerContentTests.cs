/*
 * Starts the shipped game scene with a saved age range and checks which links and packs stay
 * visible. Launch writes the save file before loading the scene, so the range is restored as on a
 * later start and the date form is not needed. A handler subscribed in the constructor switches
 * the build type as soon as the scene is loaded, before the frames in which the game uses it.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using Range = SirenDash.UIPrivacyController.AgeRangeType;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>What the shipped screens keep from a player the age gate placed under thirteen.</summary>
public sealed class ProtectedPlayerContentTests : ShippedContentFixture
{
    // A published game takes the stored range; debug builds would take their debug range instead.
    private static void AsPublished(Scene scene, LoadSceneMode mode)
    {
        if (GameController.Instance is { } game) game.Build = GameController.BuildType.PublishBuild;
    }

    public ProtectedPlayerContentTests() => SceneManager.SceneLoaded += AsPublished;

    public override void Dispose()
    {
        // SceneLoaded is a static event, so a handler left behind would switch the build type in
        // later tests too.
        SceneManager.SceneLoaded -= AsPublished;
        base.Dispose();
    }

    private UIController Launch(Range stored)
    {
        // The running version is stored along with the range, so the profile looks as if this same
        // version had saved it.
        var data = new SaveGameData { AgeRangeType = stored, Version = Application.Version };
        File.WriteAllText(new SaveGameFile(DataFolder).FilePath, SaveGameFile.Seal(data));
        Runtime.Input.SetScreen(960, 540, 160f, 60);
        SceneManager.LoadScene(GameBootOptions.GameScene);
        Frames(30);
        return UIController.Instance!;
    }

    private static GameObject Find(T screen, string path) => UIController.Instance!.ScreenObject(screen)!.Transform.Find(path)!.GameObject;

    [Theory]
    [InlineData(Range.YoungerThanThirteen, false)]
    [InlineData(Range.ThirteenToSeventeen, true)]
    [InlineData(Range.EighteenAndOlder, true)]
    public void Store_links_social_links_and_coin_packs_are_hidden_from_a_protected_player(Range range, bool shown)
    {
        var ui = Launch(range);
        Assert.Equal(range, ui.UIPrivacyController.AgeRange);
        ui.DisplayUICredits();
        Frames(30);
        Assert.Equal(shown, Find(T.Credits, "Content/Panel/Developer Button").ActiveSelf);
        Assert.Equal(shown, Find(T.Credits, "Content/Panel/Social Button").ActiveSelf);
        Assert.Equal(shown, Find(T.Credits, "Content/Panel/Rate Button").ActiveSelf);
        // The coin shop is not opened for this. ActiveSelf is the object's own switch and does not
        // depend on its parents being shown.
        Assert.Equal(shown, Find(T.IAPShop, "Content/Packs").ActiveSelf);
        Assert.Empty(Problems());
    }
}
