using System.Runtime.CompilerServices;

namespace SirenDash.Art.Tests;

/// <summary>Locates the repository from this source file, wherever the build output lives.</summary>
public static class Repo
{
    public static string Root { get; } = Find();

    private static string Find([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));

    public static string Sprites => ArtGenerator.SpriteDir(Root);

    public static string Audio => ArtGenerator.AudioDir(Root);
}
