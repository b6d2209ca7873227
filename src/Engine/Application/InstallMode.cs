namespace SirenDash.Engine;

/// <summary>How the running copy was installed.</summary>
public enum InstallMode
{
    Unknown = 0,
    Store = 1,
    DeveloperBuild = 2,
    Adhoc = 3,
    Enterprise = 4,
    Editor = 5,
}
