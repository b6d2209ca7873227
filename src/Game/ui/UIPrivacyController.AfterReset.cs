namespace SirenDash;

public partial class UIPrivacyController
{
    /// <summary>
    /// After a profile reset: the range applied at launch is forgotten and read again from the reset
    /// profile, so the gate asks for the date of birth as on a first launch.
    /// </summary>
    public void DisplayPrivacyAfterReset()
    {
        AudioController.Instance?.StopAudio();
        LoadAgeRange();
        DisplayPrivacy();
    }
}
