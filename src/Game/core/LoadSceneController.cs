#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the loading routines
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The start-up scene: fades in the logo and switches to the game scene once it is loaded and shown long enough.</summary>
public partial class LoadSceneController : Behaviour
{
    [SerializeField] private Image _logoImage = null!;
    private AsyncOperation? _async;
    private bool _timerDone;

    public static LoadSceneController? Instance { get; private set; }
}
