/*
 * Turns the JSON of one scene or prefab file into ObjectNode trees and fails with a
 * ContentException that names the place of the error. Parse reads one object and calls itself for
 * the children, handing down the path built so far; ReadLayer, ReadTransform and ReadComponent
 * handle the nested parts. Component types and field names are checked here, but field values stay
 * raw JsonElements to be read when the objects are built. On the way, AssetReferences collects
 * prefab and asset names from the whole file, so it is complete only once the last root has been
 * parsed.
 */
using System.Text.Json;

namespace SirenDash.Engine;

/// <summary>
/// Reads the object part of scene and prefab files into <see cref="ObjectNode"/>s. Runs on any
/// thread: it builds nothing, it only checks keys, values and component types.
/// </summary>
internal sealed class ObjectNodeParser
{
    /// <summary>
    /// Has neither assets nor a scope, so it can read only plain values; here it is used for
    /// vectors and quaternions.
    /// </summary>
    private static readonly ValueReader Values = new(null, null);
    private readonly string _file;
    /// <summary>
    /// Maps a layer name to its number. When null, every layer given by name is rejected as
    /// unknown, while numbers still work.
    /// </summary>
    private readonly Func<string, int?>? _layers;

    public ObjectNodeParser(string file, Func<string, int?>? layers)
    {
        _file = file;
        _layers = layers;
    }

    /// <summary>Every "kind:Name" string found in field values, so the loader can warm those assets.</summary>
    public HashSet<string> AssetReferences { get; } = new(StringComparer.Ordinal);

