namespace SirenDash.Desktop.Tests;

/// <summary>A test that plays through PulseAudio's null sink: skipped without one unless SIREN_REQUIRE_AUDIO=1.</summary>
public sealed class AudioTheoryAttribute : TheoryAttribute
{
    public AudioTheoryAttribute()
    {
        if (Machine.AudioProblem is { } problem && !Machine.AudioRequired)
            Skip = $"{problem}; set {Machine.RequireAudioVariable}=1 to make this a failure";
    }
}
