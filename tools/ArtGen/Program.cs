/*
 * Generates the game's sprites, audio or both under a repository root, or draws a contact sheet of
 * chosen sprites. The modes are independent checks on the second argument, so "all" leaves out the
 * preview and an unknown mode does nothing and returns 0.
 */
using SirenDash.Art;

// Usage: ArtGen <repo root> [sprites|audio|all]
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : Directory.GetCurrentDirectory();
var what = args.Length > 1 ? args[1] : "all";
if (!Directory.Exists(Path.Combine(root, "src")))
{
    Console.Error.WriteLine($"'{root}' does not look like the repository root (no src folder).");
    return 1;
}

if (what is "all" or "sprites")
{
    ArtGenerator.GenerateSprites(root, Console.WriteLine);
}

if (what is "all" or "audio")
{
    ArtGenerator.GenerateAudio(root, Console.WriteLine);
}

if (what == "preview")
{
    // Preview: enlarge the named sprites side by side for close inspection.
    var names = args.Skip(2).ToArray();
    var scale = names.Length > 0 && names[0] == "x2" ? 2 : 3;
    // Names are case-sensitive prefixes, so one can pick several sprites, which keep their catalog
    // order.
    var defs = SirenDash.Art.Sprites.SpriteCatalog.Sprites.Where(d => names.Any(n => d.Name.StartsWith(n, StringComparison.Ordinal))).ToList();
    var imgs = defs.Select(d => d.Render()).ToList();
    // Each sprite adds 8 pixels of gap: three 20-pixel sprites at scale 3 need 3 * 68 + 8 = 212.
    var w = imgs.Sum(i => i.Width * scale + 8) + 8;
    var h = imgs.Max(i => i.Height) * scale + 16;
    var canvas = new SirenDash.Art.Imaging.Canvas(Math.Min(w, 4000), h, 1);
    canvas.Clear(SirenDash.Art.Imaging.Rgba.Hex("#7a8a6a"));
    var x = 8f;
    foreach (var img in imgs)
    {
        canvas.DrawImage(img, x, 8, scale);
        x += img.Width * scale + 8;
    }

    SirenDash.Art.Imaging.PngEncoder.Save(canvas.ToImage(), "/tmp/preview.png");
}

return 0;
