using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace SirenDash.Engine;

/// <summary>
/// Authoring data of the 2D physics: layer names, which layer pairs collide, gravity and whether
/// queries see triggers. Loaded from a JSON text:
/// <code>
/// {
///   "layers": { "10": "Player", "11": "Trooper", "12": "Obstacle" },
///   "ignoreCollisions": [ ["Player", "Player"], [11, 20] ],
///   "queriesHitTriggers": false,
///   "overlapsHitTriggers": true,
///   "gravity": [0, 0]
/// }
/// </code>
/// Pairs may name layers by number or by name. Every pair not listed collides.
/// </summary>
public sealed class PhysicsSettings
{
    public const int LayerCount = 32;

    private readonly string[] _names = new string[LayerCount];
    private readonly uint[] _collides = new uint[LayerCount];
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public PhysicsSettings()
    {
        Array.Fill(_names, string.Empty);
        Array.Fill(_collides, uint.MaxValue);
        SetLayerName(0, "Default");
        SetLayerName(1, "TransparentFX");
        SetLayerName(2, "Ignore Raycast");
        SetLayerName(4, "Water");
        SetLayerName(5, "UI");
    }

    /// <summary>Bumped whenever the collision matrix changes; the world refreshes fixture filters on it.</summary>
    public int MatrixVersion { get; private set; }

    /// <summary>Whether ray casts report trigger colliders. Off by default.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Whether overlap queries report trigger colliders. On by default, so spawners see trigger pickups.</summary>
    public bool OverlapsHitTriggers { get; set; } = true;

    /// <summary>World gravity in units per second squared; zero for a top-down world.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < LayerCount ? _names[layer] : string.Empty;

    /// <summary>The lowest layer with this name, or -1.</summary>
    public int NameToLayer(string name) => name is not null && _byName.TryGetValue(name, out var l) ? l : -1;

    public void SetLayerName(int layer, string? name)
    {
        CheckLayer(layer);
        var old = _names[layer];
        if (old.Length > 0 && _byName.TryGetValue(old, out var mapped) && mapped == layer)
        {
            _byName.Remove(old);
            for (int i = 0; i < LayerCount; i++)
                if (i != layer && _names[i] == old) { _byName[old] = i; break; }
        }
        _names[layer] = name ?? string.Empty;
        if (!string.IsNullOrEmpty(name) && (!_byName.TryGetValue(name, out var existing) || existing > layer))
            _byName[name] = layer;
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        var before = _collides[layerA];
        if (ignore)
        {
            _collides[layerA] &= ~(1u << layerB);
            _collides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collides[layerA] |= 1u << layerB;
            _collides[layerB] |= 1u << layerA;
        }
        if (_collides[layerA] != before) MatrixVersion++;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_collides[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>The layers a collider on <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)_collides[layer]);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layer must be 0 to 31.");
    }

    /// <summary>Reads settings from JSON text (comments and trailing commas allowed).</summary>
    /// <exception cref="FormatException">The text is not valid settings.</exception>
    public static PhysicsSettings FromJson(string json)
    {
        var settings = new PhysicsSettings();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new FormatException("Physics settings: " + ex.Message, ex);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("Physics settings: the root must be an object.");
            if (root.TryGetProperty("layers", out var layers)) settings.ReadLayers(layers);
            if (root.TryGetProperty("ignoreCollisions", out var pairs)) settings.ReadPairs(pairs);
            if (root.TryGetProperty("queriesHitTriggers", out var q)) settings.QueriesHitTriggers = ReadBool(q, "queriesHitTriggers");
            if (root.TryGetProperty("overlapsHitTriggers", out var o)) settings.OverlapsHitTriggers = ReadBool(o, "overlapsHitTriggers");
            if (root.TryGetProperty("gravity", out var g)) settings.Gravity = ReadVector(g);
        }
        return settings;
    }

    private void ReadLayers(JsonElement layers)
    {
        if (layers.ValueKind != JsonValueKind.Object) throw new FormatException("Physics settings: \"layers\" must map layer numbers to names.");
        foreach (var p in layers.EnumerateObject())
        {
            if (!int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var layer) || layer >= LayerCount)
                throw new FormatException($"Physics settings: \"{p.Name}\" is not a layer number (0 to 31).");
            if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"Physics settings: the name of layer {layer} must be a string.");
            SetLayerName(layer, p.Value.GetString());
        }
    }

    private void ReadPairs(JsonElement pairs)
    {
        if (pairs.ValueKind != JsonValueKind.Array) throw new FormatException("Physics settings: \"ignoreCollisions\" must be a list of layer pairs.");
        foreach (var pair in pairs.EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
                throw new FormatException("Physics settings: each ignored collision is a pair of two layers.");
            IgnoreLayerCollision(ReadLayerRef(pair[0]), ReadLayerRef(pair[1]));
        }
    }

    private int ReadLayerRef(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && n is >= 0 and < LayerCount) return n;
        if (e.ValueKind == JsonValueKind.String)
        {
            var l = NameToLayer(e.GetString()!);
            if (l >= 0) return l;
            throw new FormatException($"Physics settings: no layer is named \"{e.GetString()}\".");
        }
        throw new FormatException($"Physics settings: {e.GetRawText()} is not a layer.");
    }

    private static bool ReadBool(JsonElement e, string name)
        => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"Physics settings: \"{name}\" must be true or false."),
        };

    private static Vector2 ReadVector(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2
            && e[0].TryGetSingle(out var x) && e[1].TryGetSingle(out var y))
            return new Vector2(x, y);
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("x", out var ex) && e.TryGetProperty("y", out var ey)
            && ex.TryGetSingle(out x) && ey.TryGetSingle(out y))
            return new Vector2(x, y);
        throw new FormatException("Physics settings: \"gravity\" must be [x, y].");
    }
}
