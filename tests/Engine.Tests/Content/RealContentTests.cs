/*
 * Loads the game's real content folder through AssetDatabase, so a broken manifest, image, sound
 * or font fails here and not in play. ContentRoot finds the folder, and each test opens its own
 * database on it. The checks look at decoded data as well as at successful loading, because a
 * faulty decoder can return a buffer of the right size with nothing in it.
 */
namespace SirenDash.Engine.Tests.Content;

/// <summary>The game's own sprites, sounds and font load through the asset database.</summary>
public class RealContentTests : EngineFixture
{
    // Found from this source file, so it works whatever the build output folder.
    private static string ContentRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        // Climbs one parent at a time until sprites.json is found under src/Game/Content; past the
        // drive root Parent is null and the search ends in the exception.
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(here)!); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "Content");
            if (File.Exists(Path.Combine(candidate, "Sprites", "sprites.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Game/Content not found above " + here);
    }

    [Fact]
    public void Every_sprite_and_animation_of_the_manifest_decodes_at_its_stated_size()
    {
        var assets = new AssetDatabase(ContentRoot());
        var names = assets.SpriteNames.ToList();
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var sprite = assets.GetSprite(name);
            Assert.True(sprite.Texture.Pixels!.Length == sprite.Texture.Width * sprite.Texture.Height * 4, name);
            // A decoding fault shows as a blank image.
            var px = sprite.Texture.Pixels;
            var visible = false;
            // Alpha is every fourth byte, starting at index 3; one value above zero is enough and
            // ends the scan.
            for (int i = 3; i < px.Length && !visible; i += 4) visible = px[i] > 0;
            Assert.True(visible, $"{name} decoded blank");
        }
        foreach (var a in assets.AnimationNames) Assert.NotEmpty(assets.GetAnimation(a).Frames);
    }

    [Fact]
    public void Every_clip_of_the_audio_table_and_the_default_font_load()
    {
        var root = ContentRoot();
        var assets = new AssetDatabase(root);
        var wavs = Directory.GetFiles(Path.Combine(root, "Audio"), "*.wav");
        Assert.NotEmpty(wavs);
        foreach (var wav in wavs)
        {
            var clip = assets.GetClip(Path.GetFileNameWithoutExtension(wav));
            Assert.True(clip.Length > 0f, clip.Name);
            // One sample louder than 0.01 is enough; a clip decoded to silence has a length but
            // fails here.
            Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.01f);
        }
        var font = assets.GetFont("Default");
        // TrueType files start with the version 1.0 tag.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, font.Data.Take(4).ToArray());
    }
}
