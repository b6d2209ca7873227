using SirenDash.Engine;

namespace SirenDash.Game.Tests.Core;

/// <summary>A game fixture whose content is read from a fresh temporary folder the test writes into.</summary>
public abstract class ContentWorldFixture : GameFixture
{
    protected readonly string ContentRoot;

    protected ContentWorldFixture()
    {
        ContentRoot = Path.Combine(DataFolder, "Content");
        Directory.CreateDirectory(ContentRoot);
        Runtime.Assets = new AssetDatabase(ContentRoot);
        SaveGameController.DataDirectoryOverride = DataFolder;
    }

    protected string ContentPath(string relative) => Path.Combine(ContentRoot, relative);

    protected void Write(string relative, string text)
    {
        var path = ContentPath(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Writes a scene of the given objects and loads it at once.</summary>
    protected Scene LoadObjects(string objectsJson, string name = "Test")
    {
        Write($"Scenes/{name}.scene.json", "{ \"objects\": [" + objectsJson + "] }");
        return SceneManager.LoadScene(name);
    }

    protected static GameObject Find(Scene scene, string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = scene.RootGameObjects.First(r => r.Name == rootName);
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])!.GameObject;
    }

    /// <summary>Frames until the scaled clock has moved on by <paramref name="seconds"/>.</summary>
    protected void Run(float seconds, float dt = 1f / 60f)
    {
        var end = Time.ScaledTime + seconds - 1e-4f;
        var limit = (int)(seconds / dt) * 2 + 10;
        for (int i = 0; Time.ScaledTime < end; i++)
        {
            Assert.True(i < limit, "the scaled clock stands still (time scale " + Time.TimeScale + ")");
            Runtime.Tick(dt);
        }
    }

    /// <summary>Frames until the condition holds; fails after <paramref name="maxSeconds"/> of frames.</summary>
    protected void TickUntil(Func<bool> condition, float maxSeconds, string what, float dt = 1f / 60f)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / dt);
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < limit, what + " did not happen within " + maxSeconds + " s");
            Runtime.Tick(dt);
        }
    }

    public override void Dispose()
    {
        // Single instances live in statics; the next test's runtime must not find this one's.
        var scenes = Runtime.Scenes.Loaded.Append(Runtime.Scenes.Persistent).ToArray();
        foreach (var scene in scenes)
            foreach (var root in scene.RootGameObjects.ToArray())
                if (EngineObject.IsAlive(root)) EngineObject.DestroyImmediate(root);
        SaveGameController.DataDirectoryOverride = null;
        base.Dispose();
    }
}
