/*
 * Turns the sprite, animation and look tables into one indented JSON text. Build writes three
 * sections in the order of its inputs: an array of sprites, an object keyed by animation name, and
 * an array of look names. Nothing is rendered or saved here; the caller gets a string.
 */
using System.Text;
using System.Text.Json;

namespace SirenDash.Art.Sprites;

/// <summary>Writes sprites.json: placement data per sprite and the animation table.</summary>
public static class SpriteManifest
{
    public static string Build(IReadOnlyList<SpriteDef> sprites, IReadOnlyList<AnimationDef> animations, IReadOnlyList<string> shopLooks)
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so this inner block must end, and dispose it, before the
        // stream is read below.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartArray("sprites");
            foreach (var s in sprites)
            {
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                // The file name is derived from the sprite name, so "UI_Panel" is listed as
                // "UI_Panel.png".
                w.WriteString("file", s.Name + ".png");
                w.WriteString("group", s.Group);
                w.WriteNumber("width", s.Width);
                w.WriteNumber("height", s.Height);
                w.WriteNumber("pixelsPerUnit", s.PixelsPerUnit);
                w.WriteStartArray("pivot");
                w.WriteNumberValue(s.PivotX);
                w.WriteNumberValue(s.PivotY);
                w.WriteEndArray();
                // Sprites without a 9-slice border get no "border" key at all, so readers must
                // accept its absence. The four values keep their order: left, bottom, right, top.
                if (s.Border is { } b)
                {
                    w.WriteStartArray("border");
                    foreach (var v in b)
                    {
                        w.WriteNumberValue(v);
                    }

                    w.WriteEndArray();
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartObject("animations");
            foreach (var a in animations)
            {
                // The animation name becomes a JSON key, so names must be unique. Frames hold
                // sprite names without the ".png" ending.
                w.WriteStartObject(a.Name);
                w.WriteStartArray("frames");
                foreach (var f in a.Frames)
                {
                    w.WriteStringValue(f);
                }

                w.WriteEndArray();
                w.WriteNumber("fps", a.Fps);
                w.WriteBoolean("loop", a.Loop);
                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteStartArray("shopLooks");
            foreach (var l in shopLooks)
            {
                w.WriteStringValue(l);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }
}
