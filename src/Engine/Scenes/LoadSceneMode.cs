namespace SirenDash.Engine;

public enum LoadSceneMode
{
    /// <summary>The loaded scene replaces every other (objects kept with DontDestroyOnLoad survive).</summary>
    Single,
    /// <summary>The loaded scene joins those already loaded.</summary>
    Additive,
}
