/*
 * Turns asset names into loaded objects and keeps them for later calls. Textures, sprites,
 * animations, clips, fonts and parsed prefab files go through Cached, which loads each key once
 * even when threads race. Prefab templates and data assets are built under one lock and stored
 * before their fields are filled, so that references in a circle can resolve. A scene takes two
 * steps: PrepareScene parses the file and loads what it refers to, then BuildScene creates the
 * objects; scenes are not cached here. ResolveAsset is the entry for "kind:name" references,
 * including kinds added by RegisterKind.
 */
using System.Collections.Concurrent;
using System.Text.Json;

namespace SirenDash.Engine;

/// <summary>
/// The content under one root folder: sprites ("Sprites/sprites.json" + PNG), clips
/// ("Audio/audio.json" or "Audio/&lt;Name&gt;.wav"), fonts ("Fonts/fonts.json" + TTF), prefabs
/// ("Prefabs/&lt;Name&gt;.prefab.json"), data assets ("Data/&lt;Name&gt;.asset.json") and scenes
/// ("Scenes/&lt;Name&gt;.scene.json"). Loaded on first use and cached. File reading, decoding and
/// parsing may run on any thread; prefabs and data assets are built on the main thread.
/// </summary>
public sealed class AssetDatabase
{
    private readonly Lazy<SpriteManifest> _spriteManifest;
    private readonly Lazy<Dictionary<string, string>> _audioManifest;
    private readonly Lazy<Dictionary<string, string>> _fontManifest;
    private readonly FileIndex _prefabFiles, _dataFiles, _sceneFiles, _wavFiles, _fontFiles, _pngFiles;
    /// <summary>
    /// Keyed by full path rather than by asset name, so sprites cut from the same sheet share one
    /// decoded texture.
    /// </summary>
    private readonly ConcurrentDictionary<string, Lazy<Texture2D>> _textures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<Sprite>> _sprites = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<SpriteAnimation>> _animations = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<FontAsset>> _fonts = new(StringComparer.Ordinal);
    /// <summary>
    /// Parsed files only, without game objects; this lets Warm read prefabs off the main thread,
    /// while GetPrefab does the building later.
    /// </summary>
    private readonly ConcurrentDictionary<string, Lazy<ParsedObjects>> _parsedPrefabs = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Func<string, object?>> _kinds = new(StringComparer.Ordinal);
    /// <summary>
    /// Leads from a registered type back to its kind; KindFor also searches it for base classes and
    /// interfaces.
    /// </summary>
    private readonly ConcurrentDictionary<Type, string> _kindTypes = new();

    // Built objects: touched only under the build lock.
    private readonly object _buildGate = new();
    /// <summary>
    /// May hold a root whose fields are still being filled. Only the building thread can see it in
    /// that state, since other threads wait for the lock.
    /// </summary>
    private readonly Dictionary<string, GameObject> _prefabs = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose build has begun and not yet ended, successfully or not. GetPrefabForNesting uses
    /// it to tell an unfinished prefab from a complete one, which _prefabs alone cannot show.
    /// </summary>
    private readonly HashSet<string> _prefabsBuilding = new(StringComparer.Ordinal);
    /// <summary>
    /// Like _prefabs, it can hold an asset that is still being populated, visible only to the
    /// thread inside the lock.
    /// </summary>
    private readonly Dictionary<string, DataAsset> _dataAssets = new(StringComparer.Ordinal);

