using SirenDash.Engine;

namespace SirenDash.Game.Tests.Pooling;

/// <summary>A runtime reading a scratch content folder with pool templates, and a scene holding one pool controller.</summary>
public abstract class PoolingFixture : GameFixture
{
    private readonly string _root;

    protected PoolingFixture()
    {
        _root = Path.Combine(DataFolder, "Content");
        Runtime.Assets = new AssetDatabase(_root);
        if (PoolController.Instance is { } stale) EngineObject.DestroyImmediate(stale.GameObject);
        Write("Prefabs/Coin Token.prefab.json", """{ "name": "Coin Token", "transform": { "position": [0, 0, 0] } }""");
        // A short one-shot effect with a child emitter, authored to play when created.
        Write("Prefabs/Spark.prefab.json", """
            { "name": "Spark", "transform": { "position": [5, 6, 0] },
              "components": [ { "type": "ParticleSystem", "fields": {
                  "Looping": false, "Duration": 0.2, "PlayOnAwake": true, "RateOverTime": 0,
                  "StartLifetime": { "Min": 0.3, "Max": 0.3 }, "Bursts": [ { "Time": 0, "Count": 4 } ] } } ],
              "children": [ { "name": "Embers", "components": [ { "type": "ParticleSystem", "fields": {
                  "Looping": false, "Duration": 0.2, "PlayOnAwake": true, "RateOverTime": 0,
                  "StartLifetime": { "Min": 0.3, "Max": 0.3 }, "Bursts": [ { "Time": 0, "Count": 2 } ] } } ] } ] }
            """);
    }

    protected void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Loads a scene with a "World" root and the pool controller built from the two dictionaries' JSON.</summary>
    protected PoolController LoadPools(string pools, string particlePools = "", string extraObjects = "")
    {
        Write("Scenes/Pools.scene.json", $$"""
            { "objects": [
                { "name": "World" },
                { "name": "Pools", "components": [ { "type": "PoolController", "fields": {
                    "_poolDictionary": { {{pools}} }, "_poolParticleDictionary": { {{particlePools}} } } } ] }
                {{(extraObjects.Length > 0 ? "," + extraObjects : "")}} ] }
            """);
        SceneManager.LoadScene("Pools");
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
        return PoolController.Instance!;
    }

    protected static Transform World => GameObject.Find("World")!.Transform;

    /// <summary>What a spawner does with a pooled object: move it out of the container into the world and switch it on.</summary>
    protected static GameObject Take(PoolController pools, PoolController.PoolType type, bool activate = true)
    {
        var taken = pools.GetPooledObject(type)!;
        taken.Transform.SetParent(World, worldPositionStays: true);
        if (activate) taken.SetActive(true);
        return taken;
    }

    protected static Transform Container(PoolController pools, string name) => pools.Transform.Find(name)!;

    protected static List<string> ChildNames(Transform t)
    {
        var names = new List<string>();
        for (int i = 0; i < t.ChildCount; i++) names.Add(t.GetChild(i).Name);
        return names;
    }

    public override void Dispose()
    {
        if (PoolController.Instance is { } pools) EngineObject.DestroyImmediate(pools.GameObject);
        base.Dispose();
    }
}
