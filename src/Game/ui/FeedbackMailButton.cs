using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// Writes feedback by mail outside the game. The thank-you note waits until the player comes back
/// from the mail app, so it is never shown when no mail app took over.
/// </summary>
public sealed class FeedbackMailButton : Behaviour
{
    private bool _mailOpened;
    private bool _leftForMail;

    public void Click()
    {
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        _mailOpened = UIController.Instance?.UIRateGame is { } prompt && prompt.OpenFeedbackMail();
        _leftForMail = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_mailOpened) return;
        if (paused)
        {
            _leftForMail = true;
            return;
        }
        if (!_leftForMail) return;
        _mailOpened = _leftForMail = false;
        UIController.Instance?.UIInfo.SentFeedback();
    }
}
