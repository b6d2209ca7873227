/*
 * Wraps a 32-bit int as a set of layers, with set operators, equality by value and implicit
 * conversion both ways, so masks and plain ints mix freely. The name lookups read the physics
 * settings of Runtime.Current, so their results depend on the runtime in place at the call.
 */
namespace SirenDash.Engine;

/// <summary>A set of physics layers as a bit mask (bit n = layer n). Converts to and from int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static LayerMask Nothing => new(0);
    /// <summary>
    /// All 32 bits set, which reads as -1 when converted to int.
    /// </summary>
    public static LayerMask Everything => new(~0);

    /// <summary>
    /// C# shifts an int by the low five bits of the count, so without the range check layer 32
    /// would test bit 0. Comparing with != 0 matters for layer 31, whose bit makes the result
    /// negative.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; names with no layer are skipped.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var settings = Runtime.Current.Physics.Settings;
        int mask = 0;
        foreach (var name in layerNames)
        {
            var layer = settings.NameToLayer(name);
            // Layers 3 and 5 give 8 | 32 = 40; if no name matches, the mask stays 0.
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string layerName) => Runtime.Current.Physics.Settings.NameToLayer(layerName);

    public static string LayerToName(int layer) => Runtime.Current.Physics.Settings.LayerToName(layer);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);
    public static LayerMask operator ~(LayerMask a) => new(~a.Value);
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;
    public override int GetHashCode() => Value;
    public override string ToString() => "0x" + Value.ToString("X8");
}
