namespace SirenDash.Engine;

/// <summary>Which store a purchase configuration is meant for.</summary>
public enum StoreModule
{
    Standard = 0,
    GooglePlay = 1,
    AppleAppStore = 2,
}
