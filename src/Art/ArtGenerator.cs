/*
 * Builds the game's art and sound files from code and writes them under the repository root.
 * GenerateSprites and GenerateAudio are independent and follow a similar path: render items in
 * memory, save one file per item, then write the JSON manifest describing them. Neither method
 * deletes files left from items no longer in the catalogue.
 */
using SirenDash.Art.Audio;
using SirenDash.Art.Audio.Music;
using SirenDash.Art.Imaging;
using SirenDash.Art.Sprites;

namespace SirenDash.Art;

/// <summary>Regenerates the game's sprites, sounds and their manifests under a repository root.</summary>
public static class ArtGenerator
{
    public static string SpriteDir(string root) => Path.Combine(root, "src", "Game", "Content", "Sprites");

    public static string AudioDir(string root) => Path.Combine(root, "src", "Game", "Content", "Audio");

    public static void GenerateSprites(string root, Action<string>? log = null)
    {
        var dir = SpriteDir(root);
        Directory.CreateDirectory(dir);
        // Rendering runs in parallel, so each Render must not share mutable state with another.
        // AsOrdered keeps catalogue order for the contact sheet, and ToList finishes all rendering
        // before the first file is saved.
        var rendered = SpriteCatalog.Sprites
            .AsParallel().AsOrdered()
            .Select(def => (Def: def, Image: def.Render()))
            .ToList();
        foreach (var (def, img) in rendered)
        {
            PngEncoder.Save(img, Path.Combine(dir, def.Name + ".png"));
        }

        log?.Invoke($"{rendered.Count} sprites written to {dir}");
        File.WriteAllText(Path.Combine(dir, "sprites.json"), SpriteManifest.Build(SpriteCatalog.Sprites, SpriteCatalog.Animations, SpriteCatalog.PlayerLookNames));
        Directory.CreateDirectory(Path.Combine(root, "docs"));
        PngEncoder.Save(ContactSheet.Build(rendered), Path.Combine(root, "docs", "contact-sheet.png"));
        log?.Invoke("contact sheet written");
    }
    public const int MusicRate = 22050;

    public static void GenerateAudio(string root, Action<string>? log = null)
    {
        var dir = AudioDir(root);
        Directory.CreateDirectory(dir);
        var clips = new List<ClipInfo>();
        foreach (var def in SoundEffects.All)
        {
            var x = SoundEffects.Make(def);
            WavWriter.Save(Path.Combine(dir, def.Name + ".wav"), x, SoundEffects.Rate);
            // The length is taken from the rendered buffer, so the manifest agrees with the saved
            // file.
            clips.Add(new ClipInfo(def.Name, "effect", SoundEffects.Rate, 1, x.Length, def.Volume, def.PitchMin, def.PitchMax, false));
        }

        var songs = new[] { Songs.Pursuit(), Songs.NightRun() }
            .AsParallel().AsOrdered()
            .Select(s => (Song: s, Pcm: MusicRenderer.Render(s, MusicRate)))
            .ToList();
        foreach (var (song, pcm) in songs)
        {
            WavWriter.Save(Path.Combine(dir, song.Name + ".wav"), pcm, MusicRate);
            // Songs are listed at full volume and unshifted pitch, and are marked to loop, unlike
            // effects.
            clips.Add(new ClipInfo(song.Name, "music", MusicRate, 1, pcm.Length, 1f, 1f, 1f, true));
        }

        File.WriteAllText(Path.Combine(dir, "audio.json"), AudioManifest.Build(clips));
        log?.Invoke($"{clips.Count} clips written to {dir}");
    }
}
