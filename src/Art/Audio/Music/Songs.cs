/*
 * Builds two 32-bar songs by writing out their chords, drum patterns and melodies and handing them
 * to Song's pattern methods. Both share one layout: a chord list of three verses, a bridge and
 * three verses, with the theme entering at bar 4, the bridge melody at 12 and the theme again at
 * 20. Instruments are created once per song and shared by all the notes they play. The order of
 * the calls doesn't affect the timing, because each one names its own first bar.
 */
namespace SirenDash.Art.Audio.Music;

/// <summary>
/// The two chase tracks. "Pursuit": A minor, 128 BPM, square lead over saw pads, rock beat.
/// "Night Run": D major, 150 BPM, saw lead over pluck arpeggios, four-on-the-floor.
/// </summary>
public static class Songs
{
    public static Song Pursuit()
    {
        // 32 bars are 512 steps of 60 / 128 / 4 s, so the loop lasts exactly 60 s.
        var song = new Song("BackgroundMusic1", 128, 32);
        string[] verse = ["Am", "F", "C", "G"];
        string[] bridge = ["F", "G", "Em", "Am", "F", "G", "E", "E"];
        var pad = new PadVoice(1900);
        var bass = new BassVoice(false, 380, 1400);
        var lead = new LeadVoice(false, 0.32, 7, 3800, 0.006);
        var kick = new DrumVoice(DrumKind.Kick, 1);
        var snare = new DrumVoice(DrumKind.Snare, 2);
        var hat = new DrumVoice(DrumKind.HatClosed, 3);
        var openHat = new DrumVoice(DrumKind.HatOpen, 4);
        var crash = new DrumVoice(DrumKind.Crash, 5);

        // The list must cover all 32 bars, since pads and bass run for as many bars as they get
        // chords: 3 * 4 + 8 + 3 * 4 = 32. Changing a section's length moves every later chord away
        // from the fixed bar numbers used below.
        var chords = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            chords.AddRange(verse);
        }

        chords.AddRange(bridge);
        for (var i = 0; i < 3; i++)
        {
            chords.AddRange(verse);
        }

        // Bars 0-3 intro, 4-11 theme, 12-19 bridge, 20-27 theme, 28-31 outro back into the intro.
        song.Pads(pad, chords, 0, 0.8f);
        // The first four chords get a sparser bass pattern, with notes on steps 0, 3, 6, 8, 11 and
        // 14; the next call takes the remaining 28 chords from bar 4.
        song.BassLine(bass, chords.GetRange(0, 4), 0, "r.-r-.r.r.-r-.o.", 0.8f);
        song.BassLine(bass, chords.GetRange(4, 28), 4, "r.rorrorr.rorroo", 0.85f);
        // The main groove stops one bar early so that bar 31 can have its own busier fill leading
        // back to the loop point. The snare is split the same way, entering at bar 2 and running
        // to bar 30.
        song.Drums(kick, 0, 31, "x.....x.x.....x.", 1f, isKick: true);
        song.Drums(kick, 31, 1, "x.....x.x.x.x.x.", 1f, isKick: true);
        song.Drums(snare, 2, 29, "....x.......x...", 0.75f);
        song.Drums(snare, 31, 1, "....x...x.xoxxxx", 0.75f);
        song.Drums(hat, 0, 32, "x.o.x.o.x.o.x.o.", 0.42f);
        song.Drums(openHat, 4, 24, "..............x.", 0.4f);
        // Single crashes mark bars 4, 12 and 20, where the melody changes section.
        song.Drums(crash, 4, 1, "x...............", 0.5f);
        song.Drums(crash, 12, 1, "x...............", 0.5f);
        song.Drums(crash, 20, 1, "x...............", 0.5f);

