/*
 * Checks the sound effects, the WAV round trip, the note tracker, the music renderer and the two
 * music tracks. Sound is judged by measured properties such as level, peak, edges and zero
 * crossings, not by comparing samples with a reference. Effects are synthesised during the test,
 * whereas the looping check reads WAV files from Repo.Audio, so a change to a song shows there
 * once its file has been written again.
 */
using SirenDash.Art.Audio;
using SirenDash.Art.Audio.Music;
using SirenDash.Art.Audio.Synth;

namespace SirenDash.Art.Tests;

public class AudioTests
{
    /// <summary>
    /// Serves both as the expected order and, through EffectNames, as the list of theory cases, so
    /// a new effect must be added here too.
    /// </summary>
    private static readonly string[] RequiredEffects =
    [
        "ButtonClick", "MissionComplete", "MissionClaim", "HitObstacle", "HitBush", "HitCar", "HitShield", "DropOil",
        "DropCaltrops", "ShieldUp", "TireScreech", "TirePop", "GetCoin", "PoliceSiren1", "PoliceSiren2",
    ];

    [Fact]
    public void The_fifteen_effects_are_all_there_in_order()
    {
        Assert.Equal(RequiredEffects, SoundEffects.All.Select(e => e.Name));
    }

    public static TheoryData<string> EffectNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in RequiredEffects)
        {
            d.Add(n);
        }

        return d;
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_is_audible_click_free_and_below_full_scale(string name)
    {
        var def = SoundEffects.All.Single(e => e.Name == name);
        var x = SoundEffects.Make(def);
        var seconds = x.Length / (double)SoundEffects.Rate;

        Assert.InRange(seconds, 0.05, 2.5);
        // Decibels are 20 * log10 of the level, so -32 dBFS is an RMS of about 0.025 of full
        // scale.
        Assert.True(20 * Math.Log10(Pcm.Rms(x)) > -32, $"RMS {20 * Math.Log10(Pcm.Rms(x)):0.0} dBFS is too quiet");
        Assert.InRange(Pcm.Peak(x), 0.3f, 0.75f);
        Assert.True(Math.Abs(x[0]) < 1e-4 && Math.Abs(x[^1]) < 1e-3, "clip must start and end at zero");
        // The edges ramp rather than jump: the first and last quarter millisecond stay small.
        var edge = SoundEffects.Rate / 4000;
        // The limits follow the clip's own peak: at a peak of 0.6 the onset must stay under 0.06
        // and the ending under 0.03.
        Assert.True(Pcm.Peak(x.AsSpan(0, edge)) < 0.1f * Pcm.Peak(x), "onset jumps");
        Assert.True(Pcm.Peak(x.AsSpan(x.Length - edge)) < 0.05f * Pcm.Peak(x), "ending is cut off");
    }

    [Fact]
    public void Written_wav_has_the_right_header_and_samples()
    {
        // The last sample is beyond full scale and must read back as 1, so the encoder has to
        // clamp it and not let it wrap round to a negative value.
        float[] samples = [0, 0.5f, -0.5f, 1f, -1f, 2f];
        var wav = WavReader.Read(WavWriter.Encode(samples, 44100));

        Assert.Equal((44100, 1, 16), (wav.SampleRate, wav.Channels, wav.BitsPerSample));
        Assert.Equal(samples.Length, wav.Samples.Length);
        Assert.Equal(0.5f, wav.Samples[1], 3);
        Assert.Equal(-1f, wav.Samples[4], 3);
        Assert.Equal(1f, wav.Samples[5], 3);
    }

    /// <summary>Zero-crossing rate per 20 ms window: it follows the siren's pitch.</summary>
    private static int PitchSweeps(float[] x)
    {
        var win = SoundEffects.Rate / 50;
        var zcr = new List<int>();
        for (var s = 0; s + win < x.Length; s += win)
        {
            var z = 0;
            for (var i = s + 1; i < s + win; i++)
            {
                // A tone crosses zero twice per cycle, so 1000 Hz gives about 40 crossings in a 20
                // ms window.
                if (x[i - 1] < 0 != x[i] < 0)
                {
                    z++;
                }
            }

            zcr.Add(z);
        }

        var peaks = 0;
        for (var i = 2; i + 2 < zcr.Count; i++)
        {
            // A peak must beat the windows two steps before and after it by more than 4 crossings,
            // roughly 100 Hz, which keeps small wobbles out. Counts of 30, 36, 40, 36, 30 give one
            // peak, at the 40.
            if (zcr[i] > zcr[i - 2] + 4 && zcr[i] >= zcr[i + 1] && zcr[i] > zcr[i + 2] + 4)
            {
                peaks++;
            }
        }

        return peaks;
    }

    [Fact]
    public void The_two_sirens_differ_a_slow_wail_and_a_fast_yelp()
    {
        var wail = SoundEffects.Make(SoundEffects.All.Single(e => e.Name == "PoliceSiren1"));
        var yelp = SoundEffects.Make(SoundEffects.All.Single(e => e.Name == "PoliceSiren2"));

        Assert.InRange(PitchSweeps(wail), 0, 2);
        Assert.True(PitchSweeps(yelp) >= 6, $"yelp sweeps: {PitchSweeps(yelp)}");
    }

    [Fact]
    public void Tracker_reads_notes_holds_and_rests()
    {
        // One line is a bar of 16 steps: a name starts a note, a dot holds it and a dash rests.
        // Bar 2 starts at step 32, so C4 with two dots becomes (32, 3, 60), and A4 in the last
        // cell starts at 32 + 15 = 47.
        var notes = Tracker.Parse(["C4 . . - E4 - G#4 . . . . . . . - A4"], 2);

        Assert.Equal(
            [new NoteEvent(32, 3, 60), new NoteEvent(36, 1, 64), new NoteEvent(38, 8, 68), new NoteEvent(47, 1, 69)],
            notes);
        // Three steps do not fill a bar, so the line is rejected.
        Assert.Throws<FormatException>(() => Tracker.Parse(["C4 . ."], 0));
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_song_wraps_to_its_start()
    {
        // One bar at 120 beats per minute lasts 2 s, or 16000 samples at 8000 Hz. Step 15 starts
        // at sample 15000 and is 1000 long, so its release falls entirely beyond the end.
        var song = new Song("t", 120, 1);
        song.Add(Bus.Chords, new PadVoice(2000), new NoteEvent(15, 1, 69));
        var x = MusicRenderer.Render(song, 8000);

        Assert.Equal(16000, x.Length);
        Assert.True(Pcm.Rms(x.AsSpan(0, 800)) > 0.05f, "the release should continue at the start of the loop");
        Assert.True(Pcm.Rms(x.AsSpan(7200, 1600)) < 0.01f, "nothing plays in the middle");
    }

    public static TheoryData<string> Tracks() => new() { "BackgroundMusic1", "BackgroundMusic2" };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Committed_music_is_long_enough_and_loops_without_a_jump(string name)
    {
        var wav = WavReader.Read(File.ReadAllBytes(Path.Combine(Repo.Audio, name + ".wav")));
        var x = wav.Samples;
        var seconds = x.Length / (double)wav.SampleRate;

        Assert.InRange(seconds, 45, 70);
        Assert.InRange(Pcm.Peak(x), 0.5f, 0.99f);
        Assert.True(Math.Abs(x.Average()) < 0.01, "no DC offset");

        // The track's own sample-to-sample steps set the scale for the seam. Once sorted, the
        // element at 99 % is a step that nearly all others stay within; with 100000 steps it is
        // index 99000.
        var steps = new float[x.Length - 1];
        for (var i = 0; i + 1 < x.Length; i++)
        {
            steps[i] = Math.Abs(x[i + 1] - x[i]);
        }

        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.99)];
        var jump = Math.Abs(x[0] - x[^1]);
        // Compares the first step of the track with its last. Two steps of typical size in
        // opposite directions differ by twice that size, hence the factor 2 below.
        var slopeChange = Math.Abs((x[1] - x[0]) - (x[^1] - x[^2]));
        Assert.True(jump <= typical, $"seam jump {jump} vs 99th percentile step {typical}");
        Assert.True(slopeChange <= 2 * typical, $"seam slope change {slopeChange}");

        // Music keeps going through the seam: neither side is silent.
        var tenth = wav.SampleRate / 10;
        Assert.True(Pcm.Rms(x.AsSpan(0, tenth)) > 0.02f && Pcm.Rms(x.AsSpan(x.Length - tenth)) > 0.02f);
    }

    [Fact]
    public void The_two_tracks_differ_in_tempo()
    {
        Assert.NotEqual(Songs.Pursuit().Bpm, Songs.NightRun().Bpm);
        Assert.All(new[] { Songs.Pursuit(), Songs.NightRun() }, s => Assert.InRange(s.Seconds, 48, 64));
    }
}
