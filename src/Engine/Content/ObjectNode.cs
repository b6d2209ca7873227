using System.Numerics;
using System.Text.Json;

namespace SirenDash.Engine;

/// <summary>One object of a scene or prefab file, parsed and checked but not built.</summary>
internal sealed class ObjectNode
{
    public string Name = "GameObject";
    public string Path = "";
    public string? Id;
    public string? Prefab;
    public int? Layer;
    public string? Tag;
    public bool? Active;
    public bool Rect;
    public Vector3? Position;
    public Quaternion? Rotation;
    public Vector3? Scale;
    public Vector2? AnchorMin;
    public Vector2? AnchorMax;
    public Vector2? Pivot;
    public Vector2? AnchoredPosition;
    public Vector2? SizeDelta;
    public readonly List<ComponentNode> Components = new();
    public readonly List<ObjectNode> Children = new();
}

/// <summary>One component entry: its resolved type, enabled flag and raw field values.</summary>
internal sealed class ComponentNode
{
    public ComponentNode(Type type, bool? enabled, JsonElement? fields, ContentLocation where)
    {
        Type = type;
        Enabled = enabled;
        Fields = fields;
        Where = where;
    }

    public Type Type { get; }
    public bool? Enabled { get; }
    public JsonElement? Fields { get; }
    public ContentLocation Where { get; }
}
