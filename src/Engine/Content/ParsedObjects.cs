using System.Text.Json;

namespace SirenDash.Engine;

/// <summary>A scene or prefab file read and checked, ready to be built on the main thread.</summary>
internal sealed class ParsedObjects
{
    public ParsedObjects(string name, string file, List<ObjectNode> roots, HashSet<string> references, JsonDocument document)
    {
        Name = name;
        File = file;
        Roots = roots;
        References = references;
        Document = document;
    }

    public string Name { get; }
    public string File { get; }
    public List<ObjectNode> Roots { get; }
    public HashSet<string> References { get; }

    /// <summary>Kept alive while the nodes' raw field values are still to be read.</summary>
    public JsonDocument Document { get; }
}
