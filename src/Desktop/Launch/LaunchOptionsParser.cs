/*
 * Walks the arguments once from left to right and builds an immutable LaunchOptions, replacing it
 * with a changed copy for each option. The switch in Parse names the options, and small converters
 * below it turn the text into a checked value or throw a UsageException that names the option.
 * Rules about options that exclude each other run after the loop, so the order on the command line
 * does not matter to them. The first mistake found ends the parse, and no partial result is
 * returned.
 */
using System.Globalization;

namespace SirenDash.Desktop;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; every mistake is a <see cref="UsageException"/>.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// This text is kept by hand apart from the switch in Parse, so a new option or a changed
    /// default must be entered in both places.
    /// </summary>
    public const string Usage = """
        Usage: SirenDash [options]
               SirenDash author <command> [arguments]

        Options:
          --platform desktop|android|ios|other   platform the game behaves as (default desktop)
          --build debug|qa|publish               build kind (default publish)
          --data-dir DIR                         folder for the profile, logs and analytics
          --headless                             no window, no sound card; fixed 1/60 s frames
          --frames N                             stop after N frames
          --seconds S                            stop after S seconds
          --screenshot FILE                      write the window as PNG at frame N (--frames, default 60), then stop
          --autoplay                             let the game drive itself
          --offline                              behave as if there were no network
          --seed N                               seed for random draws
          --width N, --height N                  window size in pixels (default 1280x720)
          --fullscreen                           start full screen (F11 toggles)
          --mute                                 no sound
          --audio-test wav-file|tone[:hertz]     play one sound through the sound device and stop
          --audio-group-db DB                    mixer group level for --audio-test (default 0)
          --measure FILE                         measure start-up, frames per second and memory; write JSON, then stop
          --measure-seconds S                    length of each measured stretch (default 20)
          --trace-screens FILE                   append a JSON line per screen change and its buttons' places
          -h, --help                             show this text
        """;

    /// <summary>
    /// An option given twice keeps its last value, since each case overwrites the property.
    /// ShowHelp is only a flag here: parsing goes on after --help, and a later mistake still
    /// throws.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits the --name=value form at the first equals sign, so "--data-dir=a=b" gives the
            // value "a=b". An index above 2 demands at least one character after the dashes. Short
            // options such as -h are not split.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Fetches the value of the current option, inline text first, else the next argument.
            // The second route moves the loop index on, so call it exactly once per option, or the
            // value would be read again as an option.
            string Value()
            {
                if (inline is not null) return inline;
                // Only a double dash marks the next argument as an option, so "--seed -5" and
                // "--audio-group-db -6" work. A value that itself begins with two dashes has to
                // use the equals form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"option '{name}' needs a value");
                return args[++i];
            }

            // Flags call this so that "--mute=false" is refused instead of switching the sound
            // off.
            void NoValue()
            {
                if (inline is not null) throw new UsageException($"option '{name}' takes no value");
            }

            switch (name)
            {
                case "-h":
                case "--help": NoValue(); o = o with { ShowHelp = true }; break;
                case "--platform": o = o with { Platform = Choice(name, Value(), PlatformNames) }; break;
                case "--build": o = o with { Build = Choice(name, Value(), BuildNames) }; break;
                case "--data-dir": o = o with { DataDirectory = NonEmpty(name, Value()) }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--frames": o = o with { Frames = PositiveInt(name, Value()) }; break;
                case "--seconds": o = o with { Seconds = PositiveFloat(name, Value()) }; break;
                case "--screenshot": o = o with { ScreenshotPath = NonEmpty(name, Value()) }; break;
                case "--autoplay": NoValue(); o = o with { Autoplay = true }; break;
                case "--offline": NoValue(); o = o with { Offline = true }; break;
                case "--seed": o = o with { Seed = AnyInt(name, Value()) }; break;
                case "--width": o = o with { Width = Size(name, Value()) }; break;
                case "--height": o = o with { Height = Size(name, Value()) }; break;
                case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                case "--mute": NoValue(); o = o with { Mute = true }; break;
                case "--audio-test": o = o with { AudioTest = NonEmpty(name, Value()) }; break;
                case "--audio-group-db": o = o with { AudioTestGroupDb = Decibels(name, Value()) }; break;
                case "--measure": o = o with { MeasurePath = NonEmpty(name, Value()) }; break;
                case "--measure-seconds": o = o with { MeasureSeconds = PositiveFloat(name, Value()) }; break;
                case "--trace-screens": o = o with { ScreenTracePath = NonEmpty(name, Value()) }; break;
                default:
                    // For an unknown option the message shows the name without its inline value;
                    // an argument with no leading dash is shown whole.
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            }
        }

        // A headless run has no window whose frame could be written.
        if (o.ScreenshotPath is not null && o.Headless)
            throw new UsageException("--screenshot needs a window; drop --headless");
        if (o.AudioTest is not null && o.ScreenshotPath is not null)
            throw new UsageException("--audio-test runs without a window; drop --screenshot");
        if (o.MeasurePath is not null)
        {
            if (o.Headless) throw new UsageException("--measure measures the window; drop --headless");
            if (o.AudioTest is not null) throw new UsageException("--measure measures the window; drop --audio-test");
            // The measurement decides when the run ends.
            if (o.ScreenshotPath is not null || o.Frames is not null || o.Seconds is not null)
                throw new UsageException("--measure ends the run itself; drop --screenshot, --frames and --seconds");
        }
        // ScreenTracePath may be combined with --measure or --screenshot, as those also run with
        // the window.
        if (o.ScreenTracePath is not null && (o.Headless || o.AudioTest is not null))
            throw new UsageException("--trace-screens follows the window; drop --headless and --audio-test");
        return o;
    }

    /// <summary>
    /// The order here is also the order in which the error message lists the accepted names.
    /// </summary>
    private static readonly (string Name, LaunchPlatform Value)[] PlatformNames =
    [
        ("desktop", LaunchPlatform.Desktop), ("android", LaunchPlatform.Android), ("ios", LaunchPlatform.IOS), ("other", LaunchPlatform.Other),
    ];

    private static readonly (string Name, LaunchBuild Value)[] BuildNames =
    [
        ("debug", LaunchBuild.Debug), ("qa", LaunchBuild.QA), ("publish", LaunchBuild.Publish),
    ];

    /// <summary>
    /// Matches without regard to case, so "QA" and "qa" give the same build. The list in the error
    /// is made from the table, so it follows any change there.
    /// </summary>
    private static T Choice<T>(string option, string value, (string Name, T Value)[] choices)
    {
        foreach (var (n, v) in choices)
            if (string.Equals(n, value, StringComparison.OrdinalIgnoreCase)) return v;
        var names = string.Join("|", choices.Select(c => c.Name));
        throw new UsageException($"{option}: '{value}' is not one of {names}");
    }

    /// <summary>
    /// Blank text is refused, but an accepted value is returned as typed, with its outer spaces
    /// kept.
    /// </summary>
    private static string NonEmpty(string option, string value)
        => string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{option}: the value is empty") : value;

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", "-5", " 5" and "1,000" fail, as does a number
    /// too large for an int. Zero parses but is refused by the n &gt; 0 test.
    /// </summary>
    private static int PositiveInt(string option, string value)
        => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new UsageException($"{option}: '{value}' is not a positive whole number");

    /// <summary>
    /// Unlike PositiveInt this allows a leading sign, so 0 and negative seeds are valid.
    /// </summary>
    private static int AnyInt(string option, string value)
        => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"{option}: '{value}' is not a whole number");

    /// <summary>
    /// Text that is no positive number fails in PositiveInt with its message; the range message
    /// here is for numbers such as 32 or 20000. Both limits are themselves accepted.
    /// </summary>
    private static int Size(string option, string value)
    {
        var n = PositiveInt(option, value);
        return n is >= 64 and <= 16384 ? n : throw new UsageException($"{option}: {n} is outside 64..16384 pixels");
    }

    /// <summary>
    /// Accepts decimals and exponents, so "0.5" and "1e2" pass. NaN fails the comparison with 0,
    /// and IsFinite stops infinity, which would otherwise be a run length without end.
    /// </summary>
    private static float PositiveFloat(string option, string value)
        => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0f && float.IsFinite(f)
            ? f
            : throw new UsageException($"{option}: '{value}' is not a positive number of seconds");

    /// <summary>
    /// The range includes both ends, and NaN matches neither bound, so it is refused too.
    /// </summary>
    private static float Decibels(string option, string value)
        => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f is >= -80f and <= 20f
            ? f
            : throw new UsageException($"{option}: '{value}' is not a level between -80 and 20 dB");
}