    /// <param name="rootPath">The content folder; by default "Content" next to the executable.</param>
    public AssetDatabase(string? rootPath = null)
    {
        // Made absolute once, so a later change of the working directory does not move the content
        // root.
        RootPath = Path.GetFullPath(rootPath ?? Path.Combine(AppContext.BaseDirectory, "Content"));
        // The manifests are read on first use, by one thread while others wait. A Lazy made this
        // way also keeps an exception from its loader, so a broken manifest fails the same way on
        // each use and is not read again.
        _spriteManifest = new(() => SpriteManifest.Load(Full("Sprites/sprites.json"), "Sprites/sprites.json"), LazyThreadSafetyMode.ExecutionAndPublication);
        _audioManifest = new(() => NamedFileManifest.Load(Full("Audio/audio.json"), "Audio/audio.json"), LazyThreadSafetyMode.ExecutionAndPublication);
        _fontManifest = new(() => NamedFileManifest.Load(Full("Fonts/fonts.json"), "Fonts/fonts.json"), LazyThreadSafetyMode.ExecutionAndPublication);
        _prefabFiles = new FileIndex(Full("Prefabs"), ".prefab.json");
        _dataFiles = new FileIndex(Full("Data"), ".asset.json");
        _sceneFiles = new FileIndex(Full("Scenes"), ".scene.json");
        _wavFiles = new FileIndex(Full("Audio"), ".wav");
        _fontFiles = new FileIndex(Full("Fonts"), ".ttf", ".otf");
        _pngFiles = new FileIndex(Full("Sprites"), ".png");
    }

    public string RootPath { get; }

    /// <summary>Maps layer names in content to numbers; by default the current runtime's physics layer names.</summary>
    public Func<string, int?>? LayerResolver { get; set; }

    /// <summary>
    /// Evaluated whenever a parser is made. Prefabs already parsed stay cached, so a resolver set
    /// afterwards does not reach them; set it before loading content.
    /// </summary>
    internal Func<string, int?> Layers => LayerResolver ?? PhysicsLayers;

    /// <summary>
    /// Null covers both the lack of a current runtime and a name for which the physics settings
    /// return a negative number.
    /// </summary>
    private static int? PhysicsLayers(string name)
    {
        if (!Runtime.HasCurrent) return null;
        var layer = Runtime.Current.Physics.Settings.NameToLayer(name);
        return layer >= 0 ? layer : null;
    }

    /// <summary>
    /// Enumerating sprite or animation names loads the sprite manifest if nothing has yet, so it
    /// can throw for a bad manifest. The names below come from the file indexes instead.
    /// </summary>
    public IEnumerable<string> SpriteNames => _spriteManifest.Value.Sprites.Keys;
    public IEnumerable<string> AnimationNames => _spriteManifest.Value.Animations.Keys;
    public IEnumerable<string> PrefabNames => _prefabFiles.Names;
    public IEnumerable<string> DataAssetNames => _dataFiles.Names;
    public IEnumerable<string> SceneNames => _sceneFiles.Names;

    private string Full(string relative) => Path.Combine(RootPath, relative);

    /// <summary>
    /// Gives the path used in error messages, relative to the root and with forward slashes on
    /// every platform, such as "Data/Waves.asset.json".
    /// </summary>
    private string Display(string fullPath) => Path.GetRelativePath(RootPath, fullPath).Replace('\\', '/');

    // ---- sprites, textures, animations ----

    public Sprite GetSprite(string name) => Cached(_sprites, name, LoadSprite);

    /// <summary>
    /// Looks only at the manifest. GetSprite can still throw for a listed name if its PNG is
    /// missing, damaged or of another size.
    /// </summary>
    public bool HasSprite(string name) => _spriteManifest.Value.Sprites.ContainsKey(name);

    public SpriteAnimation GetAnimation(string name) => Cached(_animations, name, LoadAnimation);

    /// <summary>A texture by its PNG file name under "Sprites" (without ".png").</summary>
    public Texture2D GetTexture(string name)
    {
        var path = _pngFiles.Find(name, "texture") ?? throw new ContentException($"unknown texture '{name}' (no Sprites/{name}.png)");
        return TextureAt(path);
    }

    /// <summary>
    /// A missing file and the decoder's InvalidDataException both become ContentException, the type
    /// that ResolveAsset adds a location to and that Warm ignores.
    /// </summary>
    private Texture2D TextureAt(string path)
        => Cached(_textures, path, p =>
        {
            if (!File.Exists(p)) throw new ContentException($"{Display(p)}: file not found");
            try { return PngDecoder.DecodeTexture(Path.GetFileNameWithoutExtension(p), File.ReadAllBytes(p)); }
            catch (InvalidDataException ex) { throw new ContentException($"{Display(p)}: {ex.Message}", ex); }
        });

