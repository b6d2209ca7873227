#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The pause screen; pausing can be forbidden while the run is in a countdown.</summary>
public partial class UIPause : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    private bool _pauseEnabled = true;

    public bool PauseEnabled => _pauseEnabled;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void SetPause(bool state) => throw new NotImplementedException();
}
