#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the service start-up
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Settings for the install-attribution service, started by the age gate for players of 13 or more.</summary>
public partial class KochavaController : Behaviour
{
    [SerializeField] private bool _kochavaEnabled = true;
    [SerializeField] private string _appGUID = string.Empty;

    public static KochavaController? Instance { get; private set; }

    public bool KochavaEnabled => _kochavaEnabled;
    public string AppGUID => _appGUID;

    public void Setup() => throw new NotImplementedException();
}