    private Sprite LoadSprite(string name)
    {
        if (!_spriteManifest.Value.Sprites.TryGetValue(name, out var e))
            throw new ContentException($"unknown sprite '{name}' (not in Sprites/sprites.json)");
        // Loading the whole texture comes first because both checks below need its real size.
        var texture = TextureAt(Path.GetFullPath(Path.Combine(RootPath, "Sprites", e.File)));
        Rect rect;
        if (e.Region is { } region)
        {
            // Edges may touch the border of the texture: in a 64x64 texture an XMax of 64 passes
            // and 65 fails.
            if (region.X < 0 || region.Y < 0 || region.XMax > texture.Width || region.YMax > texture.Height)
                throw new ContentException($"Sprites/sprites.json: sprite '{name}': rect lies outside its {texture.Width}x{texture.Height} texture");
            rect = region;
        }
        else
        {
            // Without a region, the manifest's width and height are optional claims about the PNG.
            // One left null is not checked; one that is given must match exactly, as the sprite
            // covers the whole texture.
            if ((e.Width is int w && w != texture.Width) || (e.Height is int h && h != texture.Height))
                throw new ContentException($"Sprites/sprites.json: sprite '{name}' says {e.Width}x{e.Height}, but {e.File} is {texture.Width}x{texture.Height}");
            rect = new Rect(0, 0, texture.Width, texture.Height);
        }
        return new Sprite(name, texture, rect, e.Pivot, e.PixelsPerUnit, e.Border);
    }

    private SpriteAnimation LoadAnimation(string name)
    {
        if (!_spriteManifest.Value.Animations.TryGetValue(name, out var a))
            throw new ContentException($"unknown animation '{name}' (not in Sprites/sprites.json)");
        // Frames come from GetSprite, so a sprite used in several frames or animations is one
        // shared object.
        var frames = new Sprite[a.Frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            // Wrapped again so that the message names the animation as well as the sprite that
            // failed.
            try { frames[i] = GetSprite(a.Frames[i]); }
            catch (ContentException ex) { throw new ContentException($"Sprites/sprites.json: animation '{name}': {ex.Message}", ex); }
        }
        return new SpriteAnimation(name, frames, a.Fps, a.Loop);
    }

    // ---- audio and fonts ----

    public AudioClip GetClip(string name) => Cached(_clips, name, n =>
    {
        // The manifest wins over the folder: if it maps "Jump" to "sfx/jump01.wav", an
        // Audio/Jump.wav is not used under that name. The file index is asked only for names the
        // manifest lacks.
        string? path = _audioManifest.Value.TryGetValue(n, out var file) ? Path.GetFullPath(Path.Combine(RootPath, "Audio", file)) : _wavFiles.Find(n, "clip");
        if (path is null) throw new ContentException($"unknown clip '{n}' (not in Audio/audio.json and no Audio/{n}.wav)");
        if (!File.Exists(path)) throw new ContentException($"{Display(path)}: file not found (clip '{n}')");
        try { return WavDecoder.Decode(File.ReadAllBytes(path), n); }
        catch (InvalidDataException ex) { throw new ContentException($"{Display(path)}: {ex.Message}", ex); }
    });

    /// <summary>
    /// Finds its file as GetClip does, manifest first and then the Fonts folder. The bytes are
    /// handed to FontAsset as read, without a decoding step here.
    /// </summary>
    public FontAsset GetFont(string name) => Cached(_fonts, name, n =>
    {
        string? path = _fontManifest.Value.TryGetValue(n, out var file) ? Path.GetFullPath(Path.Combine(RootPath, "Fonts", file)) : _fontFiles.Find(n, "font");
        if (path is null) throw new ContentException($"unknown font '{n}' (not in Fonts/fonts.json and no Fonts/{n}.ttf)");
        if (!File.Exists(path)) throw new ContentException($"{Display(path)}: file not found (font '{n}')");
        return new FontAsset(n, File.ReadAllBytes(path));
    });

    // ---- other kinds ----

