/*
 * Ties four settings in the shared save to one of two layouts: sliders and toggles, or on/off
 * pictures. The Set and Switch methods put a change into the save data in memory, and Hide writes
 * it out. The Setup methods work the other way, pushing saved values to the controls and, for
 * music and sound, to the audio as well; without a save they return and change nothing.
 * UpdateGameUI runs all four of them.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The options: music and sound volumes or switches, vibration, tutorial, reset and restore purchases.</summary>
public partial class UIOptions : Behaviour
{
    /// <summary>
    /// Picks more than the look: for music and sound, Default applies the saved volumes, while
    /// Image applies the saved enabled flags.
    /// </summary>
    public enum UIOptionsType
    {
        Default = 0,
        Image = 1,
    }

    private UIAnimator _uiAnimator = null!;
    [SerializeField] private UIOptionsType _uiOptionsType = UIOptionsType.Default;
    [SerializeField] private Slider? _backgroundMusicSlider;
    [SerializeField] private Slider? _soundEffectsSlider;
    [SerializeField] private Toggle? _vibrateToggle;
    [SerializeField] private Toggle? _tutorialToggle;
    [SerializeField] private Image? _musicImage;
    [SerializeField] private Image? _soundImage;
    [SerializeField] private Image? _vibrateImage;
    [SerializeField] private Image? _tutorialImage;
    [SerializeField] private Sprite? _musicOnSprite;
    [SerializeField] private Sprite? _musicOffSprite;
    [SerializeField] private Sprite? _soundOnSprite;
    [SerializeField] private Sprite? _soundOffSprite;
    [SerializeField] private Sprite? _vibrateOnSprite;
    [SerializeField] private Sprite? _vibrateOffSprite;
    [SerializeField] private Sprite? _tutorialOnSprite;
    [SerializeField] private Sprite? _tutorialOffSprite;
    // The two control groups; only the chosen layout's group is shown.
    [SerializeField] private GameObject? _defaultLayoutObject;
    [SerializeField] private GameObject? _imageLayoutObject;

    public UIOptionsType CurrentUIOptions => _uiOptionsType;

    protected override void Awake()
    {
        _uiAnimator = GameObject.GetComponent<UIAnimator>()!;
        // The layout type comes from content, and the matching group is chosen once, at wake-up.
        _defaultLayoutObject?.SetActive(_uiOptionsType == UIOptionsType.Default);
        _imageLayoutObject?.SetActive(_uiOptionsType == UIOptionsType.Image);
    }

    public void Display(bool displayUIBackground) => ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.Options);

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        // Volumes and switches changed on the screen are written once, on leaving it.
        ScreenContractSteps.SaveGame();
    }

    /// <summary>
    /// The audio follows even when there is no save, but the volume is then not remembered. The
    /// value is passed on as given, without clamping here.
    /// </summary>
    public void SetBackgroundMusicVolume(float volume)
    {
        AudioController.Instance?.SetBackgroundMusicVolume(volume);
        if (ScreenContractSteps.Save is { } save) save.BackgroundMusicVolume = volume;
    }

    public void SetSoundEffectsVolume(float volume)
    {
        AudioController.Instance?.SetSoundEffectsVolume(volume);
        if (ScreenContractSteps.Save is { } save) save.SoundEffectsVolume = volume;
    }

    /// <summary>
    /// The flag is flipped first because SetupBackgroundMusic reads it back to choose loudness and
    /// picture. In the Default layout the setup uses the saved volume instead, so the flip changes
    /// nothing there that can be heard or seen.
    /// </summary>
    public void SwitchBackgroundMusic()
    {
        ScreenContractSteps.PlayButtonClick();
        if (ScreenContractSteps.Save is { } save) save.BackgroundMusicEnabled = !save.BackgroundMusicEnabled;
        SetupBackgroundMusic();
    }

    /// <summary>
    /// Same order as for music: the saved flag changes first, then the setup derives the audio and
    /// the picture from it.
    /// </summary>
    public void SwitchSoundEffects()
    {
        ScreenContractSteps.PlayButtonClick();
        if (ScreenContractSteps.Save is { } save) save.SoundEffectsEnabled = !save.SoundEffectsEnabled;
        SetupSoundEffects();
    }

    public void SwitchVibrate()
    {
        ScreenContractSteps.PlayButtonClick();
        if (ScreenContractSteps.Save is { } save)
        {
            // A toggle holds its own state, so that state is copied: flipping the saved value
            // instead could leave the two opposed. Without a toggle the saved value is kept. A
            // picture holds no state, so there the saved value is flipped.
            if (_uiOptionsType == UIOptionsType.Default) save.VibrateEnabled = _vibrateToggle?.IsOn ?? save.VibrateEnabled;
            else save.VibrateEnabled = !save.VibrateEnabled;
        }
        SetupVibrate();
    }

    public void SwitchTutorial()
    {
        ScreenContractSteps.PlayButtonClick();
        if (ScreenContractSteps.Save is { } save)
        {
            // Same split as for vibration. With true saved and the toggle off, Default stores
            // false; Image stores false because it inverts the saved true.
            if (_uiOptionsType == UIOptionsType.Default) save.TutorialEnabled = _tutorialToggle?.IsOn ?? save.TutorialEnabled;
            else save.TutorialEnabled = !save.TutorialEnabled;
        }
        SetupTutorial();
    }

    public void ConfirmResetGame() => UIController.Instance?.UIConfirm?.ResetGame();

    public void RestoreIAP() => IAPController.Instance?.RestorePurchases();

    /// <summary>Applies the four saved settings to the controls, the audio and the tutorial.</summary>
    public void UpdateGameUI()
    {
        SetupBackgroundMusic();
        SetupSoundEffects();
        SetupVibrate();
        SetupTutorial();
    }

    /// <summary>
    /// The two layouts read different saved fields. With a saved volume of 0.3 and the flag on,
    /// Default plays at 0.3 and Image at 1; with the flag off, Image plays at 0 and Default still
    /// at 0.3.
    /// </summary>
    private void SetupBackgroundMusic()
    {
        var save = ScreenContractSteps.Save;
        if (save is null) return;
        var audio = AudioController.Instance;
        if (_uiOptionsType == UIOptionsType.Default)
        {
            audio?.SetBackgroundMusicVolume(save.BackgroundMusicVolume);
            // Moved without notifying, so the slider's own change listeners are not called by a
            // setup.
            _backgroundMusicSlider?.SetValueWithoutNotify(save.BackgroundMusicVolume);
        }
        else
        {
            audio?.SetBackgroundMusicVolume(save.BackgroundMusicEnabled ? 1f : 0f);
            SetPicture(_musicImage, save.BackgroundMusicEnabled ? _musicOnSprite : _musicOffSprite);
        }
    }

    private void SetupSoundEffects()
    {
        var save = ScreenContractSteps.Save;
        if (save is null) return;
        var audio = AudioController.Instance;
        if (_uiOptionsType == UIOptionsType.Default)
        {
            audio?.SetSoundEffectsVolume(save.SoundEffectsVolume);
            _soundEffectsSlider?.SetValueWithoutNotify(save.SoundEffectsVolume);
        }
        else
        {
            // Image knows just full and silent. The saved volume is neither read nor changed, so
            // it stays as it was for the Default layout.
            audio?.SetSoundEffectsVolume(save.SoundEffectsEnabled ? 1f : 0f);
            SetPicture(_soundImage, save.SoundEffectsEnabled ? _soundOnSprite : _soundOffSprite);
        }
    }

    private void SetupVibrate()
    {
        var save = ScreenContractSteps.Save;
        if (save is null) return;
        // The controls are set without notifying, so a setup never loops back into a switch.
        if (_uiOptionsType == UIOptionsType.Default) _vibrateToggle?.SetIsOnWithoutNotify(save.VibrateEnabled);
        else SetPicture(_vibrateImage, save.VibrateEnabled ? _vibrateOnSprite : _vibrateOffSprite);
    }

    private void SetupTutorial()
    {
        var save = ScreenContractSteps.Save;
        if (save is null) return;
        if (_uiOptionsType == UIOptionsType.Default) _tutorialToggle?.SetIsOnWithoutNotify(save.TutorialEnabled);
        else SetPicture(_tutorialImage, save.TutorialEnabled ? _tutorialOnSprite : _tutorialOffSprite);
    }

    /// <summary>
    /// Only a missing image is skipped. A null sprite is assigned as it is, so an unset on or off
    /// sprite empties the picture.
    /// </summary>
    private static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image is not null) image.Sprite = sprite;
    }
}
