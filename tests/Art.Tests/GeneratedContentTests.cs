/*
 * Reads the JSON manifests for sprites, audio and fonts and follows their entries to the files on
 * disk. Sprites are also drawn afresh and compared pixel by pixel, while clips are checked for
 * format, length and playback ranges but not for their sound. The manifest counts are held against
 * SpriteCatalog and SoundEffects, so adding or removing an entry there fails until the content is
 * regenerated.
 */
using System.Text.Json;
using SirenDash.Art.Audio;
using SirenDash.Art.Sprites;

namespace SirenDash.Art.Tests;

/// <summary>The committed files match the manifests and the current generator.</summary>
public class GeneratedContentTests
{
    [Fact]
    public void Every_sprite_in_the_manifest_exists_with_its_stated_size()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Sprites, "sprites.json")));
        var sprites = doc.RootElement.GetProperty("sprites").EnumerateArray().ToList();
        Assert.Equal(SpriteCatalog.Sprites.Count, sprites.Count);
        foreach (var s in sprites)
        {
            var path = Path.Combine(Repo.Sprites, s.GetProperty("file").GetString()!);
            Assert.True(File.Exists(path), path);
            // ReadSize takes the dimensions from the file header, so no pixels are decoded here.
            var (w, h) = PngReader.ReadSize(path);
            Assert.Equal(s.GetProperty("width").GetInt32(), w);
            Assert.Equal(s.GetProperty("height").GetInt32(), h);
            Assert.True(s.GetProperty("pixelsPerUnit").GetSingle() > 0);
            var pivot = s.GetProperty("pivot").EnumerateArray().Select(p => p.GetSingle()).ToArray();
            Assert.All(pivot, p => Assert.InRange(p, 0f, 1f));
        }

        foreach (var anim in doc.RootElement.GetProperty("animations").EnumerateObject())
        {
            // Frames refer to sprites by their name property, not by file name.
            Assert.All(anim.Value.GetProperty("frames").EnumerateArray(), f => Assert.Contains(sprites, s => s.GetProperty("name").GetString() == f.GetString()));
        }
    }

    [Fact]
    public void Committed_sprites_match_what_the_generator_draws_now()
    {
        // Several sprites are rendered at once, so the drawing code behind Render must not share
        // mutable state between them. Stale names may come out in any order.
        var stale = SpriteCatalog.Sprites.AsParallel()
            .Where(def =>
            {
                var path = Path.Combine(Repo.Sprites, def.Name + ".png");
                // The existence test comes first so that a missing file counts as stale and does
                // not throw on reading.
                return !File.Exists(path) || !NearlyEqual(PngReader.Read(File.ReadAllBytes(path)).Pixels, def.Render().Pixels);
            })
            .Select(d => d.Name)
            .ToList();
        Assert.True(stale.Count == 0, "regenerate with tools/ArtGen: " + string.Join(", ", stale));
    }

    /// <summary>Same picture up to last-bit differences in maths libraries between machines.</summary>
    private static bool NearlyEqual(byte[] a, byte[] b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        var off = 0;
        for (var i = 0; i < a.Length; i++)
        {
            // Differences up to 3 of 255 are ignored altogether; larger ones are counted per byte,
            // not per pixel.
            if (Math.Abs(a[i] - b[i]) > 3)
            {
                off++;
            }
        }

        // One byte in a thousand may be off, rounded down: a 64 x 64 sprite has 16384 bytes and
        // may have 16, while an image under 1000 bytes may have none.
        return off <= a.Length / 1000;
    }

    [Fact]
    public void Every_clip_in_the_audio_manifest_exists_with_its_stated_format()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Audio, "audio.json")));
        var clips = doc.RootElement.GetProperty("clips").EnumerateObject().ToList();
        // The 2 stands for the music tracks, which are not part of SoundEffects.All.
        Assert.Equal(SoundEffects.All.Count + 2, clips.Count);
        foreach (var c in clips)
        {
            var wav = WavReader.Read(File.ReadAllBytes(Path.Combine(Repo.Audio, c.Value.GetProperty("file").GetString()!)));
            Assert.Equal(c.Value.GetProperty("sampleRate").GetInt32(), wav.SampleRate);
            Assert.Equal(c.Value.GetProperty("channels").GetInt32(), wav.Channels);
            // Compared to three decimals, so the manifest must state the length to the
            // millisecond.
            Assert.Equal(c.Value.GetProperty("seconds").GetDouble(), wav.Samples.Length / (double)wav.SampleRate, 3);
            var pitch = c.Value.GetProperty("pitchRange").EnumerateArray().Select(p => p.GetSingle()).ToArray();
            // The range is lowest then highest; equal values are allowed and mean a fixed pitch.
            Assert.True(pitch[0] <= pitch[1] && pitch[0] > 0);
            Assert.InRange(c.Value.GetProperty("volume").GetSingle(), 0.05f, 1f);
        }
    }

    [Fact]
    public void Font_listed_in_fonts_json_is_a_truetype_file_with_its_licence()
    {
        var dir = Path.Combine(Repo.Root, "src", "Game", "Content", "Fonts");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "fonts.json")));
        var bytes = File.ReadAllBytes(Path.Combine(dir, doc.RootElement.GetProperty("default").GetString()!));
        // These four bytes open a font with TrueType outlines. An OpenType font with CFF outlines
        // starts with OTTO and would fail.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(dir, "OFL.txt")));
    }
}
