namespace SirenDash.Engine;

public enum ContentReferenceKind
{
    /// <summary>"." — the object that owns the component being read.</summary>
    Self,
    /// <summary>"./Child/Grandchild" — a path from the owning object ("..": its parent).</summary>
    RelativePath,
    /// <summary>"#Root/Child" — a path from the top of the file (in a prefab "#" is its root).</summary>
    Path,
    /// <summary>"@id" — an object given "id" in the same file.</summary>
    Id,
    /// <summary>"prefab:Name" — a prefab's root object.</summary>
    Prefab,
    /// <summary>"sprite:Name", "clip:Name", "font:Name", "asset:Name", … — a loaded asset.</summary>
    Asset,
}

/// <summary>A parsed reference string; object references may end in ":ComponentType".</summary>
public readonly record struct ContentReference(ContentReferenceKind Kind, string Target, string? ComponentType, string? AssetKind)
{
    public bool IsObjectInFile => Kind is ContentReferenceKind.Self or ContentReferenceKind.RelativePath or ContentReferenceKind.Path or ContentReferenceKind.Id;

    /// <summary>Parses a reference, or returns false when the text is not written as one.</summary>
    public static bool TryParse(string text, out ContentReference reference)
    {
        reference = default;
        if (text.Length == 0) return false;
        if (text[0] == '.')
        {
            var (body, comp) = SplitComponent(text);
            if (body == ".") { reference = new(ContentReferenceKind.Self, "", comp, null); return true; }
            if (body.StartsWith("./", StringComparison.Ordinal) || body.StartsWith("../", StringComparison.Ordinal) || body == "..")
            {
                var path = body.StartsWith("./", StringComparison.Ordinal) ? body[2..] : body;
                reference = new(ContentReferenceKind.RelativePath, path, comp, null);
                return true;
            }
            return false;
        }
        if (text[0] == '#')
        {
            var (body, comp) = SplitComponent(text[1..]);
            reference = new(ContentReferenceKind.Path, body, comp, null);
            return true;
        }
        if (text[0] == '@')
        {
            var (body, comp) = SplitComponent(text[1..]);
            if (body.Length == 0) return false;
            reference = new(ContentReferenceKind.Id, body, comp, null);
            return true;
        }
        var colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) return false;
        var kind = text[..colon];
        for (int i = 0; i < kind.Length; i++)
            if (!char.IsAsciiLetterLower(kind[i])) return false;
        var rest = text[(colon + 1)..];
        if (kind == "prefab")
        {
            var (body, comp) = SplitComponent(rest);
            reference = new(ContentReferenceKind.Prefab, body, comp, "prefab");
            return true;
        }
        reference = new(ContentReferenceKind.Asset, rest, null, kind);
        return true;
    }

    private static (string Body, string? Component) SplitComponent(string s)
    {
        var i = s.LastIndexOf(':');
        if (i < 0) return (s, null);
        var comp = s[(i + 1)..];
        if (comp.Length == 0 || comp.Contains('/')) return (s, null);
        return (s[..i], comp);
    }

    public override string ToString() => Kind switch
    {
        ContentReferenceKind.Self => "." + Suffix,
        ContentReferenceKind.RelativePath => "./" + Target + Suffix,
        ContentReferenceKind.Path => "#" + Target + Suffix,
        ContentReferenceKind.Id => "@" + Target + Suffix,
        ContentReferenceKind.Prefab => "prefab:" + Target + Suffix,
        _ => AssetKind + ":" + Target,
    };

    private string Suffix => ComponentType is null ? "" : ":" + ComponentType;
}
