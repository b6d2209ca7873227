#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The options: music and sound volumes or switches, vibration, tutorial, reset and restore purchases.</summary>
public partial class UIOptions : Behaviour
{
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

    public UIOptionsType CurrentUIOptions => _uiOptionsType;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void SetBackgroundMusicVolume(float volume) => throw new NotImplementedException();

    public void SetSoundEffectsVolume(float volume) => throw new NotImplementedException();

    public void SwitchBackgroundMusic() => throw new NotImplementedException();

    public void SwitchSoundEffects() => throw new NotImplementedException();

    public void SwitchVibrate() => throw new NotImplementedException();

    public void SwitchTutorial() => throw new NotImplementedException();

    public void ConfirmResetGame() => throw new NotImplementedException();

    public void RestoreIAP() => throw new NotImplementedException();

    /// <summary>Applies the four saved settings to the controls, the audio and the tutorial.</summary>
    public void UpdateGameUI() => throw new NotImplementedException();
}
