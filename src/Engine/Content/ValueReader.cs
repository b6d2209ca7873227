/*
 * Converts parsed JSON into .NET values chosen by the target type and writes them into objects.
 * Populate looks up each JSON key in the type's MemberTable and passes the value to Read, which
 * picks a converter by type and calls itself for nested elements; records and structs go back
 * through Populate. Strings for reference types go to ReadReference, which finds objects through
 * the scope and Owner, and prefabs and assets through the asset database. Event bindings become
 * PersistentCall entries whose target and method are checked while reading. Failures are reported
 * as ContentException with a location that grows by one step per nesting level.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace SirenDash.Engine;

/// <summary>
/// Turns content JSON into field values of a given type: plain values, vectors, colours, enums,
/// lists, arrays, dictionaries, records, event bindings and references.
/// </summary>
internal sealed class ValueReader
{
    /// <summary>
    /// May be null. Prefab and asset references then fail with an error, and the test for asset
    /// types falls back to the built-in kinds.
    /// </summary>
    private readonly AssetDatabase? _assets;
    /// <summary>
    /// Null when the content has no objects around it, as for a data asset; references to objects
    /// are then errors.
    /// </summary>
    private readonly ObjectScope? _scope;

    public ValueReader(AssetDatabase? assets, ObjectScope? scope)
    {
        _assets = assets;
        _scope = scope;
    }

    /// <summary>The object that "." and "./path" start from.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>Sets the members named in a JSON object; unknown names are errors.</summary>
    public void Populate(object target, JsonElement fields, ContentLocation where)
    {
        if (fields.ValueKind != JsonValueKind.Object)
            throw new ContentException(where, $"expected an object of fields, got {ContentJson.KindName(fields.ValueKind)}");
        var table = SerializedMembers.For(target.GetType());
        // Event bindings last: a setter that notifies while values are set finds no stored calls yet.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var prop in fields.EnumerateObject())
            {
                var at = where.Append("." + prop.Name);
                // The lookup comes before the pass test, so an unknown name already fails in the
                // first pass. Members listed before it have been set by then, so a target whose
                // Populate threw is only partly filled.
                var member = table.Find(prop.Name) ?? throw new ContentException(at, $"{target.GetType().Name} has no setting named '{prop.Name}'");
                if (SerializedMembers.IsEventType(member.Type) != (pass == 1)) continue;
                SetMember(target, member, prop.Value, at);
            }
        }
    }

    /// <summary>
    /// A member without a setter keeps its existing event object and only has the calls inside it
    /// replaced, so code that already holds that object sees the new calls. Other members get a
    /// newly read value.
    /// </summary>
    private void SetMember(object target, SerializedMember member, JsonElement value, ContentLocation at)
    {
        if (!member.CanAssign)
        {
            var existing = member.GetValue(target) ?? throw new ContentException(at, $"'{member.Name}' is read-only and empty");
            ReadEventInto(existing, value, at);
            return;
        }
        var v = Read(value, member.Type, at);
        // Reflection wraps an exception thrown by a property setter in TargetInvocationException,
        // so the inner message is unwrapped and given a location. Read stays outside the try
        // because its errors already carry a more exact one.
        try { member.SetValue(target, v); }
        catch (TargetInvocationException ex)
        {
            throw new ContentException(at, $"setting '{member.Name}' failed: {ex.InnerException?.Message ?? ex.Message}", ex.InnerException ?? ex);
        }
        catch (ArgumentException ex)
        {
            throw new ContentException(at, $"setting '{member.Name}' failed: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// The order of the tests is part of the logic: special types come first, then collections,
    /// then references, and an object literal is tried last. A type that matches nothing ends in
    /// the error from Wrong.
    /// </summary>
    public object? Read(JsonElement e, Type type, ContentLocation at)
    {
        // Nullable types are unwrapped first, so for an int? a JSON null gives null and 5 is read
        // as a plain int.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
            return e.ValueKind == JsonValueKind.Null ? null : Read(e, underlying, at);

        // An explicit null clears a reference-type setting, including a list or an assignable
        // event, but a plain value type cannot hold it and is rejected.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw Wrong(at, type, e);
            return null;
        }

        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Wrong(at, type, e);
        if (type == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(at, type, e) };
        if (type.IsEnum) return ReadEnum(e, type, at);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(e, type, at);
        if (type == typeof(Vector2)) { var f = Floats(e, at, type, 2, 2, "x", "y"); return new Vector2(f[0], f[1]); }
        // Two numbers are enough: [3, 4] gives (3, 4, 0).
        if (type == typeof(Vector3)) { var f = Floats(e, at, type, 2, 3, "x", "y", "z"); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f); }
        if (type == typeof(Vector4)) { var f = Floats(e, at, type, 4, 4, "x", "y", "z", "w"); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion)) return ReadRotation(e, at);
        if (type == typeof(Color)) return ReadColor(e, at);
        if (type == typeof(Rect))
        {
            var f = Floats(e, at, type, 4, 4, "x", "y", "width", "height");
            return new Rect(f[0], f[1], f[2], f[3]);
        }
        if (SerializedMembers.IsEventType(type)) return ReadEvent(e, type, at);
        if (type.IsArray) return ReadArray(e, type, at);
        // Must stay ahead of the reference test below. IsReferenceType accepts any interface, so a
        // field typed IReadOnlyList<int> would otherwise be treated as a reference.
        if (TryListType(type, out var listType, out var elem)) return ReadList(e, listType, elem, at);
        if (TryDictionaryType(type, out var dictType, out var key, out var val)) return ReadDictionary(e, dictType, key, val, at);

        if (e.ValueKind == JsonValueKind.String && IsReferenceType(type)) return ReadReference(e.GetString()!, type, at);

        if (e.ValueKind == JsonValueKind.Object)
        {
            if (type.IsValueType)
            {
                // The struct is kept boxed as object so that reflection writes into this one box.
                // Unboxing it to a local before Populate would put the values into a copy that is
                // then lost.
                object boxed = Activator.CreateInstance(type)!;
                Populate(boxed, e, at);
                return boxed;
            }
            if (type.IsAbstract || type.IsInterface || IsReferenceType(type))
                throw new ContentException(at, $"{Describe(type)} is given by a reference string, not an object");
            // Members that the JSON does not name keep whatever the constructor gave them, so
            // defaults can live in the record class.
            var instance = CreateRecord(type, at);
            Populate(instance, e, at);
            return instance;
        }
        throw Wrong(at, type, e);
    }

    /// <summary>Types whose values are references: objects, components, assets (never built from an object literal).</summary>
    private bool IsReferenceType(Type type)
        => typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface || type == typeof(object)
           || (_assets?.IsAssetType(type) ?? AssetKinds.IsBuiltIn(type)) || (type.IsAbstract && !type.IsValueType);

    private static object CreateRecord(Type type, ContentLocation at)
    {
        // Checked up front so that content authors get a located message instead of a reflection
        // exception. Private and protected constructors count too, which matches the nonPublic
        // flag below.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new ContentException(at, $"{type.Name} needs a parameterless constructor to be read from content");
        return Activator.CreateInstance(type, nonPublic: true)!;
    }

    private static ContentException Wrong(ContentLocation at, Type type, JsonElement e)
        => new(at, $"expected {Describe(type)}, got {ContentJson.KindName(e.ValueKind)}{Sample(e)}");

    private static string Sample(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $" \"{Trim(e.GetString()!)}\"",
        JsonValueKind.Number => " " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => " " + e.GetRawText(),
        _ => "",
    };

    /// <summary>
    /// Keeps messages short: a string of 75 characters is shown as its first 60 and an ellipsis.
    /// </summary>
    private static string Trim(string s) => s.Length > 60 ? s[..60] + "…" : s;

    internal static string Describe(Type t)
    {
        if (t == typeof(string)) return "a string";
        if (t == typeof(bool)) return "a boolean (true/false)";
        // Has to precede the IsPrimitive test, because float and double are primitive too and
        // would be described as whole numbers.
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return "a number";
        if (t.IsPrimitive) return "a whole number";
        if (t.IsEnum) return $"a {t.Name} name or number";
        if (t == typeof(Vector2)) return "a Vector2 [x, y]";
        if (t == typeof(Vector3)) return "a Vector3 [x, y, z]";
        if (t == typeof(Vector4)) return "a Vector4 [x, y, z, w]";
        if (t == typeof(Quaternion)) return "a rotation (z degrees, [x, y, z] degrees or [x, y, z, w])";
        if (t == typeof(Color)) return "a colour (\"#RRGGBBAA\" or [r, g, b, a])";
        if (t == typeof(Rect)) return "a Rect [x, y, width, height]";
        if (t.IsArray || TryListType(t, out _, out _)) return "an array";
        if (TryDictionaryType(t, out _, out _, out _)) return "an object keyed by name";
        if (typeof(GameObject).IsAssignableFrom(t)) return "an object reference";
        if (typeof(Component).IsAssignableFrom(t) || t.IsInterface) return $"a reference to a {t.Name}";
        if (AssetKinds.BuiltInKindFor(t) is { } kind) return $"a {t.Name} reference (\"{kind}:Name\")";
        return $"a {t.Name} object";
    }

    /// <summary>
    /// Each numeric type uses its own JSON getter, since those getters do the range and
    /// whole-number checks. For a byte field, 300 makes GetByte throw FormatException, and so does
    /// 1.5; both are reported as not fitting a Byte.
    /// </summary>
    private static object ReadNumber(JsonElement e, Type type, ContentLocation at)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Wrong(at, type, e);
        try
        {
            if (type == typeof(float)) return (float)e.GetDouble();
            if (type == typeof(double)) return e.GetDouble();
            if (type == typeof(decimal)) return e.GetDecimal();
            if (type == typeof(int)) return e.GetInt32();
            if (type == typeof(long)) return e.GetInt64();
            if (type == typeof(short)) return e.GetInt16();
            if (type == typeof(byte)) return e.GetByte();
            if (type == typeof(sbyte)) return e.GetSByte();
            if (type == typeof(uint)) return e.GetUInt32();
            if (type == typeof(ulong)) return e.GetUInt64();
            if (type == typeof(ushort)) return e.GetUInt16();
        }
        catch (FormatException)
        {
            throw new ContentException(at, $"expected {Describe(type)} that fits a {type.Name}, got {e.GetRawText()}");
        }
        // Reached by primitive types with no case above, such as char or IntPtr.
        throw new ContentException(at, $"{type.Name} values are not supported in content");
    }

    private static object ReadEnum(JsonElement e, Type type, ContentLocation at)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute));
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            // Plain enums need one exact, case-sensitive member name.
            if (!flags && Enum.IsDefined(type, s)) return Enum.Parse(type, s);
            // Flags take "A, B"; digits would slip through Enum.TryParse, so names only.
            if (flags && s.Length > 0 && !char.IsDigit(s.TrimStart()[0]) && Enum.TryParse(type, s, false, out var parsed) && parsed is not null) return parsed;
            throw new ContentException(at, $"'{s}' is not a member of {type.Name} (members: {string.Join(", ", Enum.GetNames(type))})");
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
        {
            // Any number is accepted for a flags enum because combinations need not be named: with
            // A = 1 and B = 2, 3 is valid. A plain enum only takes a defined value.
            var value = Enum.ToObject(type, n);
            if (!flags && !Enum.IsDefined(type, value)) throw new ContentException(at, $"{n} is not a value of {type.Name}");
            return value;
        }
        throw Wrong(at, type, e);
    }

    /// <summary>
    /// Reads a run of numbers from an array or from an object with named components. The array form
    /// returns as many numbers as were given, between min and max, so callers test Length to see
    /// what was left out. The object form returns a slot for each key, with 0 where a key is
    /// missing: {"x": 1, "y": 2} for a Vector3 gives [1, 2, 0], while the array [1, 2] stays two
    /// long.
    /// </summary>
    private static float[] Floats(JsonElement e, ContentLocation at, Type type, int min, int max, params string[] keys)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            var n = e.GetArrayLength();
            if (n < min || n > max)
                throw new ContentException(at, $"expected {Describe(type)}, got an array of {n} numbers");
            var result = new float[n];
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) throw new ContentException(at, $"expected {Describe(type)}, element {i} is {ContentJson.KindName(item.ValueKind)}");
                result[i++] = (float)item.GetDouble();
            }
            return result;
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            var result = new float[Math.Max(min, keys.Length)];
            var seen = 0;
            foreach (var p in e.EnumerateObject())
            {
                // Component names ignore case, unlike setting names. An unknown component is an
                // error, so a typing slip does not silently become 0.
                var idx = Array.FindIndex(keys, k => string.Equals(k, p.Name, StringComparison.OrdinalIgnoreCase));
                if (idx < 0) throw new ContentException(at, $"{type.Name} has no component '{p.Name}' (use {string.Join(", ", keys)})");
                if (p.Value.ValueKind != JsonValueKind.Number) throw new ContentException(at, $"{type.Name}.{p.Name} must be a number");
                result[idx] = (float)p.Value.GetDouble();
                seen++;
            }
            if (seen < min) throw new ContentException(at, $"expected {Describe(type)} with {string.Join(", ", keys.Take(min))}");
            return result;
        }
        throw Wrong(at, type, e);
    }

    /// <summary>
    /// A single number is a turn about z in degrees, and an array of three is Euler degrees. An
    /// array of four, or an object, is taken as quaternion components and normalised, so [0, 0, 1,
    /// 1] becomes about (0, 0, 0.707, 0.707), a quarter turn about z.
    /// </summary>
    private static Quaternion ReadRotation(JsonElement e, ContentLocation at)
    {
        if (e.ValueKind == JsonValueKind.Number) return MathUtil.FromEulerDegrees(new Vector3(0f, 0f, (float)e.GetDouble()));
        var f = Floats(e, at, typeof(Quaternion), 3, 4, "x", "y", "z", "w");
        if (e.ValueKind == JsonValueKind.Array && f.Length == 3) return MathUtil.FromEulerDegrees(new Vector3(f[0], f[1], f[2]));
        return Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f));
    }

    private static Color ReadColor(JsonElement e, ContentLocation at)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            if (Color.TryParseHex(s, out var c)) return c;
            throw new ContentException(at, $"'{s}' is not a colour; write \"#RRGGBBAA\" or \"#RRGGBB\"");
        }
        var f = Floats(e, at, typeof(Color), 3, 4, "r", "g", "b", "a");
        // Alpha defaults to 1, but the object form of Floats leaves 0 in the slot of a missing
        // key. HasKey tells an omitted "a" from a written 0, so {"r": 1, "g": 0, "b": 0} is opaque
        // red.
        var alpha = e.ValueKind == JsonValueKind.Array ? (f.Length > 3 ? f[3] : 1f) : (HasKey(e, "a") ? f[3] : 1f);
        return new Color(f[0], f[1], f[2], alpha);
    }

    private static bool HasKey(JsonElement e, string key)
    {
        foreach (var p in e.EnumerateObject())
            if (string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private object ReadArray(JsonElement e, Type type, ContentLocation at)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(at, type, e);
        var elem = type.GetElementType()!;
        var arr = Array.CreateInstance(elem, e.GetArrayLength());
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index is added to the location, so a bad third element is reported at [2] under
            // the setting's own path.
            arr.SetValue(Read(item, elem, at.Append($"[{i}]")), i);
            i++;
        }
        return arr;
    }

    private object ReadList(JsonElement e, Type listType, Type elem, ContentLocation at)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(at, listType, e);
        // The cast and the creation work because TryListType hands over a constructed List<>, even
        // when the field is declared as an interface.
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Add(Read(item, elem, at.Append($"[{i}]")));
            i++;
        }
        return list;
    }

    /// <summary>
    /// JSON keys are always text, so they are converted to the key type first: strings as they are,
    /// enums by member name or defined number, and int by parsing. Other key types are rejected.
    /// </summary>
    private object ReadDictionary(JsonElement e, Type dictType, Type keyType, Type valueType, ContentLocation at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(at, dictType, e);
        var dict = (IDictionary)Activator.CreateInstance(dictType)!;
        foreach (var p in e.EnumerateObject())
        {
            var kat = at.Append($"[{p.Name}]");
            object key;
            if (keyType == typeof(string)) key = p.Name;
            else if (keyType.IsEnum)
            {
                // The name is tried before the number, and the number must belong to a defined
                // member.
                if (Enum.IsDefined(keyType, p.Name)) key = Enum.Parse(keyType, p.Name);
                else if (long.TryParse(p.Name, out var n) && Enum.IsDefined(keyType, Enum.ToObject(keyType, n))) key = Enum.ToObject(keyType, n);
                else throw new ContentException(kat, $"'{p.Name}' is not a member of {keyType.Name} (members: {string.Join(", ", Enum.GetNames(keyType))})");
            }
            else if (keyType == typeof(int) && int.TryParse(p.Name, out var ik)) key = ik;
            else throw new ContentException(kat, $"'{p.Name}' is not a valid {keyType.Name} key");
            // Compared after conversion, because different texts can mean the same key: "1" and
            // "01" are both the int 1, and an enum key may be written once by name and once by
            // number.
            if (dict.Contains(key)) throw new ContentException(kat, $"key '{p.Name}' appears twice");
            dict.Add(key, Read(p.Value, valueType, kat));
        }
        return dict;
    }

    /// <summary>
    /// Splits a list-like type into the class to create and its element type.
    /// IReadOnlyList&lt;int&gt; gives List&lt;int&gt; and int, while List&lt;int&gt; is used as it
    /// is. When the result is false the out values are null and must not be used.
    /// </summary>
    internal static bool TryListType(Type type, out Type listType, out Type elem)
    {
        listType = elem = null!;
        if (!type.IsGenericType) return false;
        var def = type.GetGenericTypeDefinition();
        var args = type.GetGenericArguments();
        if (def == typeof(List<>)) { listType = type; elem = args[0]; return true; }
        if (def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(ICollection<>) || def == typeof(IEnumerable<>) || def == typeof(IReadOnlyCollection<>))
        {
            elem = args[0];
            listType = typeof(List<>).MakeGenericType(elem);
            return true;
        }
        return false;
    }

    internal static bool TryDictionaryType(Type type, out Type dictType, out Type key, out Type value)
    {
        dictType = key = value = null!;
        if (!type.IsGenericType) return false;
        var def = type.GetGenericTypeDefinition();
        if (def != typeof(Dictionary<,>) && def != typeof(IDictionary<,>) && def != typeof(IReadOnlyDictionary<,>)) return false;
        var args = type.GetGenericArguments();
        key = args[0];
        value = args[1];
        // An interface cannot be created, so it is replaced by a Dictionary<,> with the same key
        // and value types.
        dictType = def == typeof(Dictionary<,>) ? type : typeof(Dictionary<,>).MakeGenericType(key, value);
        return true;
    }

    // ---- references ----

    public object? ReadReference(string text, Type type, ContentLocation at)
    {
        if (!ContentReference.TryParse(text, out var r))
            throw new ContentException(at, $"expected {Describe(type)}, got \"{Trim(text)}\" (references look like \"#Path/To/Object\", \"@id\", \"./Child\", \"prefab:Name\" or \"sprite:Name\")");
        if (r.IsObjectInFile)
        {
            if (_scope is null) throw new ContentException(at, $"'{text}' refers to an object, but a data asset has no objects");
            // Owner is the starting point for relative references, so it must be set to the right
            // object before content with "." or "./Child" is read.
            var go = _scope.Resolve(r, Owner, at);
            return Pick(go, r, type, at);
        }
        if (_assets is null) throw new ContentException(at, $"'{text}' needs the asset database");
        if (r.Kind == ContentReferenceKind.Prefab)
        {
            return Pick(Prefab(r.Target, at), r, type, at);
        }
        var asset = _assets.ResolveAsset(r.AssetKind!, r.Target, at);
        // The asset kind comes from the text and not from the field, so a reference can resolve
        // correctly and still be of the wrong type for this field.
        if (!type.IsInstanceOfType(asset))
            throw new ContentException(at, $"'{text}' is a {asset.GetType().Name}, but the field expects {Describe(type)}");
        return asset;
    }

    private GameObject Prefab(string name, ContentLocation at)
    {
        try { return _assets!.GetPrefab(name); }
        catch (ContentException ex) when (ex.Location is null) { throw new ContentException(at, ex.Message, ex); }
    }

    /// <summary>
    /// Chooses what a field receives once the object is known: the object itself or one of its
    /// components. A component named in the reference must exist, even if the field then takes the
    /// object. Without a name, the field's type decides, and an interface type is looked up among
    /// the components.
    /// </summary>
    private static object Pick(GameObject go, ContentReference r, Type type, ContentLocation at)
    {
        if (r.ComponentType is not null)
        {
            var comp = FindComponent(go, r.ComponentType)
                ?? throw new ContentException(at, $"'{r}': object '{go.Name}' has no {r.ComponentType} component");
            if (type.IsInstanceOfType(comp)) return comp;
            // Lets a GameObject field take a reference that names a component; it receives the
            // object that carries it.
            if (type.IsInstanceOfType(go)) return go;
            throw new ContentException(at, $"'{r}' is a {comp.GetType().Name}, but the field expects {Describe(type)}");
        }
        if (type.IsInstanceOfType(go)) return go;
        if (!typeof(Component).IsAssignableFrom(type) && !type.IsInterface)
            throw new ContentException(at, $"'{r}' is an object, but the field expects {Describe(type)}");
        var c = go.GetComponent(type);
        if (c is null) throw new ContentException(at, $"'{r}': object '{go.Name}' has no component of type {type.Name}");
        return c;
    }

    internal static Component? FindComponent(GameObject go, string typeName)
    {
        foreach (var c in go.Components)
        {
            // Walking up the base types lets a reference name a base class and still find a
            // derived component. The first match in component order wins, by short or full type
            // name.
            for (var t = c.GetType(); t is not null && t != typeof(EngineObject); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return c;
        }
        return null;
    }

    // ---- event bindings ----

    private object ReadEvent(JsonElement e, Type type, ContentLocation at)
    {
        var ev = Activator.CreateInstance(type)!;
        ReadEventInto(ev, e, at);
        return ev;
    }

    private void ReadEventInto(object ev, JsonElement e, ContentLocation at)
    {
        if (!SerializedMembers.IsEventType(ev.GetType()))
            throw new ContentException(at, $"a read-only {ev.GetType().Name} cannot be set from content");
        if (e.ValueKind != JsonValueKind.Array)
            throw new ContentException(at, $"expected an array of calls [{{\"target\": \"#Path:Component\", \"method\": \"Name\", \"arg\": …}}], got {ContentJson.KindName(e.ValueKind)}");
        var calls = EventCalls.Of(ev);
        var valueType = EventCalls.ValueType(ev.GetType());
        // Content replaces the stored calls rather than adding to them, so an empty array removes
        // them all. New calls go straight into this list, and a failing one leaves those read
        // before it.
        calls.Clear();
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            calls.Add(ReadCall(item, valueType, at.Append($"[{i}]")));
            i++;
        }
    }

    /// <summary>
    /// Builds one stored call. It collects the three keys in any order, resolves the target to a
    /// component, and then picks an overload of the method that fits the given argument or, without
    /// one, the event's own value type.
    /// </summary>
    private PersistentCall ReadCall(JsonElement e, Type? valueType, ContentLocation at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(at, $"a call is an object with target, method and arg, got {ContentJson.KindName(e.ValueKind)}");
        string? target = null, method = null;
        JsonElement? arg = null;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "target": target = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw new ContentException(at, "'target' must be a reference string"); break;
                case "method": method = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw new ContentException(at, "'method' must be a string"); break;
                // A null arg counts as no arg, so the overload is then chosen by the rules for
                // calls without an argument.
                case "arg": if (p.Value.ValueKind != JsonValueKind.Null) arg = p.Value; break;
                default: throw new ContentException(at, $"unknown key '{p.Name}' in a call (use target, method, arg)");
            }
        }
        if (target is null) throw new ContentException(at, "a call needs a 'target'");
        if (string.IsNullOrEmpty(method)) throw new ContentException(at, "a call needs a 'method'");
        // The && binds tighter than the ||: text that does not parse is rejected, and so is a
        // reference that is neither an object nor a prefab, such as a sprite.
        if (!ContentReference.TryParse(target, out var r) || !r.IsObjectInFile && r.Kind != ContentReferenceKind.Prefab)
            throw new ContentException(at, $"'{target}' is not an object reference");
        var component = ResolveCallTarget(target, r, method, at);
        var methods = EventCalls.MethodsNamed(component.GetType(), method);
        if (methods.Count == 0) throw new ContentException(at, $"{component.GetType().Name} has no method '{method}'");
        if (arg is { } a)
        {
            ContentException? last = null;
            // Reading the argument doubles as the overload test. With Set(string) listed before
            // Set(int) and an arg of 5, the string attempt throws, the error is kept in last, and
            // the int overload is used. If several would accept the value, the first in the list
            // wins.
            foreach (var m in methods)
            {
                var ps = m.GetParameters();
                if (ps.Length != 1) continue;
                try { return new PersistentCall(component, method, Read(a, ps[0].ParameterType, at.Append(".arg"))); }
                catch (ContentException ex) { last = ex; }
            }
            // When single-parameter overloads existed but none accepted the value, the last
            // reading error is thrown, as it says what was expected.
            throw last ?? new ContentException(at, $"{component.GetType().Name}.{method} takes no argument, but the call gives one");
        }
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) return new PersistentCall(component, method);
            // Assignability is by type and without numeric conversion: a string value fits an
            // object parameter, but an int value does not fit a long one.
            if (ps.Length == 1 && valueType is not null && ps[0].ParameterType.IsAssignableFrom(valueType)) return new PersistentCall(component, method);
        }
        throw new ContentException(at, $"{component.GetType().Name}.{method} needs an argument; give the call an 'arg'");
    }

    /// <summary>
    /// Finds the component a call runs on. A named component is taken as found, and ReadCall then
    /// checks that it has the method; without a name, the method name itself selects the component.
    /// </summary>
    private Component ResolveCallTarget(string text, ContentReference r, string method, ContentLocation at)
    {
        GameObject go;
        if (r.Kind == ContentReferenceKind.Prefab)
        {
            if (_assets is null) throw new ContentException(at, $"'{text}' needs the asset database");
            go = Prefab(r.Target, at);
        }
        else
        {
            if (_scope is null) throw new ContentException(at, $"'{text}' refers to an object, but a data asset has no objects");
            go = _scope.Resolve(r, Owner, at);
        }
        if (r.ComponentType is not null)
            return FindComponent(go, r.ComponentType) ?? throw new ContentException(at, $"'{text}': object '{go.Name}' has no {r.ComponentType} component");
        Component? found = null;
        foreach (var c in go.Components)
        {
            // The Transform is left out of this search, so calling a method on it requires naming
            // it in the reference.
            if (c is Transform || EventCalls.MethodsNamed(c.GetType(), method).Count == 0) continue;
            // Two candidates are an error and not a first-match choice, so the order of components
            // cannot silently change which one is called.
            if (found is not null) throw new ContentException(at, $"'{text}': several components of '{go.Name}' have a method '{method}'; name one with ':Component'");
            found = c;
        }
        return found ?? throw new ContentException(at, $"'{text}': no component of '{go.Name}' has a method '{method}'");
    }
}
