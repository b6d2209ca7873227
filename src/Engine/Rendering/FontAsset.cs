namespace SirenDash.Engine;

/// <summary>A TrueType font; the backend rasterises it at whatever size text asks for.</summary>
public sealed class FontAsset(string name, byte[] data)
{
    public string Name { get; } = name;
    public byte[] Data { get; } = data;
    public object? Native { get; set; }
    public override string ToString() => Name;
}