    /// <summary>Lets another subsystem serve "kind:Name" references (e.g. "mixer:Music" for mixer groups).</summary>
    public void RegisterKind<T>(string kind, Func<string, T?> resolve) where T : class
    {
        // ResolveAsset matches the built-in kinds before it looks at registered ones, so a
        // resolver under one of these names would never be called.
        if (kind is AssetKinds.Sprite or AssetKinds.Texture or AssetKinds.Clip or AssetKinds.Font or AssetKinds.Animation or AssetKinds.DataAsset or "prefab")
            throw new ArgumentException($"'{kind}' is a built-in asset kind.", nameof(kind));
        _kindTypes[typeof(T)] = kind;
        // Registering a kind again replaces its resolver. The class constraint on T is what lets
        // the typed function be stored as one returning object.
        _kinds[kind] = resolve;
    }

    /// <summary>Asset values are shared by reference: content never builds them from literals and Instantiate never copies them.</summary>
    public bool IsAssetType(Type type) => AssetKinds.IsBuiltIn(type) || KindFor(type) is not null;

    /// <summary>The reference kind of an asset type ("sprite", "clip", …), or null.</summary>
    public string? KindFor(Type type)
    {
        var builtIn = AssetKinds.BuiltInKindFor(type);
        if (builtIn is not null) return builtIn;
        if (_kindTypes.IsEmpty) return null;
        // Walks from the type itself up to its bases, so the nearest registered class decides: a
        // subclass of a registered type gets that type's kind unless it is registered itself.
        // Interfaces are tried only after this walk finds nothing.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (_kindTypes.TryGetValue(t, out var k)) return k;
        foreach (var i in type.GetInterfaces())
            if (_kindTypes.TryGetValue(i, out var k)) return k;
        return null;
    }

    /// <summary>Resolves "kind:name"; failures name the place in content.</summary>
    public object ResolveAsset(string kind, string name, ContentLocation where)
    {
        // A ContentException without a location is rethrown with this one. One that already has a
        // location passes unchanged, so the error keeps the innermost place known, not the outer
        // reference that led there.
        try
        {
            object? found = kind switch
            {
                AssetKinds.Sprite => GetSprite(name),
                AssetKinds.Texture => GetTexture(name),
                AssetKinds.Clip => GetClip(name),
                AssetKinds.Font => GetFont(name),
                AssetKinds.Animation => GetAnimation(name),
                AssetKinds.DataAsset => GetDataAsset(name),
                "prefab" => GetPrefab(name),
                _ => _kinds.TryGetValue(kind, out var resolve)
                    ? resolve(name)
                    : throw new ContentException(where, $"unknown reference kind '{kind}' (known: sprite, texture, clip, font, animation, asset, prefab{string.Concat(_kinds.Keys.Select(k => ", " + k))})"),
            };
            // Null can come only from a registered resolver; the built-in getters throw for an
            // unknown name.
            return found ?? throw new ContentException(where, $"unknown {kind} '{name}'");
        }
        catch (ContentException ex) when (ex.Location is null) { throw new ContentException(where, ex.Message, ex); }
    }

    /// <summary>Loads the leaf assets a file refers to (decoding images and sounds), ignoring failures, which the build reports.</summary>
    internal void Warm(IEnumerable<string> references, HashSet<string> visitedPrefabs)
    {
        // Each reference has its own try, so one missing asset does not keep the rest from
        // loading. A failure inside a cached load is kept by its Lazy and thrown again when the
        // build asks for that asset.
        foreach (var r in references)
        {
            if (!ContentReference.TryParse(r, out var reference)) continue;
            try
            {
                if (reference.Kind == ContentReferenceKind.Prefab)
                {
                    // Add returns false for a prefab already visited. This ends the recursion when
                    // prefab A refers to B and B back to A, and saves walking a shared prefab
                    // twice.
                    if (visitedPrefabs.Add(reference.Target)) Warm(PreparePrefab(reference.Target).References, visitedPrefabs);
                    continue;
                }
                // Data assets and registered kinds have no case here and are left to the build,
                // because Warm may run off the main thread.
                switch (reference.AssetKind)
                {
                    case AssetKinds.Sprite: GetSprite(reference.Target); break;
                    case AssetKinds.Texture: GetTexture(reference.Target); break;
                    case AssetKinds.Clip: GetClip(reference.Target); break;
                    case AssetKinds.Font: GetFont(reference.Target); break;
                    case AssetKinds.Animation: GetAnimation(reference.Target); break;
                }
            }
            catch (ContentException) { }
        }
    }

