/*
 * Checks that the options screen carries its controls' values into the save data, the audio mixer
 * and the save file, in both the slider-and-toggle layout and the image layout. A test loads the
 * scene, usually opens the options over the main menu, then changes a control or calls a switch
 * method. The change shows in memory and in the mixer at once, while the file keeps the old value
 * until the screen is left. The constructor writes the sprites that the image layout refers to, so
 * they are on disk before a scene is loaded.
 */
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.UI.Screens;

public sealed class OptionsTests : ScreensFixture
{
    /// <summary>
    /// Begins with a comma because LoadScreens splices it in behind the last field of the UIOptions
    /// component. The sprite names must match those the constructor writes to sprites.json.
    /// </summary>
    private const string ImageLayout = """
        , "_uiOptionsType": "Image",
        "_musicOnSprite": "sprite:MusicOn", "_musicOffSprite": "sprite:MusicOff",
        "_soundOnSprite": "sprite:SoundOn", "_soundOffSprite": "sprite:SoundOff",
        "_vibrateOnSprite": "sprite:VibrateOn", "_vibrateOffSprite": "sprite:VibrateOff",
        "_tutorialOnSprite": "sprite:TutorialOn", "_tutorialOffSprite": "sprite:TutorialOff"
        """;

    private const string Music = AudioController.BackgroundMusicVolumeParameter;
    private const string Effects = AudioController.SoundEffectsVolumeParameter;

    /// <summary>
    /// The base constructor has already run here, and LoadScreens comes later in the test, so the
    /// sprite list and its picture exist when the scene resolves its sprite references.
    /// </summary>
    public OptionsTests()
    {
        // One white pixel stands for every picture; each picture is its own sprite.
        var names = new[] { "MusicOn", "MusicOff", "SoundOn", "SoundOff", "VibrateOn", "VibrateOff", "TutorialOn", "TutorialOff" };
        Write("Sprites/sprites.json", "{ \"sprites\": [" + string.Join(",", names.Select(n =>
            $"{{ \"name\": \"{n}\", \"file\": \"Pixel.png\", \"width\": 1, \"height\": 1 }}")) + "] }");
        File.WriteAllBytes(ContentPath("Sprites/Pixel.png"), Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg=="));
    }

    private UIOptions Options => UI.UIOptions;

    /// <summary>
    /// Parses the file anew on each call, so a test can compare it before and after a screen
    /// closes. The clone is needed because disposing the document invalidates its own elements.
    /// </summary>
    private JsonElement SavedFile()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(SaveGameController.Instance!.FilePath));
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Opens the main menu first so that it lies beneath the options, which is why a later UIHide
    /// lands on the menu.
    /// </summary>
    private void OpenOptions()
    {
        UI.DisplayUIMainMenu();
        UI.DisplayUIOptions();
        Assert.Equal(UIController.UIType.Options, UI.ActiveUI);
        // The settings are applied at launch, as the age gate does.
        Options.UpdateGameUI();
    }

    [Fact]
    public void Moving_a_slider_changes_the_volume_at_once_and_leaving_saves_it()
    {
        LoadScreens();
        OpenOptions();
        // Assigning Value raises OnValueChanged, which the scene wires to
        // SetBackgroundMusicVolume, so the test takes the same path as a dragged slider.
        Get<Slider>("Options/Content/Default/Music Slider").Value = 0.5f;
        Get<Slider>("Options/Content/Default/Sound Slider").Value = 0f;
        Assert.Equal(AudioController.VolumeToDecibels(0.5f), MixerDecibels(Music), 3);
        // A volume of 0 has no finite decibel value, so the mixer is expected at a floor of -80.
        // The last argument compares to three decimals.
        Assert.Equal(-80f, MixerDecibels(Effects), 3);
        Assert.Equal(0.5f, Save.BackgroundMusicVolume);
        // Memory already holds 0.5 while the file still says 1: moving a slider does not write to
        // disk.
        Assert.Equal(1f, SavedFile().GetProperty("BackgroundMusicVolume").GetSingle());

        UI.UIHide();
        Assert.Equal(UIController.UIType.MainMenu, UI.ActiveUI);
        Assert.Equal(0.5f, SavedFile().GetProperty("BackgroundMusicVolume").GetSingle());
        Assert.Equal(0f, SavedFile().GetProperty("SoundEffectsVolume").GetSingle());
    }

    [Fact]
    public void Toggles_store_their_state_and_the_switch_is_saved_on_closing()
    {
        LoadScreens();
        OpenOptions();
        Get<Toggle>("Options/Content/Default/Vibrate Toggle").IsOn = false;
        Get<Toggle>("Options/Content/Default/Tutorial Toggle").IsOn = false;
        Assert.False(Save.VibrateEnabled);
        Assert.False(Save.TutorialEnabled);
        Assert.True(SavedFile().GetProperty("VibrateEnabled").GetBoolean());

        // Leaves by opening another screen instead of UIHide, so saving must not depend on which
        // way the options are left.
        UI.DisplayUIMainMenu();
        Assert.False(SavedFile().GetProperty("VibrateEnabled").GetBoolean());
        Assert.False(SavedFile().GetProperty("TutorialEnabled").GetBoolean());
    }

