/*
 * Reads the sprite manifest into two dictionaries, one of sprite entries and one of animation
 * entries, both keyed by exact name. Load parses the file, walks the two tables in turn and fills
 * in defaults for optional keys, while Str, Num and Vec check the kind of each value and throw a
 * ContentException that names its place in the file. The result is plain data: no image is opened,
 * and frame names are not matched against the sprite entries here.
 */
using System.Numerics;
using System.Text.Json;

namespace SirenDash.Engine;

/// <summary>
/// "Sprites/sprites.json": a "sprites" array (name, file, width, height, pixelsPerUnit, pivot [x, y],
/// optional border [l, b, r, t] and rect [x, y, w, h] in a shared texture) and an "animations" table
/// (name → frames, fps, loop). Other keys are the art tools' own and are ignored.
/// </summary>
internal sealed class SpriteManifest
{
    public sealed record Entry(string Name, string File, int? Width, int? Height, float PixelsPerUnit, Vector2 Pivot, Vector4 Border, Rect? Region);

    public sealed record AnimationEntry(string Name, string[] Frames, float Fps, bool Loop);

    public Dictionary<string, Entry> Sprites { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, AnimationEntry> Animations { get; } = new(StringComparer.Ordinal);

    public static SpriteManifest Load(string path, string display)
    {
        var m = new SpriteManifest();
        // A missing file is not an error; the caller gets a manifest with no sprites and no
        // animations.
        if (!File.Exists(path)) return m;
        // The document is disposed when Load returns, so the entries must hold copied strings and
        // numbers, not a JsonElement.
        using var doc = ContentJson.ParseFile(path, display);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{display}: expected an object");
        if (root.TryGetProperty("sprites", out var sprites))
        {
            if (sprites.ValueKind != JsonValueKind.Array) throw new ContentException($"{display}: 'sprites' must be an array");
            int i = 0;
            foreach (var s in sprites.EnumerateArray())
            {
                // The index goes into each message, so a bad pivot in the third entry is reported
                // at sprites[2].pivot.
                var where = $"{display}: sprites[{i++}]";
                var name = Str(s, "name", where);
                var file = Str(s, "file", where);
                var ppu = s.TryGetProperty("pixelsPerUnit", out var p) ? (float)Num(p, where + ".pixelsPerUnit") : 100f;
                var pivot = s.TryGetProperty("pivot", out var pv) ? Vec(pv, 2, where + ".pivot") : new[] { 0.5f, 0.5f };
                var border = s.TryGetProperty("border", out var b) ? Vec(b, 4, where + ".border") : new float[4];
                Rect? region = null;
                if (s.TryGetProperty("rect", out var r))
                {
                    var f = Vec(r, 4, where + ".rect");
                    region = new Rect(f[0], f[1], f[2], f[3]);
                }
                // The cast drops a fraction, so 64.9 becomes 64. Null records that the entry gave
                // no size, which differs from a size of 0.
                int? w = s.TryGetProperty("width", out var we) ? (int)Num(we, where + ".width") : null;
                int? h = s.TryGetProperty("height", out var he) ? (int)Num(he, where + ".height") : null;
                // An exact repeat of a name stops the load, but names that differ only in case are
                // separate sprites.
                if (!m.Sprites.TryAdd(name, new Entry(name, file, w, h, ppu, new Vector2(pivot[0], pivot[1]), new Vector4(border[0], border[1], border[2], border[3]), region)))
                    throw new ContentException($"{where}: sprite name '{name}' appears twice");
            }
        }
        if (root.TryGetProperty("animations", out var anims))
        {
            if (anims.ValueKind != JsonValueKind.Object) throw new ContentException($"{display}: 'animations' must be an object");
            foreach (var a in anims.EnumerateObject())
            {
                var where = $"{display}: animations.{a.Name}";
                if (!a.Value.TryGetProperty("frames", out var fr) || fr.ValueKind != JsonValueKind.Array) throw new ContentException($"{where}: needs a 'frames' array");
                // ToArray runs the lazy Select at once, so a frame that is not a string fails
                // inside Load, while the document is still open.
                var frames = fr.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : throw new ContentException($"{where}: frames are sprite names")).ToArray();
                var fps = a.Value.TryGetProperty("fps", out var fe) ? (float)Num(fe, where + ".fps") : 12f;
                // Leaving the key out means looping; when the key is present, only the literal
                // true loops.
                var loop = !a.Value.TryGetProperty("loop", out var le) || le.ValueKind == JsonValueKind.True;
                // A repeated animation name replaces the earlier entry, unlike a repeated sprite
                // name.
                m.Animations[a.Name] = new AnimationEntry(a.Name, frames, fps, loop);
            }
        }
        return m;
    }

    private static string Str(JsonElement e, string key, string where)
        => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0
            ? v.GetString()!
            : throw new ContentException($"{where}: needs a string '{key}'");

    private static double Num(JsonElement e, string where)
        => e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw new ContentException($"{where}: must be a number");

    /// <summary>
    /// The exact length check lets Load index the result directly, for example border[3].
    /// </summary>
    private static float[] Vec(JsonElement e, int n, string where)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != n) throw new ContentException($"{where}: must be an array of {n} numbers");
        var r = new float[n];
        int i = 0;
        foreach (var x in e.EnumerateArray()) r[i++] = (float)Num(x, where);
        return r;
    }
}
