namespace SirenDash.Desktop.Tests;

/// <summary>A test that needs PulseAudio's null sink: skipped without one unless SIREN_REQUIRE_AUDIO=1.</summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        if (Machine.AudioProblem is { } problem && !Machine.AudioRequired)
            Skip = $"{problem}; set {Machine.RequireAudioVariable}=1 to make this a failure";
    }
}
