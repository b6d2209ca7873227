namespace SirenDash.Desktop;

/// <summary>Which platform the game behaves as; the phone paths can be run on the desktop.</summary>
public enum LaunchPlatform
{
    Desktop = 0,
    Android = 1,
    IOS = 2,
    Other = 3,
}
