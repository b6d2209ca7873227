namespace SirenDash.Desktop;

/// <summary>The kind of build the game believes it is (debug tools, QA switches, store build).</summary>
public enum LaunchBuild
{
    Debug = 0,
    QA = 1,
    Publish = 2,
}
