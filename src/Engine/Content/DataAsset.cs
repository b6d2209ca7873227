namespace SirenDash.Engine;

/// <summary>
/// Authoring data loaded from "Data/&lt;Name&gt;.asset.json": subclasses declare their settings as
/// fields; one shared instance per name.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name (its file name without ".asset.json").</summary>
    public string Name { get; internal set; } = string.Empty;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