        // Each string needs exactly sixteen tokens or Tracker.Parse throws. Its eight bars span
        // the verse chords twice.
        string[] theme =
        [
            "E5 - E5 - A5 - E5 - D5 - C5 - D5 . E5 .",
            "C5 . . . A4 . . . C5 - D5 - C5 . A4 .",
            "G4 - G4 - C5 - G4 - E5 . D5 . C5 . D5 .",
            "B4 . . . G4 . . . - - B4 - D5 - G5 .",
            "E5 - E5 - A5 - E5 - D5 - C5 - D5 . E5 .",
            "C5 . A4 . C5 . F5 . E5 . C5 . A4 . . .",
            "E5 . G5 . E5 . C5 . D5 . E5 . G5 . . .",
            "D5 . . . B4 . . . G4 . . . - - - -",
        ];
        // One bar for each bridge chord. The G#5 in the seventh bar is the major third of the "E"
        // chord beneath it.
        string[] bridgeLine =
        [
            "A5 . . . G5 . F5 . E5 . . . C5 . . .",
            "D5 . . . E5 . F5 . G5 . . . D5 . . .",
            "E5 . . . B4 . E5 . G5 . F5 . E5 . D5 .",
            "C5 . . . . . . . A4 . C5 . E5 . A5 .",
            "A5 . . . C6 . A5 . G5 . F5 . E5 . F5 .",
            "G5 . . . D5 . G5 . B5 . A5 . G5 . . .",
            "G#5 . . . E5 . . . B4 . . . E5 . G#5 .",
            "B5 . . . . . . . - - - - - - - -",
        ];
        song.Melody(lead, theme, 4, 0.75f);
        song.Melody(lead, bridgeLine, 12, 0.75f);
        song.Melody(lead, theme, 20, 0.7f);
        // A second, quieter copy an octave up thickens the returning theme; the copy above is
        // lowered to 0.7.
        song.Melody(lead, theme, 20, 0.3f, 12);
        return song;
    }

    public static Song NightRun()
    {
        // At 150 BPM a step is 0.1 s, so the 512 steps last 51.2 s.
        var song = new Song("BackgroundMusic2", 150, 32);
        string[] verse = ["D", "Bm", "G", "A"];
        string[] bridge = ["G", "A", "F#m", "Bm", "G", "A", "Bm", "A"];
        var pad = new PadVoice(1400);
        var pluck = new PluckVoice(3200);
        var bass = new BassVoice(true, 300, 1800);
        var lead = new LeadVoice(true, 0.5, 12, 3200, 0.004);
        var kick = new DrumVoice(DrumKind.Kick, 11);
        var clap = new DrumVoice(DrumKind.Clap, 12);
        var snare = new DrumVoice(DrumKind.Snare, 13);
        var hat = new DrumVoice(DrumKind.HatClosed, 14);
        var openHat = new DrumVoice(DrumKind.HatOpen, 15);
        var crash = new DrumVoice(DrumKind.Crash, 16);

        var chords = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            chords.AddRange(verse);
        }

        chords.AddRange(bridge);
        for (var i = 0; i < 3; i++)
        {
            chords.AddRange(verse);
        }

        song.Pads(pad, chords, 0, 0.45f, 64);
        // The pattern has twelve hits, so each bar walks the six-note arpeggio sequence exactly
        // twice.
        song.Arpeggio(pluck, chords, 0, "x.xxx.xxx.xxx.xx", 0.5f);
        song.BassLine(bass, chords, 0, "r.-rr-or-rr.o-r.", 0.85f);
        song.Drums(kick, 0, 32, "x...x...x...x...", 1f, isKick: true);
        song.Drums(clap, 2, 29, "....x.......x...", 0.62f);
        // In bar 31 the snare fill plays on top of the clap, which keeps its usual pattern through
        // the separate call below.
        song.Drums(snare, 31, 1, "....x..xx.xxxxxx", 0.8f);
        song.Drums(clap, 31, 1, "....x.......x...", 0.62f);
        song.Drums(hat, 0, 32, "xoxoxoxoxoxoxoxo", 0.3f);
        song.Drums(openHat, 2, 29, "..x...x...x...x.", 0.22f);
        song.Drums(crash, 4, 1, "x...............", 0.5f);
        song.Drums(crash, 12, 1, "x...............", 0.5f);
        song.Drums(crash, 20, 1, "x...............", 0.5f);

        string[] theme =
        [
            "F#5 - A5 - D6 . A5 - F#5 - A5 - B5 . A5 .",
            "F#5 . . . D5 . . . F#5 - E5 - D5 . B4 .",
            "D5 . B4 . D5 . G5 . F#5 . G5 . A5 . B5 .",
            "A5 . . . E5 . . . C#5 - E5 - A5 . . .",
            "F#5 - A5 - D6 . A5 - F#5 - A5 - D6 . E6 .",
            "F#6 . . . D6 . B5 . A5 . F#5 . D5 . F#5 .",
            "G5 . F#5 . E5 . D5 . E5 . F#5 . G5 . B5 .",
            "A5 . . . . . . . - - E5 - A5 - C#6 -",
        ];
        string[] bridgeLine =
        [
            "B5 . . . A5 . G5 . D5 . . . G5 . . .",
            "C#6 . . . B5 . A5 . E5 . . . A5 . . .",
            "A5 . . . F#5 . . . C#5 . F#5 . A5 . C#6 .",
            "D6 . . . B5 . . . F#5 . . . D5 . . .",
            "D6 . B5 . G5 . B5 . D6 . E6 . D6 . B5 .",
            "C#6 . A5 . E5 . A5 . C#6 . D6 . E6 . . .",
            "F#6 . . . D6 . . . B5 . . . F#5 . . .",
            "E6 . . . . . . . C#6 . . . A5 . . .",
        ];
        // The melody is written an octave above where it mainly sounds. The last call adds it at
        // written pitch, quietly, as the upper layer of the second theme.
        song.Melody(lead, theme, 4, 0.6f, -12);
        song.Melody(lead, bridgeLine, 12, 0.6f, -12);
        song.Melody(lead, theme, 20, 0.6f, -12);
        song.Melody(lead, theme, 20, 0.25f);
        return song;
    }
}
