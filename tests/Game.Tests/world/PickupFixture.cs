/*
 * Builds a small running world from scratch content for tests of things that lie on the road. The
 * constructor writes the prefab files, and LoadWorld then describes a scene whose pools refer to
 * those prefabs by name and passes it to the audio fixture to load. The other helpers reach into
 * that scene through the controllers' single instances or by object name, so a test calls
 * LoadWorld before Spawn or any of the properties. Steps then moves the world on, and the test
 * reads the result.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Audio;

namespace SirenDash.Game.Tests.World;

/// <summary>
/// The world objects' neighbours, for real: save game, game controller, audio, pools of coins,
/// bushes and indicators with their particle effects, a run-state machine, the main camera at
/// the origin (half-height 5 on a 16:9 screen) and the player's vehicle parked far away.
/// </summary>
public abstract class PickupFixture : AudioFixture
{
    protected PickupFixture()
    {
        // The bush prefabs below carry layer 10 as a bare number, so this name and that number
        // have to change together.
        Runtime.Physics.Settings.SetLayerName(10, "Bush");
        Write("Prefabs/Coin.prefab.json", """
            { "name": "Coin", "components": [ { "type": "CircleCollider2D", "fields": { "IsTrigger": true, "Radius": 0.3 } },
                                             { "type": "Coin", "fields": { "_lifeTime": 9 } } ] }
            """);
        // The number goes into the prefab's name and into its bush type, which ties "Bush 2" to
        // BushType2, the key LoadWorld lists it under. If the two drift apart, a bush reports
        // another type than the pool it was taken from.
        for (int i = 1; i <= 3; i++)
            Write($"Prefabs/Bush {i}.prefab.json", $$"""
                { "name": "Bush {{i}}", "layer": 10, "components": [ { "type": "BoxCollider2D", "fields": { "IsTrigger": true, "Size": [1, 1] } },
                                                     { "type": "Bush", "fields": { "_currentBushType": "BushType{{i}}" } } ] }
                """);
        Write("Prefabs/Indicator.prefab.json", """
            { "name": "Indicator", "components": [ { "type": "Indicator" } ],
              "children": [ { "name": "Arrow", "transform": { "position": [0, 3] }, "components": [ { "type": "SpriteRenderer" } ] } ] }
            """);
        // Each effect fires three particles at time 0 and does not loop. Its 0.2 s duration
        // outlasts the three steps (0.06 s) that the tests wait before they ask whether it is
        // playing.
        foreach (var effect in new[] { "Coin Burst", "Leaves" })
            Write($"Prefabs/{effect}.prefab.json", $$"""
                { "name": "{{effect}}", "components": [ { "type": "ParticleSystem", "fields": {
                    "Looping": false, "Duration": 0.2, "RateOverTime": 0, "StartLifetime": { "Min": 0.3, "Max": 0.3 }, "Bursts": [ { "Time": 0, "Count": 3 } ] } } ] }
                """);
    }

    /// <summary>
    /// This is JSON text, pasted as it stands into the player's position. The point is well outside
    /// the camera's view, which reaches 5 units up and about 8.9 to the side.
    /// </summary>
    protected const string PlayerFarAway = "[40, 40]";

    /// <summary>Loads the world with extra objects and runs one frame.</summary>
    protected void LoadWorld(string extraObjects = "", string playerAt = PlayerFarAway, float bushRespawnTime = 1000f)
    {
        // The pool amounts matter to the tests: with two coins, a returned coin comes round again
        // only after the other one is taken, and with one object per effect, child 0 of its
        // container is the one that played. The spawn and respawn times of 1000 outlast the tests,
        // so a test that wants a bush to grow back passes a shorter time.
        var objects = $$"""
            { "name": "Save", "components": [ { "type": "SaveGameController" } ] },
            { "name": "Game", "components": [ { "type": "GameController" } ] },
            {{ScreenManagerObject}},
            { "name": "Main Camera", "tag": "MainCamera", "transform": { "position": [0, 0, -10] }, "components": [ { "type": "Camera", "fields": { "OrthographicSize": 5 } } ] },
            { "name": "Pools", "components": [ { "type": "PoolController", "fields": {
                "_poolDictionary": {
                    "Coin": { "ObjectTemplate": "prefab:Coin", "Amount": 2 },
                    "BushType1": { "ObjectTemplate": "prefab:Bush 1", "Amount": 1 },
                    "BushType2": { "ObjectTemplate": "prefab:Bush 2", "Amount": 1 },
                    "BushType3": { "ObjectTemplate": "prefab:Bush 3", "Amount": 1 },
                    "TrooperIndicator": { "ObjectTemplate": "prefab:Indicator", "Amount": 2 } },
                "_poolParticleDictionary": {
                    "CoinParticle": { "ObjectTemplate": "prefab:Coin Burst", "Amount": 1 },
                    "BushParticle": { "ObjectTemplate": "prefab:Leaves", "Amount": 1 } } } } ] },
            { "name": "World", "transform": { "position": [0, 0] } },
            { "name": "World Canvas", "rectTransform": {}, "components": [ { "type": "Canvas", "fields": { "RenderMode": "WorldSpace" } } ] },
            { "name": "Tutorial Targets" },
            { "name": "Bush Spots", "children": [ { "name": "Spot", "transform": { "position": [-6, 4] } } ] },
            { "name": "Spawn Points" },
            { "name": "Run", "components": [ { "type": "WorldController", "fields": {
                "_worldTransform": "#World", "_worldCanvasRectTransform": "#World Canvas", "_tutorialObjectContainer": "#Tutorial Targets",
                "_bushContainer": "#Bush Spots", "_trooperSpawnContainer": "#Spawn Points",
                "_trooperSpawnRate": 1000, "_bushRespawnTime": {{bushRespawnTime}} } } ] },
            { "name": "Player", "transform": { "position": {{playerAt}} }, "components": [
                { "type": "Rigidbody2D", "fields": { "GravityScale": 0 } },
                { "type": "BoxCollider2D", "fields": { "Size": [0.5, 1] } },
                { "type": "PlayerController", "fields": { "_maxHealth": 3 } } ] }
            """;
        // The comma is added only when there is something to follow it, as an empty extra would
        // otherwise leave a trailing comma in the object list.
        LoadAudio(objects + (extraObjects.Length > 0 ? ", " + extraObjects : ""));
    }

    /// <summary>A pursuer parked at a place, with a body and a collider, not chasing.</summary>
    protected static string TrooperAt(string name, float x, float y) => $$"""
        { "name": "{{name}}", "transform": { "position": [{{x}}, {{y}}] }, "components": [
            { "type": "Rigidbody2D", "fields": { "GravityScale": 0 } },
            { "type": "BoxCollider2D", "fields": { "Size": [0.5, 1] } },
            { "type": "Trooper", "fields": { "_maxHealth": 2 } } ] }
        """;

    protected static PoolController Pools => PoolController.Instance!;

    /// <summary>
    /// Objects at rest hang under a child of "Pools" named after the enum value, such as "Coin
    /// Container". Comparing an object's parent with it shows whether the object went back to the
    /// right pool.
    /// </summary>
    protected static Transform Container(PoolController.PoolType type) => GameObject.Find("Pools")!.Transform.Find(type + " Container")!;

    /// <summary>Takes a pooled object the way the spawner does: into the world, placed and switched on.</summary>
    protected static GameObject Spawn(PoolController.PoolType type, Vector3 at)
    {
        // Activation comes last, after the new parent and the position, so the object comes to
        // life at its target and not where the pool kept it.
        var taken = Pools.GetPooledObject(type)!;
        taken.Transform.SetParent(GameObject.Find("World")!.Transform, worldPositionStays: true);
        taken.Transform.Position = at;
        taken.SetActive(true);
        return taken;
    }

    protected static Transform PlayerTransform => PlayerController.Instance!.PlayerTransform;

    protected static int Coins => SaveGameController.Instance!.SaveGameData.Coin;

    /// <summary>Frames of exactly one physics step each.</summary>
    protected void Steps(int count)
    {
        // At 0.02 s a step, 50 steps make one second, which is how the step counts in the tests
        // are worked out.
        for (int i = 0; i < count; i++) Runtime.Tick(0.02f);
    }
}
