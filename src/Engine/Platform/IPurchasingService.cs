namespace SirenDash.Engine;

/// <summary>An in-app purchasing service: initialise once with a configuration and a listener.</summary>
public interface IPurchasingService
{
    void Initialize(IStoreListener listener, PurchasingConfiguration configuration);
}
