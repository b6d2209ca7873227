/*
 * Writes the content of a complete run to the temporary folder and loads it as one scene. The
 * constructor sets up the runtime and writes prefabs, missions and waves, but loads nothing. A
 * derived class may write further content and then calls LoadWorld, which joins the constants and
 * the caller's JSON fragments into the scene, loads it, fills World, UI, Player and MainCamera and
 * runs one frame. The remaining helpers start and advance the run, count pooled objects, wreck the
 * player and check the logs; those that use the world need LoadWorld to have run.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Core;

/// <summary>
/// A small run world built from content: profile, game controller, camera follow, screens, pools,
/// the player's vehicle, four spawn points, three bush spots, two drive targets and the wave data.
/// </summary>
public abstract class RunWorldFixture : ContentWorldFixture
{
    /// <summary>
    /// Given the name "Bush" in the constructor; the bush prefabs refer to the layer by that name,
    /// not by this number.
    /// </summary>
    protected const int BushLayer = 10;
    /// <summary>
    /// This and the following values are written into the scene by LoadWorld, so a test can work
    /// out its times, scores and camera sizes from the same numbers the world runs on.
    /// </summary>
    protected const float SpawnRate = 4f;
    protected const float StartTime = 2f;
    protected const float ContinueTime = 1.5f;
    protected const float GameOverTime = 1f;
    protected const float BushRespawn = 3f;
    protected const int HardScore = 30;
    protected const float GameplaySize = 8f;
    protected const float MenuSize = 5f;
    protected const float ZoomInSpeed = 6f;

    /// <summary>
    /// These four stay null until LoadWorld has run; reading them in a derived constructor before
    /// that call fails.
    /// </summary>
    protected WorldController World = null!;
    protected UIController UI = null!;
    protected PlayerController Player = null!;
    protected Camera MainCamera = null!;

    protected RunWorldFixture()
    {
        // The layer needs its name before any bush prefab is loaded, because the prefab's "layer"
        // is looked up by name.
        Runtime.Physics.Settings.SetLayerName(BushLayer, "Bush");
        Runtime.App.ReachabilityProvider = new FixedNetworkReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        WritePrefabs();
        Write("Data/Missions.asset.json", """
            { "type": "MissionAsset", "fields": { "MissionDictionary": {
                "Mission1": { "MaxCounter": 100, "Content": "Score 100 in one run" }, "Mission2": { "MaxCounter": 5 } } } }
            """);
        // Seven patterns, each filling spawn points 0 to 3 once, which match the four children of
        // "Spawns". Six use cruisers and trucks or cruisers alone; the last is the one that brings
        // in a van.
        Write("Data/Waves.asset.json", WavesJson(
            ("FourCr", "[\"Cruiser\",0],[\"Cruiser\",1],[\"Cruiser\",2],[\"Cruiser\",3]"),
            ("ThreeCrOneTr1", "[\"Cruiser\",0],[\"Cruiser\",1],[\"Cruiser\",2],[\"Truck\",3]"),
            ("ThreeCrOneTr2", "[\"Truck\",0],[\"Cruiser\",1],[\"Cruiser\",2],[\"Cruiser\",3]"),
            ("TwoCrTwoTr1", "[\"Cruiser\",0],[\"Truck\",1],[\"Cruiser\",2],[\"Truck\",3]"),
            ("TwoCrTwoTr2", "[\"Truck\",0],[\"Cruiser\",1],[\"Truck\",2],[\"Cruiser\",3]"),
            ("OneCrThreeTr1", "[\"Cruiser\",0],[\"Truck\",1],[\"Truck\",2],[\"Truck\",3]"),
            ("OneCrThreeTr2", "[\"Truck\",0],[\"Truck\",1],[\"Van\",2],[\"Cruiser\",3]")));
    }

    /// <summary>Wave data from (pattern, "[type, spawn point], …") pairs.</summary>
    private static string WavesJson(params (string Pattern, string Spawns)[] patterns)
    {
        // Cuts the short form apart as text. From ["Cruiser",0],["Truck",1] the split leaves
        // ["Cruiser",0 and "Truck",1], trimming removes the outer brackets, and the comma
        // separates type from index. The type keeps its quotation marks, so it goes into the
        // result as a JSON string and the index as a number. A type name containing a comma or
        // bracket would break this.
        var entries = patterns.Select(p =>
        {
            var spawns = p.Spawns.Split("],[").Select(s => s.Trim('[', ']').Split(','))
                .Select(parts => $"{{ \"trooperType\": {parts[0]}, \"positionIndex\": {parts[1]} }}");
            return $"\"{p.Pattern}\": {{ \"trooperSpawnData\": [ {string.Join(", ", spawns)} ] }}";
        });
        return "{ \"type\": \"TrooperPatternAsset\", \"fields\": { \"TrooperPatternDictionary\": { " + string.Join(", ", entries) + " } } }";
    }

    /// <summary>
    /// Each prefab carries just the components its pool or the run needs. The files must exist
    /// before LoadWorld, whose pools name them as "prefab:" references.
    /// </summary>
    private void WritePrefabs()
    {
        // The three trooper kinds differ in name and type alone. A maximum speed of 0 and a health
        // of 2 are the same for all, so a test sees no difference in behaviour that comes from
        // these two fields.
        foreach (var (name, type) in new[] { ("Cruiser", "Cruiser"), ("Truck", "Truck"), ("Van", "Van") })
            Write($"Prefabs/{name}.prefab.json", $$"""
                { "name": "{{name}}", "components": [
                    { "type": "Rigidbody2D" }, { "type": "BoxCollider2D" }, { "type": "SpriteRenderer" },
                    { "type": "Trooper", "fields": { "_trooperType": "{{type}}", "_maxHealth": 2, "_maxSpeed": 0 } } ] }
                """);
        Write("Prefabs/Coin.prefab.json", """
            { "name": "Coin", "components": [ { "type": "CircleCollider2D", "fields": { "IsTrigger": true } }, { "type": "Coin", "fields": { "_lifeTime": 100 } } ] }
            """);
        Write("Prefabs/Indicator.prefab.json", """
            { "name": "Indicator", "components": [ { "type": "Indicator" } ], "children": [ { "name": "Arrow", "components": [ { "type": "SpriteRenderer" } ] } ] }
            """);
        // File names count from 1 but the type values from 0, so Bush1 gets type 0 and Bush3 gets
        // type 2.
        for (int i = 1; i <= 3; i++)
            Write($"Prefabs/Bush{i}.prefab.json", $$"""
                { "name": "Bush{{i}}", "layer": "Bush", "components": [
                    { "type": "CircleCollider2D", "fields": { "IsTrigger": true, "Radius": 0.5 } },
                    { "type": "Bush", "fields": { "_currentBushType": {{i - 1}} } } ] }
                """);
        Write("Prefabs/Puff.prefab.json", """{ "name": "Puff", "components": [ { "type": "ParticleSystem" } ] }""");
        Write("Prefabs/UI Background.prefab.json", """{ "name": "UI Background", "rectTransform": {} }""");
    }

    /// <summary>
    /// The trailing comma belongs to the fragment, so that LoadWorld can leave out the whole object
    /// by inserting an empty string and the list stays valid JSON.
    /// </summary>
    private const string GameControllerObject = """{ "name": "Game", "components": [ { "type": "GameController", "fields": { "_targetFrameRate": "Uncapped" } } ] },""";

    /// <summary>
    /// Builds one entry without surrounding braces or comma, such as "Coin": { "ObjectTemplate":
    /// "prefab:Coin", "Amount": 2 }. Callers join several with commas inside the pool dictionary.
    /// </summary>
    protected static string Pool(string type, string prefab, int amount) => $"\"{type}\": {{ \"ObjectTemplate\": \"prefab:{prefab}\", \"Amount\": {amount} }}";

    /// <summary>Loads the world; <paramref name="worldFields"/> and <paramref name="extraObjects"/> add to the defaults.</summary>
    protected void LoadWorld(string worldFields = "", string extraObjects = "", string tutorialFields = "", string continueFields = "", bool withGameController = true, string extraPools = "")
    {
        // Four cruisers are enough for the FourCr wave, which uses one at every spawn point. The
        // extra pools are appended without a separator, so a caller's text has to begin with a
        // comma, as GameControllerWorldUITests does.
        var pools = string.Join(", ",
            Pool("CruiserTrooper", "Cruiser", 4), Pool("TruckTrooper", "Truck", 2), Pool("VanTrooper", "Van", 1),
            Pool("Coin", "Coin", 2), Pool("TrooperIndicator", "Indicator", 4),
            Pool("BushType1", "Bush1", 2), Pool("BushType2", "Bush2", 2), Pool("BushType3", "Bush3", 2)) + extraPools;
        // One puff prefab serves as template for all three effects; each still has a pool of its
        // own with one object.
        var particles = string.Join(", ", new[] { "SparkParticle", "BushParticle", "CoinParticle" }.Select(p => Pool(p, "Puff", 1)));
        // The fragments for the world, tutorial and continue screen follow an existing field and
        // the extra objects follow the last object, so each must be empty or begin with a comma.
        // References starting with "#" name objects by path, for example "#UI/Canvas/Pause", so
        // renaming an object here means changing the fields that point to it. Tutorial pausing and
        // hiding of screens at launch are switched off by default, and a fragment can add further
        // fields.
        LoadObjects($$"""
            { "name": "Save", "components": [ { "type": "SaveGameController" } ] },
            {{(withGameController ? GameControllerObject : "")}}
            { "name": "Assets", "components": [ { "type": "AssetController", "fields": { "TrooperPatternAsset": "asset:Waves", "MissionAsset": "asset:Missions" } } ] },
            { "name": "Main Camera", "tag": "MainCamera", "transform": { "position": [0, 0, -10] }, "components": [
                { "type": "Camera", "fields": { "OrthographicSize": {{MenuSize}} } },
                { "type": "CameraFollow", "fields": { "_gameplayCameraSize": {{GameplaySize}}, "_menuCameraSize": {{MenuSize}},
                  "_zoomAdjustTime": 0.2, "_gameOverZoomInSpeed": {{ZoomInSpeed}}, "_lerpSpeed": 2 } } ] },
            { "name": "Pools", "components": [ { "type": "PoolController", "fields": { "_poolDictionary": { {{pools}} }, "_poolParticleDictionary": { {{particles}} } } } ] },
            { "name": "UI", "components": [ { "type": "UIController", "fields": {
                "_uiBackgroundTemplate": "prefab:UI Background", "_hideAllExceptFirstUIOnLaunch": false,
                "_uiPause": "#UI/Canvas/Pause", "_uiGameContinue": "#UI/Canvas/Continue", "_uiGameOver": "#UI/Canvas/GameOver",
                "_uiTutorial": "#UI/Canvas/Tutorial" } } ],
              "children": [ { "name": "Canvas", "rectTransform": {}, "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Pause", "rectTransform": {}, "components": [ { "type": "UIPause" } ] },
                { "name": "Continue", "rectTransform": {}, "components": [ { "type": "UIGameContinue", "fields": { "_maxTime": 10 {{continueFields}} } } ] },
                { "name": "GameOver", "rectTransform": {}, "components": [ { "type": "UIGameOver" } ] },
                { "name": "Tutorial", "rectTransform": {}, "components": [ { "type": "UITutorial", "fields": {
                    "_tutorialPageContainer": "./Pages", "_pauseGameplayDuringTutorial": false {{tutorialFields}} } } ],
                  "children": [ { "name": "Pages", "rectTransform": {}, "children": [
                    { "name": "Drive", "rectTransform": {} }, { "name": "Gadgets", "rectTransform": {} },
                    { "name": "Enemy", "rectTransform": {} }, { "name": "Finish", "rectTransform": {} } ] } ] } ] } ] },
            { "name": "Player", "transform": { "position": [0, 0] }, "components": [
                { "type": "Rigidbody2D" }, { "type": "BoxCollider2D" }, { "type": "SpriteRenderer" },
                { "type": "PlayerController", "fields": { "_maxHealth": 3, "_startPosition": [0, 0, 0] } } ] },
            { "name": "World" },
            { "name": "Spawns", "children": [
                { "name": "East", "transform": { "position": [20, 0], "rotation": 90 } },
                { "name": "West", "transform": { "position": [-20, 0], "rotation": -90 } },
                { "name": "North", "transform": { "position": [0, 20], "rotation": 180 } },
                { "name": "South", "transform": { "position": [0, -20], "rotation": 0 } } ] },
            { "name": "BushSpots", "children": [
                { "name": "A", "transform": { "position": [5, 5] } },
                { "name": "B", "transform": { "position": [-5, 5] } },
                { "name": "C", "transform": { "position": [5, -5] } } ] },
            { "name": "TutorialTargets", "children": [
                { "name": "T1", "transform": { "position": [3, 0] }, "components": [ { "type": "SpriteRenderer" }, { "type": "CircleCollider2D", "fields": { "IsTrigger": true } }, { "type": "TutorialMoveObject" } ] },
                { "name": "T2", "transform": { "position": [-3, 0] }, "components": [ { "type": "SpriteRenderer" }, { "type": "CircleCollider2D", "fields": { "IsTrigger": true } }, { "type": "TutorialMoveObject" } ] } ] },
            { "name": "World Canvas", "rectTransform": { "sizeDelta": [100, 100] }, "components": [ { "type": "Canvas" } ] },
            { "name": "Run", "components": [ { "type": "WorldController", "fields": {
                "_worldTransform": "#World", "_worldCanvasRectTransform": "#World Canvas",
                "_gameStartAnimationTime": {{StartTime}}, "_gameContinueAnimationTime": {{ContinueTime}}, "_gameOverAnimationTime": {{GameOverTime}},
                "_trooperSpawnContainer": "#Spawns", "_trooperSpawnRate": {{SpawnRate}},
                "_bushContainer": "#BushSpots", "_bushRespawnTime": {{BushRespawn}}, "_hardModeScore": {{HardScore}},
                "_tutorialObjectContainer": "#TutorialTargets" {{worldFields}} } } ] }
            {{extraObjects}}
            """, "Run");
        // The scene is loaded at once, so the single instances can be read right after it, before
        // any frame has run.
        World = WorldController.Instance!;
        UI = UIController.Instance!;
        Player = PlayerController.Instance!;
        MainCamera = Camera.Main!;
        // A single instance left alive by an earlier engine run would stand in for this world's.
        AssertOwn(World, "Run");
        AssertOwn(UI, "UI");
        AssertOwn(Player, "Player");
        AssertOwn(PoolController.Instance, "Pools");
        AssertOwn(SaveGameController.Instance, "Save");
        // The first frame runs only after the instances are checked, so a leftover from another
        // run is reported by name and not as some odd later failure.
        Frames(1);
    }

    /// <summary>
    /// Looks the object up by name in the running engine and requires the instance to sit on that
    /// very object. Comparing references matters, since a leftover instance could have an object of
    /// the same name.
    /// </summary>
    private static void AssertOwn(Component? instance, string objectName)
    {
        var own = GameObject.Find(objectName);
        Assert.True(own is not null && instance is not null && ReferenceEquals(instance.GameObject, own),
            $"the single instance on '{objectName}' is not this world's (left alive by an earlier run?)");
    }

    protected SaveGameData Save => SaveGameController.Instance!.SaveGameData;

    protected Transform WorldRoot => World.WorldTransform;

    /// <summary>Active world objects under the world root whose name starts with the pool's name.</summary>
    protected int CountInWorld(PoolController.PoolType type)
    {
        // The " (" at the end makes the type name match as a whole: a longer name that merely
        // starts with the same letters is not counted.
        var prefix = "Pool " + type + " (";
        int n = 0;
        // Looks at direct children of the world root alone. Objects switched off are left out, as
        // are those that lie in their pool's container.
        foreach (var child in WorldRoot.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Adds up the three trooper pools, so a new trooper type has to be added here or it will be
    /// missing from wave counts.
    /// </summary>
    protected int TroopersInWorld() =>
        CountInWorld(PoolController.PoolType.CruiserTrooper) + CountInWorld(PoolController.PoolType.TruckTrooper) + CountInWorld(PoolController.PoolType.VanTrooper);

    protected int BushesInWorld() =>
        CountInWorld(PoolController.PoolType.BushType1) + CountInWorld(PoolController.PoolType.BushType2) + CountInWorld(PoolController.PoolType.BushType3);

    /// <summary>The game screen opens and the run starts, as the HUD does.</summary>
    protected void OpenGameScreenAndStart()
    {
        // The game screen is opened before the run starts, so it is already on the stack when
        // StartGame changes the state.
        UI.PushUI(UIController.UIType.Game);
        World.StartGame();
    }

    /// <summary>Frames until the state is reached; returns the frames taken or -1.</summary>
    protected int FramesUntil(WorldController.GameStateType state, int max = 2000, float dt = 1f / 60f)
    {
        // The state is looked at after each tick, so at least one frame always runs, even if the
        // state already holds. The default limit of 2000 frames at 1/60 s covers about 33 s.
        for (int i = 1; i <= max; i++)
        {
            Runtime.Tick(dt);
            if (World.CurrentGameState == state) return i;
        }
        return -1;
    }

    /// <summary>The engine swallows exceptions of callbacks; a run that threw one is not a clean run.</summary>
    /// <summary>A mission chain whose first mission counts the score and starts over with every run.</summary>
    protected const string ScoreMissionObject = """
        , { "name": "Missions", "components": [ { "type": "MissionController", "fields": { "_lastMissionType": "Mission2",
            "_scoreMissionTypeGroupList": [ "Mission1" ], "_resetMissionGroupOnGameplayList": [ "Mission1" ] } } ] }
        """;

    protected void AssertNoErrorsLogged()
    {
        List<string> bad;
        // The messages are copied under the lock that guards the log list, and the check comes
        // after it, so a failing test never holds the lock. Warnings and plain messages do not
        // count.
        lock (Logs) bad = Logs.Where(l => l.Type is LogType.Error or LogType.Exception or LogType.Assert).Select(l => l.Message).ToList();
        Assert.Empty(bad);
    }

    protected void Wreck()
    {
        // Hits the player until no health is left. The limit of 100 ends the loop should damage
        // have no effect, for example during a state that ignores it, and the assertion then fails
        // instead of the test hanging.
        for (int i = 0; i < 100 && Player.CurrentHealth > 0; i++) Player.TakeDamage();
        Assert.Equal(0, Player.CurrentHealth);
    }
}
