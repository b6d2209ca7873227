namespace SirenDash.Engine;

/// <summary>
/// The built-in asset types content refers to by "kind:Name". Their values are shared, never
/// deep-copied by Instantiate; a database may add more with <see cref="AssetDatabase.RegisterKind{T}"/>.
/// </summary>
public static class AssetKinds
{
    public const string Sprite = "sprite";
    public const string Texture = "texture";
    public const string Clip = "clip";
    public const string Font = "font";
    public const string Animation = "animation";
    public const string DataAsset = "asset";

    private static readonly Dictionary<Type, string> Kinds = new()
    {
        [typeof(Sprite)] = Sprite,
        [typeof(Texture2D)] = Texture,
        [typeof(AudioClip)] = Clip,
        [typeof(FontAsset)] = Font,
        [typeof(SpriteAnimation)] = Animation,
        [typeof(DataAsset)] = DataAsset,
    };

    public static bool IsBuiltIn(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (Kinds.ContainsKey(t)) return true;
        return false;
    }

    public static string? BuiltInKindFor(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (Kinds.TryGetValue(t, out var k)) return k;
        return null;
    }
}