    [Fact]
    public void In_the_default_layout_the_music_switch_leaves_the_volume_to_the_slider()
    {
        LoadScreens();
        Save.BackgroundMusicVolume = 0.25f;
        // The flag goes off, yet the mixer stays at the level for 0.25 and the slider takes that
        // value. In the image layout the same call silences the music.
        Options.SwitchBackgroundMusic();
        Assert.False(Save.BackgroundMusicEnabled);
        Assert.Equal(AudioController.VolumeToDecibels(0.25f), MixerDecibels(Music), 3);
        Assert.Equal(0.25f, Get<Slider>("Options/Content/Default/Music Slider").Value);
    }

    [Fact]
    public void Applying_the_settings_in_the_default_layout_sets_the_controls_without_switching_anything()
    {
        LoadScreens();
        Save.BackgroundMusicVolume = 0.3f;
        Save.SoundEffectsVolume = 0.7f;
        Save.VibrateEnabled = false;
        Save.TutorialEnabled = true;
        // The toggles' change events are wired to SwitchVibrate and SwitchTutorial. If setting the
        // controls here ran those switches, the stored flags would flip, which the last two
        // assertions would catch.
        Options.UpdateGameUI();
        Assert.Equal(0.3f, Get<Slider>("Options/Content/Default/Music Slider").Value);
        Assert.Equal(0.7f, Get<Slider>("Options/Content/Default/Sound Slider").Value);
        Assert.False(Get<Toggle>("Options/Content/Default/Vibrate Toggle").IsOn);
        Assert.True(Get<Toggle>("Options/Content/Default/Tutorial Toggle").IsOn);
        Assert.Equal(AudioController.VolumeToDecibels(0.3f), MixerDecibels(Music), 3);
        Assert.Equal(AudioController.VolumeToDecibels(0.7f), MixerDecibels(Effects), 3);
        Assert.False(Save.VibrateEnabled);
        Assert.True(Save.TutorialEnabled);
    }

    /// <summary>
    /// The second column is the name of an object under Options/Content/Images, and the last two
    /// are sprite names. The settings start switched on, so the first press shows the Off picture.
    /// </summary>
    public static TheoryData<string, string, string, string> ImageSwitches => new()
    {
        // switch, image, picture after one press, picture after two
        { "Music", "Music Button", "MusicOff", "MusicOn" },
        { "Sound", "Sound Button", "SoundOff", "SoundOn" },
        { "Vibrate", "Vibrate Button", "VibrateOff", "VibrateOn" },
        { "Tutorial", "Tutorial Button", "TutorialOff", "TutorialOn" },
    };

    [Theory]
    [MemberData(nameof(ImageSwitches))]
    public void In_the_image_layout_each_switch_flips_its_setting_and_picture(string which, string image, string once, string twice)
    {
        LoadScreens(options: ImageLayout);
        OpenOptions();
        Options.UpdateGameUI();
        void press() => Click("Options/Content/Images/" + image);
        // A delegate, not a value, so the setting is read again after each press. Tutorial is the
        // case that falls to the discard arm.
        Func<bool> setting = which switch
        {
            "Music" => () => Save.BackgroundMusicEnabled,
            "Sound" => () => Save.SoundEffectsEnabled,
            "Vibrate" => () => Save.VibrateEnabled,
            _ => () => Save.TutorialEnabled,
        };
        press();
        Assert.False(setting());
        Assert.Equal(once, Get<Image>("Options/Content/Images/" + image).Sprite!.Name);
        press();
        Assert.True(setting());
        Assert.Equal(twice, Get<Image>("Options/Content/Images/" + image).Sprite!.Name);
    }

    [Fact]
    public void In_the_image_layout_music_off_silences_it_and_the_change_is_saved_on_closing()
    {
        LoadScreens(options: ImageLayout);
        OpenOptions();
        Options.SwitchBackgroundMusic();
        Assert.Equal(-80f, MixerDecibels(Music), 3);
        Assert.True(SavedFile().GetProperty("BackgroundMusicEnabled").GetBoolean());
        UI.UIHide();
        Assert.False(SavedFile().GetProperty("BackgroundMusicEnabled").GetBoolean());

        Options.SwitchBackgroundMusic();
        // Switching back on returns to 0 dB, which is full volume, as the saved volume was never
        // lowered in this test.
        Assert.Equal(0f, MixerDecibels(Music), 3);
        Options.SwitchSoundEffects();
        Assert.Equal(-80f, MixerDecibels(Effects), 3);
        Assert.Equal(UIOptions.UIOptionsType.Image, Options.CurrentUIOptions);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(ImageLayout, false)]
    public void Only_the_chosen_layout_is_shown(string settings, bool defaultLayout)
    {
        // Visibility is checked straight after loading, so the layout must be chosen without the
        // options screen being opened.
        LoadScreens(options: settings);
        Assert.Equal(defaultLayout, Obj("Options/Content/Default").ActiveSelf);
        Assert.Equal(!defaultLayout, Obj("Options/Content/Images").ActiveSelf);
    }
}
