namespace SirenDash.Engine;

/// <summary>
/// The platform the game believes it runs on. The desktop development platform is one of the
/// editor values; the phone paths are exercised on the desktop by choosing Android or IPhonePlayer.
/// </summary>
public enum RuntimePlatform
{
    Android = 0,
    IPhonePlayer = 1,
    WindowsEditor = 2,
    OSXEditor = 3,
    LinuxEditor = 4,
    WindowsPlayer = 5,
    OSXPlayer = 6,
    LinuxPlayer = 7,
    Other = 8,
}
