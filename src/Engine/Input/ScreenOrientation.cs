namespace SirenDash.Engine;

public enum ScreenOrientation
{
    /// <summary>Not fixed: the orientation follows the window's shape.</summary>
    AutoRotation = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
