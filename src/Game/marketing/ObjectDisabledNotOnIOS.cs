using SirenDash.Engine;

namespace SirenDash;

/// <summary>Marks an object that belongs to the iOS build only: it is switched off as soon as it is created.</summary>
public sealed class ObjectDisabledNotOnIOS : Behaviour
{
    protected override void Awake() => GameObject.SetActive(false);
}
