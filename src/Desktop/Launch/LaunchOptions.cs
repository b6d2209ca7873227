namespace SirenDash.Desktop;

/// <summary>What the command line asked for; the game layer reads these at start-up.</summary>
public sealed record LaunchOptions
{
    public const int DefaultScreenshotFrame = 60;
    public const float DefaultMeasureSeconds = 20f;

    public LaunchPlatform Platform { get; init; } = LaunchPlatform.Desktop;
    public LaunchBuild Build { get; init; } = LaunchBuild.Publish;

    /// <summary>Overrides the per-user data folder when set.</summary>
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames (null: run until quit).</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of real time (null: run until quit).</summary>
    public float? Seconds { get; init; }

    /// <summary>Write the window's frame as PNG here, at frame <see cref="Frames"/> or frame 60.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Autoplay { get; init; }
    public bool Offline { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>Plays a sound through the audio device and exits: a WAV path or "tone[:hertz]".</summary>
    public string? AudioTest { get; init; }

    /// <summary>Level of the mixer group the audio test plays through, in decibels.</summary>
    public float AudioTestGroupDb { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Measure start-up, frame rate and memory of the windowed run and write them here as JSON.</summary>
    public string? MeasurePath { get; init; }

    /// <summary>Length of each measured stretch of frames (paced, then uncapped).</summary>
    public float MeasureSeconds { get; init; } = DefaultMeasureSeconds;

    /// <summary>Append a JSON line here for every screen change and, once it stands still, its buttons.</summary>
    public string? ScreenTracePath { get; init; }

    /// <summary>The frame on which the screenshot is taken.</summary>
    public int ScreenshotFrame => Frames ?? DefaultScreenshotFrame;
}