    // ---- prefabs ----

    /// <summary>The prefab's template root: built asleep, in no scene, never woken. Copy it with Instantiate.</summary>
    public GameObject GetPrefab(string name)
    {
        // The lock can be re-entered by its own thread, so building one prefab may ask for other
        // prefabs or data assets without blocking itself.
        lock (_buildGate)
        {
            if (_prefabs.TryGetValue(name, out var built)) return built;
            var parsed = PreparePrefab(name);
            var builder = new ObjectBuilder(this, parsed.File, isPrefab: true, scene: null);
            // The name stays in the set through both BuildRoot and ApplyFields and is removed in
            // the finally block, whether the build succeeds or throws.
            _prefabsBuilding.Add(name);
            GameObject? root = null;
            try
            {
                root = builder.BuildRoot(parsed.Roots[0]);
                root.Name = name;
                _prefabs[name] = root; // references back to a prefab being built resolve to its root
                builder.ApplyFields();
                return root;
            }
            catch
            {
                // Takes back the early registration, so a half-built root is not handed out later.
                // The next call builds anew from the cached parse, if parsing had succeeded.
                _prefabs.Remove(name);
                // Root is still null when BuildRoot itself threw, and then there is nothing here
                // to destroy.
                if (root is not null) EngineObject.DestroyImmediate(root);
                throw;
            }
            finally { _prefabsBuilding.Remove(name); }
        }
    }

    /// <summary>A prefab placed inside another file must be complete: one that contains itself is an error.</summary>
    internal GameObject GetPrefabForNesting(string name)
    {
        lock (_buildGate)
        {
            // Must come before GetPrefab, which would return the registered but unfinished root. A
            // plain reference may point to such a root; a nested copy of it would lack the fields
            // not yet applied.
            if (_prefabsBuilding.Contains(name)) throw new ContentException($"prefab '{name}' contains itself");
            return GetPrefab(name);
        }
    }

    /// <summary>
    /// Touches no game objects, which is why Warm can call it from any thread. The result is
    /// cached, so later edits to the file are not seen by this database.
    /// </summary>
    internal ParsedObjects PreparePrefab(string name) => Cached(_parsedPrefabs, name, n =>
    {
        var path = _prefabFiles.Find(n, "prefab") ?? throw new ContentException($"unknown prefab '{n}' (no Prefabs/{n}.prefab.json)");
        var display = Display(path);
        var doc = ContentJson.ParseFile(path, display);
        var parser = new ObjectNodeParser(display, Layers);
        var root = parser.Parse(doc.RootElement, "");
        // The document is passed on with the nodes and not disposed, unlike in GetDataAsset, where
        // reading is over when the method returns.
        return new ParsedObjects(n, display, new List<ObjectNode> { root }, parser.AssetReferences, doc);
    });

    // ---- data assets ----

    public T GetDataAsset<T>(string name) where T : DataAsset
    {
        var a = GetDataAsset(name);
        // A wrong type is reported as a content error instead of returning null; the asset stays
        // cached under its real type.
        return a as T ?? throw new ContentException($"data asset '{name}' is a {a.GetType().Name}, not a {typeof(T).Name}");
    }

