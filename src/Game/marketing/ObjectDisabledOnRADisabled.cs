using SirenDash.Engine;

namespace SirenDash;

/// <summary>Keeps its object shown only while the remove-ads feature is switched on.</summary>
public sealed class ObjectDisabledOnRADisabled : Behaviour
{
    protected override void Start() => DisabledOnRADisabled();

    public void DisabledOnRADisabled()
    {
        var enabled = UIMarketingController.Instance?.RemoveAdsEnabled ?? false;
        GameObject.SetActive(enabled);
    }
}
