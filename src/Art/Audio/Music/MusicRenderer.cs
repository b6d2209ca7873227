using SirenDash.Art.Audio.Synth;

namespace SirenDash.Art.Audio.Music;

/// <summary>
/// Renders a song as a seamless loop: notes and effect tails that run past the end wrap to the start,
/// and the effects run over two passes of the loop so their state at the start matches the end.
/// </summary>
public static class MusicRenderer
{
    public static float[] Render(Song song, int rate)
    {
        var n = (int)Math.Round(song.Seconds * rate);
        var buses = Enum.GetValues<Bus>().ToDictionary(b => b, _ => new float[n]);
        foreach (var (bus, instrument, note) in song.Notes)
        {
            var start = (int)Math.Round(note.Step * song.StepSeconds * rate);
            var hold = note.Length * song.StepSeconds * 0.92;
            var rendered = instrument.Render(Pitch.Hz(note.Midi), hold, note.Velocity, rate);
            var target = buses[bus];
            for (var i = 0; i < rendered.Length; i++)
            {
                target[(start + i) % n] += rendered[i];
            }
        }

        var duck = Ducking(song, n, rate);
        var mix = new float[n];
        Accumulate(mix, Circular(buses[Bus.Drums], new Reverb(rate, 0.5f, 0.5f), 0.08f), 0.9f);
        Accumulate(mix, Multiply(buses[Bus.Bass], duck, 0.35f), 0.75f);
        Accumulate(mix, Circular(Multiply(buses[Bus.Chords], duck, 0.6f), new Reverb(rate, 0.82f, 0.4f), 0.35f), 0.32f);
        Accumulate(mix, Circular(Multiply(buses[Bus.Arp], duck, 0.3f), new Reverb(rate, 0.75f, 0.4f), 0.25f), 0.3f);
        var echo = new Echo((int)(song.StepSeconds * 3 * rate), 0.35f);
        var leadEchoed = Circular(buses[Bus.Lead], echo, 0.3f);
        Accumulate(mix, Circular(leadEchoed, new Reverb(rate, 0.78f, 0.4f), 0.22f), 0.42f);
        // Bring the loudest moment to a fixed level first, so the saturation stays gentle whatever the bus sums are.
        Pcm.NormalisePeak(mix, 1.25f);
        for (var i = 0; i < n; i++)
        {
            mix[i] = Pcm.SoftClip(mix[i]);
        }

        Pcm.RemoveDc(mix);
        Pcm.NormalisePeak(mix, 0.89f);
        return mix;
    }

    private static void Accumulate(float[] mix, float[] bus, float gain)
    {
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] += bus[i] * gain;
        }
    }

    private static float[] Multiply(float[] x, float[] duck, float depth)
    {
        var y = new float[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            y[i] = x[i] * (1 - depth * (1 - duck[i]));
        }

        return y;
    }

    /// <summary>1 between kicks, dipping toward 0 right after each kick and recovering over about 150 ms.</summary>
    private static float[] Ducking(Song song, int n, int rate)
    {
        var d = new float[n];
        Array.Fill(d, 1f);
        var len = (int)(0.22 * rate);
        foreach (var step in song.KickSteps)
        {
            var start = (int)Math.Round(step * song.StepSeconds * rate);
            for (var i = 0; i < len; i++)
            {
                var t = i / (double)rate;
                var v = (float)(1 - Math.Exp(-t / 0.06));
                var k = (start + i) % n;
                d[k] = MathF.Min(d[k], v);
            }
        }

        return d;
    }

    /// <summary>Runs an effect over the loop twice and keeps the second pass, so the loop point carries the effect's tail.</summary>
    private static float[] Circular(float[] x, IAudioEffect effect, float wet)
    {
        var n = x.Length;
        var y = new float[n];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var w = effect.Process(x[i]);
                if (pass == 1)
                {
                    y[i] = x[i] + w * wet;
                }
            }
        }

        return y;
    }
}