    public DataAsset GetDataAsset(string name)
    {
        lock (_buildGate)
        {
            if (_dataAssets.TryGetValue(name, out var cached)) return cached;
            var path = _dataFiles.Find(name, "data asset") ?? throw new ContentException($"unknown data asset '{name}' (no Data/{name}.asset.json)");
            var display = Display(path);
            // Disposed on return, so everything read from the fields element has to be consumed by
            // Populate before then.
            using var doc = ContentJson.ParseFile(path, display);
            var root = doc.RootElement;
            var where = new ContentLocation(display);
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(where, "a data asset file is an object with 'type' and 'fields'");
            string? typeName = null;
            // Only remembered during the loop, because 'type' may come after 'fields' in the file
            // and the object cannot be created until the type is known.
            JsonElement? fields = null;
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type": typeName = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw new ContentException(where, "'type' must be a string"); break;
                    case "fields": fields = p.Value; break;
                    default: throw new ContentException(where, $"unknown key '{p.Name}' (a data asset has type and fields)");
                }
            }
            if (string.IsNullOrEmpty(typeName)) throw new ContentException(where, "a data asset needs a 'type'");
            var type = ContentTypes.ResolveDataAsset(typeName, where);
            // The nonPublic argument lets a data asset class keep its parameterless constructor
            // private or internal.
            var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
            asset.Name = name;
            // Stored before its fields are read so that circles resolve: if A refers to B and B to
            // A, B's lookup finds the unfinished A instead of starting to build it again.
            _dataAssets[name] = asset;
            try
            {
                // With no 'fields' key the asset keeps the values its constructor gave it.
                if (fields is { } f) new ValueReader(this, null).Populate(asset, f, where with { Member = type.Name });
            }
            catch
            {
                // Without this, later calls would return the partly filled asset as if it had
                // loaded; now they read the file again.
                _dataAssets.Remove(name);
                throw;
            }
            return asset;
        }
    }

    // ---- scenes ----

    public bool HasScene(string name) => _sceneFiles.Find(name, "scene") is not null;

    /// <summary>Reads and checks a scene file and warms the assets it uses; safe off the main thread.</summary>
    internal ParsedObjects PrepareScene(string name, Action<float>? progress = null)
    {
        var path = _sceneFiles.Find(name, "scene") ?? throw new ContentException($"unknown scene '{name}' (no Scenes/{name}.scene.json)");
        var display = Display(path);
        var doc = ContentJson.ParseFile(path, display);
        // On success the document goes to the caller inside the ParsedObjects; the catch block
        // disposes it when parsing or warming throws.
        try
        {
            var root = doc.RootElement;
            var where = new ContentLocation(display);
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(where, "a scene file is an object with 'objects'");
            var parser = new ObjectNodeParser(display, Layers);
            var roots = new List<ObjectNode>();
            foreach (var p in root.EnumerateObject())
            {
                // Any key but 'objects' is an error, so a misspelt key cannot silently yield an
                // empty scene. A file with no keys at all gives a scene without roots.
                if (p.Name != "objects") throw new ContentException(where, $"unknown key '{p.Name}' (a scene has objects)");
                if (p.Value.ValueKind != JsonValueKind.Array) throw new ContentException(where, "'objects' must be an array");
                foreach (var o in p.Value.EnumerateArray()) roots.Add(parser.Parse(o, ""));
            }
            progress?.Invoke(0.2f);
            var refs = parser.AssetReferences.ToList();
            // Shared by all references of the scene, so a prefab used by several of them is walked
            // once.
            var visited = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < refs.Count; i++)
            {
                // Warmed one at a time so progress can be reported between them. With 4 references
                // the reports after the initial 0.2 are 0.4, 0.6, 0.8 and 1; with none, 0.2 is the
                // last.
                Warm(new[] { refs[i] }, visited);
                progress?.Invoke(0.2f + 0.8f * (i + 1) / refs.Count);
            }
            return new ParsedObjects(name, display, roots, parser.AssetReferences, doc);
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    /// <summary>Builds a prepared scene's objects asleep into <paramref name="scene"/>; main thread only.</summary>
    internal IReadOnlyList<GameObject> BuildScene(ParsedObjects parsed, Scene scene)
    {
        // Held for the whole build, as filling fields can look up prefabs and data assets that
        // this same lock guards.
        lock (_buildGate)
        {
            var builder = new ObjectBuilder(this, parsed.File, isPrefab: false, scene);
            // All roots are built before any fields are applied, so objects of a later root
            // already exist when the fields of an earlier one are filled.
            foreach (var node in parsed.Roots) builder.BuildRoot(node);
            builder.ApplyFields();
            return builder.Roots;
        }
    }

    /// <summary>
    /// Racing threads may each create a Lazy, but GetOrAdd returns the one that was stored, so the
    /// load runs once and the others wait for it. A failed load is remembered as well: the same key
    /// throws the same exception without trying again. A load must not ask for its own key;
    /// animations load sprites and sprites load textures, never the other way round.
    /// </summary>
    private static T Cached<T>(ConcurrentDictionary<string, Lazy<T>> cache, string key, Func<string, T> load)
        => cache.GetOrAdd(key, k => new Lazy<T>(() => load(k), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
