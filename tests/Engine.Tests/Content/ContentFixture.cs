/*
 * Gives each content test its own temporary folder and points the runtime's asset database at it.
 * Tests write JSON or binary files with the helpers and then load them, so a file must exist
 * before the call that asks for it. Dispose deletes the folder, then lets the base class tear
 * down.
 */
namespace SirenDash.Engine.Tests.Content;

/// <summary>A runtime whose asset database reads a fresh temporary content folder.</summary>
public abstract class ContentFixture : EngineFixture
{
    protected readonly string Root;

    protected ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "sd-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Runtime.Assets = new AssetDatabase(Root);
    }

    protected AssetDatabase Assets => Runtime.Assets;

    protected void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    protected void WriteBytes(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Writes a scene of the given objects and loads it at once.</summary>
    protected Scene LoadObjects(string objectsJson, string name = "Test")
    {
        Write($"Scenes/{name}.scene.json", "{ \"objects\": [" + objectsJson + "] }");
        return SceneManager.LoadScene(name);
    }

    /// <summary>
    /// For "Trooper/Body" this picks the first root named Trooper, then looks up "Body" below it. A
    /// missing root throws from First.
    /// </summary>
    protected static GameObject Find(Scene scene, string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = scene.RootGameObjects.First(r => r.Name == rootName);
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])!.GameObject;
    }

    public override void Dispose()
    {
        // An IOException, such as one from a file still open, is swallowed so that base.Dispose
        // still runs.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        base.Dispose();
    }
}