    public ObjectNode Parse(JsonElement e, string parentPath)
    {
        // The object's name is not known yet, so early errors point at the parent: "(top)" for a
        // root, or "Level/Door/…" for a child of Level/Door.
        var where = new ContentLocation(_file, parentPath.Length == 0 ? "(top)" : parentPath + "/…");
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(where, $"an object entry must be a JSON object, got {ContentJson.KindName(e.ValueKind)}");
        var node = new ObjectNode();
        // Name and prefab are read ahead of the loop because the node's path depends on them.
        // Errors and child paths need that path, wherever the two keys stand in the JSON.
        if (e.TryGetProperty("name", out var nameEl))
        {
            if (nameEl.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameEl.GetString())) throw new ContentException(where, "'name' must be a non-empty string");
            node.Name = nameEl.GetString()!;
        }
        if (e.TryGetProperty("prefab", out var prefabEl))
        {
            if (prefabEl.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(prefabEl.GetString())) throw new ContentException(where, "'prefab' must be a prefab name");
            node.Prefab = prefabEl.GetString()!;
            // An Undefined kind means the key was absent, since TryGetProperty then leaves a
            // default element. A prefab instance without a name takes the prefab's name.
            if (nameEl.ValueKind == JsonValueKind.Undefined) node.Name = node.Prefab;
            AssetReferences.Add("prefab:" + node.Prefab);
        }
        else if (nameEl.ValueKind == JsonValueKind.Undefined) throw new ContentException(where, "an object needs a 'name'");
        // For example, "Arm" under "Level/Robot" becomes "Level/Robot/Arm", and a root's path is
        // just its name.
        node.Path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        var at = new ContentLocation(_file, node.Path);

        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            var pat = at.WithMember(p.Name);
            switch (p.Name)
            {
                // Already handled above; listed so that they do not fall into the unknown-key
                // error.
                case "name":
                case "prefab":
                    break;
                case "id":
                    node.Id = v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0 ? v.GetString() : throw new ContentException(pat, "'id' must be a non-empty string");
                    break;
                case "tag":
                    node.Tag = v.ValueKind == JsonValueKind.String ? v.GetString() : throw new ContentException(pat, "'tag' must be a string");
                    break;
                case "active":
                    node.Active = v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw new ContentException(pat, "'active' must be true or false") };
                    break;
                case "layer":
                    node.Layer = ReadLayer(v, pat);
                    break;
                case "transform":
                    ReadTransform(node, v, pat, rect: false);
                    break;
                case "rectTransform":
                    node.Rect = true;
                    ReadTransform(node, v, pat, rect: true);
                    break;
                case "components":
                    if (v.ValueKind != JsonValueKind.Array) throw new ContentException(pat, "'components' must be an array");
                    int i = 0;
                    // The index goes into the location, so an error in the second entry reads
                    // components[1].
                    foreach (var c in v.EnumerateArray()) node.Components.Add(ReadComponent(c, at.WithMember($"components[{i++}]")));
                    break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array) throw new ContentException(pat, "'children' must be an array");
                    foreach (var c in v.EnumerateArray()) node.Children.Add(Parse(c, node.Path));
                    break;
                default:
                    throw new ContentException(pat, $"unknown key '{p.Name}' (an object has name, id, prefab, tag, layer, active, transform or rectTransform, components, children)");
            }
        }
        // Checked after the loop, because the two keys may come in either order.
        if (e.TryGetProperty("transform", out _) && node.Rect) throw new ContentException(at, "give either 'transform' or 'rectTransform', not both");
        return node;
    }

    /// <summary>
    /// Both forms end in the range 0 to 31, and a number returned by the name lookup is checked as
    /// well. 31 passes, while 32, -1 and 2.5 are refused.
    /// </summary>
    private int ReadLayer(JsonElement v, ContentLocation at)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (!v.TryGetInt32(out var n) || n is < 0 or > 31) throw new ContentException(at, $"layer {v.GetRawText()} is not 0 to 31");
            return n;
        }
        if (v.ValueKind != JsonValueKind.String) throw new ContentException(at, "'layer' must be a number or a layer name");
        var name = v.GetString()!;
        var found = _layers?.Invoke(name);
        // The pattern fails on null too, which covers both a missing lookup and a name it does not
        // know.
        if (found is not int layer || layer is < 0 or > 31) throw new ContentException(at, $"unknown layer name '{name}'");
        return layer;
    }

    /// <summary>
    /// Reads both transform forms. With rect false the five rect keys do not match their cases and
    /// reach the unknown-key error, whose text lists the keys valid for that form.
    /// </summary>
    private static void ReadTransform(ObjectNode node, JsonElement v, ContentLocation at, bool rect)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new ContentException(at, "expected an object");
        foreach (var p in v.EnumerateObject())
        {
            var pat = at.Append("." + p.Name);
            switch (p.Name)
            {
                case "position": node.Position = (System.Numerics.Vector3)Values.Read(p.Value, typeof(System.Numerics.Vector3), pat)!; break;
                case "rotation": node.Rotation = (System.Numerics.Quaternion)Values.Read(p.Value, typeof(System.Numerics.Quaternion), pat)!; break;
                case "scale":
                    // A single number scales evenly: 2 gives (2, 2, 2). An array goes through
                    // ScaleOf, where [2, 3] gives (2, 3, 1).
                    node.Scale = p.Value.ValueKind == JsonValueKind.Number
                        ? new System.Numerics.Vector3((float)p.Value.GetDouble())
                        : ScaleOf((System.Numerics.Vector3)Values.Read(p.Value, typeof(System.Numerics.Vector3), pat)!, p.Value);
                    break;
                case "anchorMin" when rect: node.AnchorMin = V2(p.Value, pat); break;
                case "anchorMax" when rect: node.AnchorMax = V2(p.Value, pat); break;
                case "pivot" when rect: node.Pivot = V2(p.Value, pat); break;
                case "anchoredPosition" when rect: node.AnchoredPosition = V2(p.Value, pat); break;
                case "sizeDelta" when rect: node.SizeDelta = V2(p.Value, pat); break;
                default:
                    throw new ContentException(pat, rect
                        ? $"unknown key '{p.Name}' (a rect transform has anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, position, rotation, scale)"
                        : $"unknown key '{p.Name}' (a transform has position, rotation, scale)");
            }
        }
    }

    // A two-number scale leaves z at 1.
    private static System.Numerics.Vector3 ScaleOf(System.Numerics.Vector3 v, JsonElement e)
        => e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 ? v with { Z = 1f } : v;

    private static System.Numerics.Vector2 V2(JsonElement e, ContentLocation at) => (System.Numerics.Vector2)Values.Read(e, typeof(System.Numerics.Vector2), at)!;

    /// <summary>
    /// Gathers the keys first and checks them afterwards, because 'fields' may stand before the
    /// 'type' that is needed to check it.
    /// </summary>
    private ComponentNode ReadComponent(JsonElement c, ContentLocation at)
    {
        if (c.ValueKind != JsonValueKind.Object) throw new ContentException(at, "a component entry must be an object with 'type'");
        string? typeName = null;
        bool? enabled = null;
        JsonElement? fields = null;
        foreach (var p in c.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type": typeName = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw new ContentException(at, "'type' must be a string"); break;
                case "enabled":
                    enabled = p.Value.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw new ContentException(at, "'enabled' must be true or false") };
                    break;
                case "fields":
                    if (p.Value.ValueKind != JsonValueKind.Object) throw new ContentException(at, "'fields' must be an object");
                    // Still a view into the JsonDocument, so the document must not be disposed
                    // before the fields have been applied.
                    fields = p.Value;
                    break;
                default: throw new ContentException(at, $"unknown key '{p.Name}' in a component (use type, enabled, fields)");
            }
        }
        if (string.IsNullOrEmpty(typeName)) throw new ContentException(at, "a component needs a 'type'");
        var type = ContentTypes.ResolveComponent(typeName, at);
        // A GameObject brings its own transform, so a transform listed as a component is turned
        // away here.
        if (typeof(Transform).IsAssignableFrom(type)) throw new ContentException(at, "the transform is set with the 'transform' or 'rectTransform' key, not as a component");
        // From here on the location names the resolved type instead of components[i], and the node
        // keeps it for errors during the build.
        var cat = at with { Member = type.Name };
        if (fields is { } f)
        {
            CheckFieldNames(type, f, cat);
            CollectAssetReferences(f);
        }
        return new ComponentNode(type, enabled, fields, cat);
    }

    /// <summary>Unknown setting names fail here, before anything is built.</summary>
    private static void CheckFieldNames(Type type, JsonElement fields, ContentLocation at)
    {
        // Only the names at the top level of 'fields' are compared with the type's members; names
        // inside nested values are not looked at here.
        var table = SerializedMembers.For(type);
        foreach (var p in fields.EnumerateObject())
            if (table.Find(p.Name) is null)
                throw new ContentException(at.Append("." + p.Name), $"{type.Name} has no setting named '{p.Name}'");
    }

    /// <summary>
    /// Walks the raw value at any depth, because a reference may sit in a list or a nested record.
    /// Strings that do not parse as a reference are ordinary text and are passed over, as are
    /// references to objects in the file. Property names are not searched, only their values.
    /// </summary>
    private void CollectAssetReferences(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                var s = e.GetString()!;
                // The prefab form matches what Parse adds for a 'prefab' key, so a prefab used in
                // both ways is listed once.
                if (ContentReference.TryParse(s, out var r) && r.Kind is ContentReferenceKind.Asset or ContentReferenceKind.Prefab)
                    AssetReferences.Add(r.Kind == ContentReferenceKind.Prefab ? "prefab:" + r.Target : r.AssetKind + ":" + r.Target);
                break;
            case JsonValueKind.Array:
                foreach (var i in e.EnumerateArray()) CollectAssetReferences(i);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) CollectAssetReferences(p.Value);
                break;
        }
    }
}
