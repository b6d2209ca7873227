using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Audio;

internal static class AudioTestClips
{
    /// <summary>A silent mono clip of the given length at 1000 Hz, so lengths are exact.</summary>
    public static AudioClip Of(float seconds, string name = "clip") => new(name, new float[(int)MathF.Round(seconds * 1000f)], 1, 1000);
}
