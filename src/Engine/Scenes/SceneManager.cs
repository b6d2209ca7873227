namespace SirenDash.Engine;

/// <summary>Loads scenes by name from "Scenes/&lt;Name&gt;.scene.json" under the content root.</summary>
public static class SceneManager
{
    private static SceneLoading Loading => Runtime.Current.SceneLoading;

    /// <summary>Raised after a scene is built and awake.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Loading.SceneLoaded += value;
        remove => Loading.SceneLoaded -= value;
    }

    /// <summary>
    /// Loads and activates a scene now. Single mode destroys the objects of every other loaded
    /// scene (not those kept with DontDestroyOnLoad) and restarts the level clock.
    /// </summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Loading.LoadNow(name, mode);

    /// <summary>Reads the scene in the background; it is built and woken at the start of a frame once allowed.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Loading.StartAsync(name, mode);

    public static Scene GetActiveScene() => Runtime.Current.Scenes.ActiveScene;

    public static void SetActiveScene(Scene scene) => Runtime.Current.Scenes.SetActive(scene);

    public static int SceneCount => Runtime.Current.Scenes.Loaded.Count;

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in Runtime.Current.Scenes.Loaded)
            if (s.Name == name) return s;
        return null;
    }
}
