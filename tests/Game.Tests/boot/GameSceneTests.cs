/*
 * Checks that the shipped "Game" scene and its data assets agree with what the game code expects:
 * arena layout, layers and collisions, pools, trooper prefabs, waves, sounds, shop, missions and
 * screens. The constructor loads the scene for the test at hand; Find and Children walk its
 * objects, and Setting reads serialized fields by name. Data assets and prefabs are fetched from
 * Runtime.Assets instead of the scene. Many theories and loops run over enum values, so a new enum
 * member fails here until its content exists.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Boot;

/// <summary>The shipped "Game" scene holds what a run needs: arena, spawn points, bushes, layers, pools and tables.</summary>
public sealed partial class GameSceneTests : ShippedContentFixture
{
    /// <summary>
    /// Half-extents of the free area measured from the origin, since they are compared with
    /// absolute coordinates. The arena must therefore stay centred on (0, 0).
    /// </summary>
    private const float WallInnerX = 18.5f, WallInnerY = 9.25f;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case loads the scene anew. The base
    /// fixture's constructor has run by then.
    /// </summary>
    public GameSceneTests() => SceneManager.LoadScene(GameBootOptions.GameScene);

    /// <summary>
    /// Loaded scenes are searched before the persistent one, so objects that live in the persistent
    /// scene are still found. The first match wins, which makes duplicate root names ambiguous.
    /// </summary>
    private GameObject Root(string name)
    {
        foreach (var scene in Runtime.Scenes.Loaded.Append(Runtime.Scenes.Persistent))
            foreach (var root in scene.RootGameObjects)
                if (root.Name == name) return root;
        throw new Xunit.Sdk.XunitException($"no root object '{name}'");
    }

    /// <summary>
    /// Splits at the first slash: "Arena/Walls" looks up the root "Arena" and then "Walls" below
    /// it. The rest of the path goes to Transform.Find unchanged.
    /// </summary>
    private GameObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = Root(slash < 0 ? path : path[..slash]);
        // The throw belongs to the path branch; a missing root has already thrown inside Root.
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.GameObject
            ?? throw new Xunit.Sdk.XunitException($"no object '{path}'");
    }

    /// <summary>
    /// Direct children in sibling order, without grandchildren. The sequence is lazy, so callers
    /// that need a count or several passes turn it into a list.
    /// </summary>
    private static IEnumerable<Transform> Children(GameObject go)
    {
        for (int i = 0; i < go.Transform.ChildCount; i++) yield return go.Transform.GetChild(i);
    }

    /// <summary>
    /// Reads private settings through the engine's serialization table. An unknown field name
    /// throws a NullReferenceException and a wrong T an InvalidCastException. An unset reference
    /// comes back as null despite the non-null return type, so callers that care must assert it.
    /// </summary>
    private static T Setting<T>(object component, string field)
        => (T)SerializedMembers.For(component.GetType()).Find(field)!.GetValue(component)!;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void At_least_eight_spawn_points_inside_the_walls_face_the_arena_centre()
    {
        var points = Children(Find("Arena/Trooper Spawn Points")).ToList();

        Assert.True(points.Count >= 8, $"{points.Count} spawn points");
        foreach (var p in points)
        {
            var pos = Flat(p.Position);
            // Leaves one unit to the wall: 18.5 gives a limit of 17.5 across, and 9.25 gives 8.25
            // up and down.
            Assert.InRange(MathF.Abs(pos.X), 0f, WallInnerX - 1f);
            Assert.InRange(MathF.Abs(pos.Y), 0f, WallInnerY - 1f);
            // The centre is the origin, so the way to it is the negated position. A point exactly
            // on the origin would normalize to NaN and fail the test below.
            var toCentre = Vector2.Normalize(-pos);
            // A positive dot product means facing less than 90 degrees away from the centre. At
            // (10, 0), facing (-1, 0) gives 1, while facing (1, 0) gives -1 and fails.
            Assert.True(Vector2.Dot(Flat(p.Up), toCentre) > 0f, $"{p.GameObject.Name} at {pos} faces {Flat(p.Up)}");
        }
    }

    [Fact]
    public void At_least_twelve_bush_spots_clear_of_walls_and_obstacles()
    {
        var spots = Children(Find("Arena/Bush Spots")).ToList();
        var solid = LayerMask.GetMask("Obstacle", "Wall");

        Assert.True(spots.Count >= 12, $"{spots.Count} bush spots");
        // Null means that no obstacle or wall collider comes within one unit of the spot.
        foreach (var s in spots)
            Assert.Null(Physics2D.OverlapCircle(Flat(s.Position), 1f, solid));
    }

    [Fact]
    public void Spawn_points_and_the_start_leave_room_for_a_car()
    {
        // Vehicles are in the mask too, so a spawn point may not lie on a trooper or player
        // already placed in the scene.
        var solid = LayerMask.GetMask("Obstacle", "Wall", "Trooper", "Player");
        var points = Children(Find("Arena/Trooper Spawn Points")).Select(p => Flat(p.Position)).ToList();
        // The configured start is used, not the player's current transform, because the two may
        // differ in the scene.
        var start = Setting<Vector3>(Find("Player").GetComponent<PlayerController>()!, "_startPosition");

        // Clearance is a radius of 1.5 around the point itself; distance to the start is a
        // separate, larger limit on the next line.
        foreach (var p in points) Assert.Null(Physics2D.OverlapCircle(p, 1.5f, solid));
        foreach (var p in points) Assert.True(Vector2.Distance(p, Flat(start)) > 4f, $"spawn {p} is on top of the start");
    }

    /// <summary>
    /// Checked in both directions, because other tests here use the bare numbers while masks are
    /// built from the names.
    /// </summary>
    [Theory]
    [InlineData(10, "Player")]
    [InlineData(11, "Trooper")]
    [InlineData(12, "Obstacle")]
    [InlineData(13, "Bush")]
    [InlineData(17, "Wall")]
    [InlineData(20, "VanParking")]
    public void Layer_table_names_the_layers_the_game_tests(int layer, string name)
    {
        Assert.Equal(name, LayerMask.LayerToName(layer));
        Assert.Equal(layer, LayerMask.NameToLayer(name));
    }

    /// <summary>
    /// The last value says whether the pair should collide. Physics2D stores the opposite, an
    /// ignore flag, which is why the test negates it.
    /// </summary>
    [Theory]
    [InlineData("Player", "Trooper", true)]
    [InlineData("Trooper", "Trooper", true)]
    [InlineData("Trooper", "Obstacle", true)]
    [InlineData("Trooper", "Wall", true)]
    [InlineData("Trooper", "Shield", true)]
    [InlineData("Trooper", "VanParking", true)]
    [InlineData("Trooper", "Gadget", true)]
    [InlineData("Trooper", "Bush", true)]
    [InlineData("Player", "Bush", true)]
    [InlineData("Player", "Pickup", true)]
    [InlineData("Trooper", "Pickup", false)]
    [InlineData("Player", "Shield", false)]
    [InlineData("Player", "Gadget", false)]
    [InlineData("Shield", "Wall", false)]
    [InlineData("Obstacle", "Wall", false)]
    public void Collision_matrix(string a, string b, bool collide)
        => Assert.Equal(collide, !Physics2D.GetIgnoreLayerCollision(LayerMask.NameToLayer(a), LayerMask.NameToLayer(b)));

    [Fact]
    public void Walls_obstacles_and_parking_sit_on_their_layers()
    {
        var walls = Children(Find("Arena/Walls")).ToList();
        // Checked before the layer assertions, which would pass on an empty container.
        Assert.Equal(4, walls.Count);
        Assert.All(walls, w => Assert.Equal(17, w.GameObject.Layer));
        // Walls have to block, so they may not be triggers. The parking areas below are the
        // reverse: vehicles must be able to drive into them.
        Assert.All(walls, w => Assert.False(w.GameObject.GetComponent<BoxCollider2D>()!.IsTrigger));

        var obstacles = Children(Find("Arena/Obstacles")).Select(t => t.GameObject).ToList();
        Assert.All(obstacles, o => Assert.Equal(12, o.Layer));
        Assert.All(obstacles, o => Assert.NotNull(o.GetComponent<Obstacle>()));
        // Distinct names are counted, so many obstacles sharing two sprites still fail.
        Assert.True(obstacles.Select(o => o.GetComponent<SpriteRenderer>()!.Sprite!.Name).Distinct().Count() >= 3);

        var parking = Children(Find("Arena/Van Parking")).Select(t => t.GameObject).ToList();
        Assert.NotEmpty(parking);
        Assert.All(parking, p => Assert.Equal(20, p.Layer));
        Assert.All(parking, p => Assert.True(p.GetComponent<Collider2D>()!.IsTrigger));

        Assert.Equal(10, Find("Player").Layer);
        // The player has to be a dynamic body, or forces and collisions would not move it.
        Assert.Equal(RigidbodyType2D.Dynamic, Find("Player").GetComponent<Rigidbody2D>()!.BodyType);
    }

    [Fact]
    public void Tutorial_targets_wait_hidden_under_their_container()
    {
        var container = Find("Arena/Tutorial Targets");
        var targets = Children(container).Select(t => t.GameObject.GetComponent<TutorialMoveObject>()).ToList();

        Assert.NotEmpty(targets);
        // Comes before the trigger check so that a child without TutorialMoveObject fails as a
        // clear assertion and the null-forgiving access below holds.
        Assert.All(targets, Assert.NotNull);
        Assert.All(targets, t => Assert.True(t!.GameObject.GetComponent<Collider2D>()!.IsTrigger));
    }

    /// <summary>
    /// One theory case per enum value, so a pool type added without a table entry fails under its
    /// own name.
    /// </summary>
    public static TheoryData<PoolController.PoolType> PoolTypes() => new(Enum.GetValues<PoolController.PoolType>());

    public static TheoryData<PoolController.PoolParticleType> ParticleTypes() => new(Enum.GetValues<PoolController.PoolParticleType>());

    private PoolController Pools() => Find("Pool Controller").GetComponent<PoolController>()!;

    [Theory]
    [MemberData(nameof(PoolTypes))]
    public void Every_object_pool_has_a_template_that_may_grow(PoolController.PoolType type)
    {
        var map = Setting<Dictionary<PoolController.PoolType, PoolData>>(Pools(), "_poolDictionary");

        // The lookup result is asserted first, which gives a readable message and justifies the
        // null-forgiving reads of data that follow.
        Assert.True(map.TryGetValue(type, out var data), $"no pool {type}");
        Assert.NotNull(data!.ObjectTemplate);
        // An amount of zero would start the pool empty. Growth is required as well, so that demand
        // above the starting amount can be met.
        Assert.True(data.Amount >= 1);
        Assert.True(data.CanGrow);
    }

    [Theory]
    [MemberData(nameof(ParticleTypes))]
    public void Every_particle_pool_has_an_idle_emitter_template(PoolController.PoolParticleType type)
    {
        var map = Setting<Dictionary<PoolController.PoolParticleType, PoolParticleData>>(Pools(), "_poolParticleDictionary");

        Assert.True(map.TryGetValue(type, out var data), $"no particle pool {type}");
        var emitter = data!.ObjectTemplate!.GetComponent<ParticleSystem>();
        Assert.NotNull(emitter);
        // A looping emitter would not end by itself, which does not suit a pooled one-shot effect.
        Assert.False(emitter!.Looping);
        Assert.True(data.Amount >= 1);
    }

    [Theory]
    [InlineData("CruiserTrooper", Trooper.TrooperType.Cruiser)]
    [InlineData("TruckTrooper", Trooper.TrooperType.Truck)]
    [InlineData("VanTrooper", Trooper.TrooperType.Van)]
    public void Trooper_templates_carry_three_forward_sensors_and_both_animation_states(string prefab, Trooper.TrooperType type)
    {
        // The prefab itself is inspected, not a spawned copy, so the values are the ones pooled
        // troopers start from.
        var root = Runtime.Assets.GetPrefab(prefab);
        var trooper = root.GetComponent<Trooper>()!;
        // The sensors are fields of the NavSystem, not of the Trooper, hence two steps to reach
        // them.
        var nav = Setting<NavSystem>(trooper, "_navSystem");

        Assert.Equal(11, root.Layer);
        Assert.Equal(type, Setting<Trooper.TrooperType>(trooper, "_trooperType"));
        Assert.Equal(RigidbodyType2D.Dynamic, root.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.True(Setting<int>(trooper, "_maxHealth") >= 1);
        var sensors = new[] { "_middleSensor", "_leftSensor", "_rightSensor" }.Select(f => Setting<Sensor>(nav, f)).ToList();
        // Distinct compares the sensor objects, so assigning one sensor to two of the fields
        // leaves fewer than three and fails.
        Assert.Equal(3, sensors.Distinct().Count());
        // Local +Y is forward. A sensor passes if it is not behind its own parent, or if that
        // parent is itself mounted ahead. The parent is read just when the first half fails.
        Assert.All(sensors, s => Assert.True(s.Transform.LocalPosition.Y >= 0f || s.Transform.Parent!.LocalPosition.Y > 0f));
        // With a distance of zero a sensor could not look ahead at all.
        Assert.All(sensors, s => Assert.True(Setting<float>(s, "_checkDistance") > 0f));
        Assert.NotNull(Setting<ParticleSystem>(trooper, "_smokeParticle"));
        var animator = Setting<SpriteAnimator>(trooper, "_animator");
        var states = animator.States.Select(s => s.Name).ToList();
        Assert.Contains("Working", states);
        Assert.Contains("Dead", states);
        // The hit bounce scales the picture's object: on the root it would scale the collider too.
        Assert.Null(root.GetComponent<SpriteRenderer>());
        var picture = root.Transform.Find("Sprite")!.GameObject;
        Assert.Same(picture, animator.GameObject);
        // The animator has to drive the renderer on its own object, or the visible picture would
        // keep its old frame.
        Assert.Same(picture.GetComponent<SpriteRenderer>(), animator.Target);
        Assert.Null(picture.GetComponent<Collider2D>());
    }

    [Fact]
    public void A_wreck_stops_drifting_and_the_shield_throws_pursuers_faster_than_they_drive()
    {
        var player = Find("Player");
        // Inactive children are included, because the shield may be switched off when the scene
        // loads.
        var push = Setting<float>(player.GetComponentInChildren<Shield>(includeInactive: true)!, "_knockBackStrength");
        // Takes the highest top speed among the three prefabs, so making one of them faster can
        // require a stronger knock-back.
        var fastest = new[] { "CruiserTrooper", "TruckTrooper", "VanTrooper" }
            .Max(n => Setting<float>(Runtime.Assets.GetPrefab(n).GetComponent<Trooper>()!, "_maxSpeed"));

        Assert.True(player.GetComponent<Rigidbody2D>()!.LinearDamping >= 0.5f);
        // Strictly more than double: with a top speed of 5, a knock-back of 10 fails and 10.5
        // passes.
        Assert.True(push > 2f * fastest, $"knock-back {push} against a top speed of {fastest}");
    }

    [Fact]
    public void Every_wave_pattern_names_existing_spawn_points()
    {
        // The index in wave data is a child position under this container. Removing a child
        // shrinks the valid range: with 8 points, indices 0 to 7 are accepted and 8 fails.
        var spawnCount = Find("Arena/Trooper Spawn Points").Transform.ChildCount;
        var waves = Runtime.Assets.GetDataAsset<TrooperPatternAsset>("TrooperPatternAsset").TrooperPatternDictionary;

        foreach (var pattern in Enum.GetValues<WorldController.TrooperPatternType>())
        {
            Assert.True(waves.TryGetValue(pattern, out var wave), $"no wave {pattern}");
            // An empty wave would satisfy the range and duplicate checks below, so it is ruled out
            // first.
            Assert.NotEmpty(wave!.trooperSpawnData);
            Assert.All(wave.trooperSpawnData, s => Assert.InRange(s.positionIndex, 0, spawnCount - 1));
            // One vehicle per spawn point, or two would start inside each other.
            Assert.Equal(wave.trooperSpawnData.Count, wave.trooperSpawnData.Select(s => s.positionIndex).Distinct().Count());
        }
    }

    /// <summary>
    /// The numbers are the expected cruisers and trucks. Rows whose names end in 1 and 2 share the
    /// same counts, so this test does not tell such a pair apart.
    /// </summary>
    [Theory]
    [InlineData(WorldController.TrooperPatternType.FourCr, 4, 0)]
    [InlineData(WorldController.TrooperPatternType.ThreeCrOneTr1, 3, 1)]
    [InlineData(WorldController.TrooperPatternType.ThreeCrOneTr2, 3, 1)]
    [InlineData(WorldController.TrooperPatternType.TwoCrTwoTr1, 2, 2)]
    [InlineData(WorldController.TrooperPatternType.TwoCrTwoTr2, 2, 2)]
    [InlineData(WorldController.TrooperPatternType.OneCrThreeTr1, 1, 3)]
    [InlineData(WorldController.TrooperPatternType.OneCrThreeTr2, 1, 3)]
    public void Wave_make_up_matches_its_name(WorldController.TrooperPatternType pattern, int cruisers, int trucks)
    {
        var wave = Runtime.Assets.GetDataAsset<TrooperPatternAsset>("TrooperPatternAsset").TrooperPatternDictionary[pattern];

        Assert.Equal(cruisers, wave.trooperSpawnData.Count(s => s.trooperType == Trooper.TrooperType.Cruiser));
        Assert.Equal(trucks, wave.trooperSpawnData.Count(s => s.trooperType == Trooper.TrooperType.Truck));
    }

    [Fact]
    public void Sound_table_has_every_effect_and_both_tracks_on_their_mixer_groups()
    {
        var table = Runtime.Assets.GetDataAsset<AudioAsset>("AudioAsset");

        foreach (var effect in Enum.GetValues<AudioController.SoundEffectType>())
        {
            Assert.True(table.SoundEffectDictionary.TryGetValue(effect, out var data), $"no sound {effect}");
            Assert.NotNull(data!.AudioClip);
            Assert.Equal("SoundEffects", data.AudioMixerGroup!.Name);
            // The lower bound rejects an effect that is silent because its volume was left at
            // zero; 1 is still allowed.
            Assert.InRange(data.Volume, 0.01f, 1f);
            // X is the low end and Y the high end. Equal values are fine and give a fixed pitch.
            Assert.True(data.PitchRange.X <= data.PitchRange.Y);
        }
        foreach (var track in Enum.GetValues<AudioController.BackgroundMusicType>())
        {
            Assert.True(table.BackgroundMusicDictionary.TryGetValue(track, out var data), $"no track {track}");
            Assert.NotNull(data!.AudioClip);
            // Tracks and effects must be on different mixer groups, otherwise one volume control
            // would change both.
            Assert.Equal("Music", data.AudioMixerGroup!.Name);
        }
    }

    [Fact]
    public void Asset_registry_holds_the_data_assets()
    {
        // The registry is read as a component in the scene, so these assertions cover its
        // references and not just that the assets exist.
        var registry = Find("Asset Controller").GetComponent<AssetController>()!;

        Assert.NotNull(registry.AudioAsset);
        Assert.NotNull(registry.TrooperPatternAsset);
        Assert.NotNull(registry.ShopItemAsset);
        Assert.NotNull(registry.MissionAsset);
        Assert.NotNull(registry.BitbucketAsset);
    }

    [Fact]
    public void Shop_sells_ten_looks_with_rising_prices_and_the_first_free()
    {
        var items = Runtime.Assets.GetDataAsset<ShopItemAsset>("ShopItemAsset").ShopItemDictionary;
        // Keys are made by casting 0 to Count - 1, so the items must be numbered without gaps from
        // zero. With ten entries and a key 10 in place of 9, the lookup of 9 throws.
        var ordered = Enumerable.Range(0, items.Count).Select(i => items[(UIShop.ShopItemType)i]).ToList();

        Assert.True(ordered.Count >= 10);
        Assert.Equal(0, ordered[0].Price);
        Assert.All(ordered, i => Assert.NotNull(i.Sprite));
        // No two looks may share a sprite name, so a copied entry with its old picture is caught.
        Assert.Equal(ordered.Count, ordered.Select(i => i.Sprite!.Name).Distinct().Count());
        // Prices must rise strictly in key order. As the first is 0, the later ones are above
        // zero.
        for (int i = 1; i < ordered.Count; i++) Assert.True(ordered[i].Price > ordered[i - 1].Price);
    }

    [Fact]
    public void Fifty_missions_with_rising_goals_and_rewards()
    {
        var missions = Runtime.Assets.GetDataAsset<MissionAsset>("MissionAsset").MissionDictionary;
        var ordered = Enum.GetValues<MissionController.MissionType>().Select(t => missions[t]).ToList();

        // The list has one entry per enum value, so this fixes the size of the enum. The lookup
        // above already threw if a value had no mission.
        Assert.Equal(50, ordered.Count);
        for (int i = 1; i < ordered.Count; i++)
        {
            Assert.True(ordered[i].MaxCounter > ordered[i - 1].MaxCounter);
            // Goals must rise strictly, but neighbouring missions may pay the same reward. A later
            // mission may not pay less.
            Assert.True(ordered[i].RewardAmount >= ordered[i - 1].RewardAmount);
        }
        Assert.All(ordered, m => Assert.False(string.IsNullOrWhiteSpace(m.Content)));
        Assert.All(ordered, m => Assert.True(m.RewardAmount > 0));
    }

    [Theory]
    [InlineData("_defaultLayoutObject", new[] { "_backgroundMusicSlider", "_soundEffectsSlider", "_vibrateToggle", "_tutorialToggle" })]
    [InlineData("_imageLayoutObject", new[] { "_musicImage", "_soundImage", "_vibrateImage", "_tutorialImage" })]
    public void Both_options_layouts_have_their_controls_under_their_own_object(string layoutField, string[] controlFields)
    {
        // Both layouts belong to the same options component, and each row checks that its own
        // controls are not parented under the other one.
        var options = Find("UI Controller").GetComponent<UIController>()!.UIOptions;
        var layout = Setting<GameObject>(options, layoutField);

        foreach (var field in controlFields)
        {
            // Component is the common base of sliders, toggles and images, so one read serves both
            // rows.
            var control = Setting<Component>(options, field);
            Assert.True(control.Transform.IsChildOf(layout.Transform), $"{field} is not under {layout.Name}");
        }
        // These sprites do not depend on the layout, so both rows check them.
        foreach (var sprite in new[] { "_musicOnSprite", "_musicOffSprite", "_soundOnSprite", "_soundOffSprite", "_vibrateOnSprite", "_vibrateOffSprite", "_tutorialOnSprite", "_tutorialOffSprite" })
            Assert.NotNull(Setting<Sprite>(options, sprite));
    }

    [Fact]
    public void Every_screen_is_wired_to_the_screen_manager()
    {
        var ui = Find("UI Controller").GetComponent<UIController>()!;
        // Listed by hand, so a new screen has to be added here to be covered. The age gate is left
        // out because it follows different rules, tested below.
        var screens = new Behaviour?[] { ui.UIGame, ui.UIMainMenu, ui.UIOptions, ui.UICredits, ui.UIShop, ui.UIIAPShop, ui.UIMission,
            ui.UIPause, ui.UIGameContinue, ui.UIGameOver, ui.UITutorial, ui.UIRateGame, ui.UIConfirm, ui.UIInfo };

        Assert.All(screens, Assert.NotNull);
        // The animator moves a screen's first child, its content.
        Assert.All(screens, s => Assert.NotNull(s!.GameObject.GetComponent<UIAnimator>()));
        // Sibling order matters: an object placed before "Content" would be moved in its place.
        Assert.All(screens, s => Assert.Equal("Content", s!.Transform.GetChild(0).GameObject.Name));
        // The age gate shows its own form instead of being moved on and off screen.
        Assert.NotNull(ui.UIPrivacyController);
        Assert.Null(ui.UIPrivacyController.GameObject.GetComponent<UIAnimator>());
        // Searched as a root object, so nesting the event system under another object fails even
        // if it still works.
        Assert.NotNull(Root("EventSystem").GetComponent<EventSystem>());
        var scaler = ui.GameObject.GetComponentInChildren<CanvasScaler>(includeInactive: true)!;
        // With this mode the layout follows the screen size, so its units do not stand for fixed
        // pixels.
        Assert.Equal(CanvasScaleMode.ScaleWithScreenSize, scaler.UIScaleMode);
    }
}
