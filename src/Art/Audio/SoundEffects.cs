/*
 * Synthesises short sounds sample by sample. All pairs each name with a private method that fills
 * and returns a new buffer, and Make calls that method and then conditions the result. Most
 * recipes add a tone, whose phase is counted in cycles, to filtered noise and shape both with
 * envelopes. Phases, filters and noise sources are local to each call, so no state passes from one
 * effect to the next. Because Make sets the final peak, gains inside a recipe set balance and
 * saturation rather than loudness.
 */
using SirenDash.Art.Audio.Synth;

namespace SirenDash.Art.Audio;

/// <summary>The fifteen synthesised sound effects, 44.1 kHz mono.</summary>
public static class SoundEffects
{
    public const int Rate = 44100;
    private const double Dt = 1.0 / Rate;

    public static IReadOnlyList<EffectDef> All { get; } =
    [
        new("ButtonClick", ButtonClick, -6f, 0.8f, 0.95f, 1.05f),
        new("MissionComplete", MissionComplete, -3f, 0.9f, 1f, 1f),
        new("MissionClaim", MissionClaim, -3.5f, 0.9f, 1f, 1f),
        new("HitObstacle", HitObstacle, -3f, 0.9f, 0.9f, 1.1f),
        new("HitBush", HitBush, -3f, 0.8f, 0.9f, 1.15f),
        new("HitCar", HitCar, -3f, 0.9f, 0.9f, 1.1f),
        new("HitShield", HitShield, -4f, 0.8f, 0.92f, 1.08f),
        new("DropOil", DropOil, -4f, 0.85f, 0.95f, 1.05f),
        new("DropCaltrops", DropCaltrops, -5f, 0.85f, 0.95f, 1.05f),
        new("ShieldUp", ShieldUp, -4f, 0.85f, 1f, 1f),
        new("TireScreech", TireScreech, -6f, 0.6f, 0.9f, 1.1f),
        new("TirePop", TirePop, -3.5f, 0.85f, 0.9f, 1.1f),
        new("GetCoin", GetCoin, -5f, 0.75f, 0.97f, 1.03f),
        new("PoliceSiren1", PoliceSiren1, -7f, 0.45f, 0.97f, 1.03f),
        new("PoliceSiren2", PoliceSiren2, -7f, 0.45f, 0.97f, 1.03f),
    ];

    /// <summary>Renders an effect, removes offset, fades the edges and sets its peak.</summary>
    public static float[] Make(EffectDef def)
    {
        // The order matters: shifting the signal after the fades would move its ends off zero and
        // could click, and the peak is set last because both earlier steps can change it. The
        // fades last 88 and 529 samples. A PeakDb of -6 becomes 10^(-0.3), about 0.5.
        var x = def.Render();
        Pcm.RemoveDc(x);
        Pcm.FadeEdges(x, (int)(0.002 * Rate), (int)(0.012 * Rate));
        Pcm.NormalisePeak(x, MathF.Pow(10, def.PeakDb / 20f));
        return x;
    }

    private static float[] Buffer(double seconds) => new float[(int)(seconds * Rate)];

    private static float[] ButtonClick()
    {
        var x = Buffer(0.09);
        var noise = new NoiseSource(3);
        var bp = new Biquad(Biquad.Kind.BandPass, Rate, 3500, 1.2);
        double ph = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            var f = 1500 * Math.Exp(-t * 30) + 700;
            // The pitch falls from 2200 Hz toward 700 Hz, so phase is summed one step at a time.
            // Multiplying the current f by t would apply each new pitch to all the time already
            // passed and bend the sweep.
            ph += f * Dt;
            x[i] = Osc.Sine(ph) * Env.AttackDecay(t, 0.001, 0.018) + bp.Process(noise.Next()) * Env.AttackDecay(t, 0.0005, 0.004) * 0.8f;
        }

        return x;
    }

    /// <summary>Bell-like pluck: a few harmonics with decays that shorten with height.</summary>
    private static void Pluck(float[] x, double start, double freq, double length, float gain, double brightness = 1)
    {
        // The note is added to what the buffer already holds, so plucks can overlap, and one that
        // reaches the buffer's end is cut there.
        var s0 = (int)(start * Rate);
        for (var i = 0; i < (int)(length * Rate) && s0 + i < x.Length; i++)
        {
            var t = i * Dt;
            // The frequency is constant, so freq * t serves directly as phase. Brightness scales
            // only the second and third harmonics; the fundamental and the triangle keep their
            // level.
            var v = Osc.Sine(freq * t) * Env.AttackDecay(t, 0.003, length * 0.35)
                + 0.5f * brightness * Osc.Sine(2 * freq * t) * Env.AttackDecay(t, 0.002, length * 0.18)
                + 0.25f * brightness * Osc.Sine(3 * freq * t + 0.1) * Env.AttackDecay(t, 0.002, length * 0.1)
                + 0.3f * Osc.Triangle(freq * t) * Env.AttackDecay(t, 0.003, length * 0.25);
            x[s0 + i] += (float)(v * gain);
        }
    }

    private static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    private static float[] MissionComplete()
    {
        var x = Buffer(1.5);
        double[] notes = [72, 76, 79, 84];
        // Four rising notes start 90 ms apart, the last at 0.27 s, before the full chord lands at
        // 0.4 s. That chord's 1.1 s ends exactly with the 1.5 s buffer.
        for (var k = 0; k < notes.Length; k++)
        {
            Pluck(x, k * 0.09, Midi(notes[k]), 0.6, 0.5f);
        }

        foreach (var n in new double[] { 72, 76, 79, 84, 88 })
        {
            Pluck(x, 0.4, Midi(n), 1.1, 0.35f, 0.7);
        }

        // Sparkle on top.
        var noise = new NoiseSource(9);
        var hp = new Biquad(Biquad.Kind.HighPass, Rate, 7000);
        for (var i = (int)(0.4 * Rate); i < x.Length; i++)
        {
            // Time restarts at zero here so the sparkle's envelope opens together with the chord.
            var t = i * Dt - 0.4;
            x[i] += hp.Process(noise.Next()) * Env.AttackDecay(t, 0.01, 0.25) * 0.12f;
        }

        return Reverberate(x, 0.25f, 0.75f);
    }

    private static float[] MissionClaim()
    {
        var x = Buffer(0.8);
        double[] notes = [83, 88, 91, 95];
        for (var k = 0; k < notes.Length; k++)
        {
            // The last note ends at 3 * 0.07 + 0.35 = 0.56 s, leaving about a quarter of a second
            // for the reverb tail.
            Pluck(x, k * 0.07, Midi(notes[k]), 0.35, 0.45f, 0.8);
        }

        return Reverberate(x, 0.2f, 0.6f);
    }

    private static float[] Reverberate(float[] x, float wet, float room)
    {
        var rv = new Reverb(Rate, room, 0.35f);
        for (var i = 0; i < x.Length; i++)
        {
            // Works in place: the reverb is fed the dry sample before it is overwritten. The dry
            // part gives up half the wet amount, so wet 0.25 leaves 0.875 of it. The buffer
            // doesn't grow, so a tail lasting past its end is lost.
            x[i] = x[i] * (1 - wet * 0.5f) + rv.Process(x[i]) * wet;
        }

        return x;
    }

    private static float[] HitObstacle()
    {
        var x = Buffer(0.45);
        var noise = new NoiseSource(17);
        var lp = new Biquad(Biquad.Kind.LowPass, Rate, 1800, 0.8);
        double ph = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            // The thump drops from 135 Hz toward 45 Hz.
            ph += (45 + 90 * Math.Exp(-t * 25)) * Dt;
            var thump = Osc.Sine(ph) * Env.AttackDecay(t, 0.002, 0.09);
            // The cutoff closes from 3400 Hz toward 400 Hz, so the crack starts bright and dulls.
            // Retuning the one filter keeps its running state, which a new filter per sample would
            // lose.
            lp.Set(400 + 3000 * Math.Exp(-t * 30));
            var crack = lp.Process(noise.Next()) * Env.AttackDecay(t, 0.001, 0.05);
            // Inharmonic partials: the clank of something solid.
            var clank = (Osc.Sine(t * 431) + 0.7 * Osc.Sine(t * 1187) + 0.4 * Osc.Sine(t * 2311)) * Env.AttackDecay(t, 0.001, 0.07);
            x[i] = (float)(thump * 1.0 + crack * 0.9 + clank * 0.25);
        }

        return x;
    }

    private static float[] HitBush()
    {
        var x = Buffer(0.4);
        var noise = new NoiseSource(23);
        var bp = new Biquad(Biquad.Kind.BandPass, Rate, 2500, 0.9);
        // Grain timing and tone have their own source, so changing them doesn't shift the noise
        // that is heard.
        var grains = new NoiseSource(5);
        var next = 0.0;
        var grainStart = 0.0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            // With next at 0, the first sample opens a grain. Each grain draws the gap to its
            // successor first and its filter centre second; swapping the two draws would change
            // the sound.
            if (t >= next)
            {
                grainStart = t;
                next = t + 0.008 + grains.Unit() * 0.03;
                bp.Set(1500 + grains.Unit() * 3500, 1.1);
            }

            var g = Env.AttackDecay(t - grainStart, 0.001, 0.012);
            // The first part is the grains under an overall decay; the second is a quiet bed that
            // fills the gaps between them.
            x[i] = bp.Process(noise.Next()) * g * Env.AttackDecay(t, 0.005, 0.14) + bp.Process(noise.Next()) * 0.15f * Env.AttackDecay(t, 0.01, 0.1);
        }

        return x;
    }

    private static float[] HitCar()
    {
        var x = Buffer(0.55);
        var noise = new NoiseSource(31);
        var lp = new Biquad(Biquad.Kind.LowPass, Rate, 2500, 1.2);
        double ph = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            ph += (55 + 70 * Math.Exp(-t * 20)) * Dt;
            var body = Osc.Sine(ph) * Env.AttackDecay(t, 0.002, 0.12);
            lp.Set(600 + 5000 * Math.Exp(-t * 18));
            var crunch = lp.Process(noise.Next()) * Env.AttackDecay(t, 0.001, 0.11);
            var metal = (Osc.Sine(t * 613) + 0.8 * Osc.Sine(t * 947) + 0.6 * Osc.Sine(t * 1571) + 0.4 * Osc.Sine(t * 2633)) * Env.AttackDecay(t, 0.001, 0.16);
            // The factor of 1.5 drives the sum harder into the clipper, which adds grit.
            x[i] = Pcm.SoftClip((float)(body * 1.1 + crunch * 1.2 + metal * 0.22) * 1.5f);
        }

        return x;
    }

    private static float[] HitShield()
    {
        var x = Buffer(0.5);
        double ph = 0, ph2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            var f = 280 + 700 * Math.Exp(-t * 9);
            ph += f * Dt;
            // The modulator runs at 2.01 times the carrier; the slight miss from a whole ratio
            // keeps the overtones from locking together and gives a metallic edge.
            ph2 += f * 2.01 * Dt;
            var mod = Osc.Sine(ph2) * 2.5 * Env.AttackDecay(t, 0.001, 0.15);
            // The modulation is in radians while Osc.Sine takes cycles, hence the division by 2
            // pi. Its own envelope decays, so the tone becomes purer as it fades.
            var v = Osc.Sine(ph + mod / (2 * Math.PI)) * Env.AttackDecay(t, 0.002, 0.16);
            var shimmer = Osc.Sine(t * 3200 + Osc.Sine(t * 37) * 0.5) * Env.AttackDecay(t, 0.002, 0.08) * 0.3;
            x[i] = (float)(v + shimmer);
        }

        return Reverberate(x, 0.2f, 0.6f);
    }

    private static float[] DropOil()
    {
        var x = Buffer(0.5);
        var noise = new NoiseSource(41);
        var bp = new Biquad(Biquad.Kind.BandPass, Rate, 800, 2.5);
        var lp = new Biquad(Biquad.Kind.LowPass, Rate, 1200);
        double ph = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            // The band slides from 1600 Hz down toward 200 Hz, giving the splat its wet, falling
            // sound.
            bp.Set(1400 * Math.Exp(-t * 6) + 200, 3);
            var splat = lp.Process(bp.Process(noise.Next())) * Env.AttackDecay(t, 0.004, 0.12) * 2.5f;
            ph += (320 * Math.Exp(-t * 7) + 90) * Dt;
            var glug = Osc.Sine(ph) * Env.AttackDecay(t - 0.03, 0.01, 0.1) * 0.6f;
            // The second glug has its own clock, starting at 0.18 s. This phase is also computed
            // earlier, with negative time, but the condition below discards it; at the start it is
            // near zero, so the tone enters smoothly.
            var ph3 = (220 * Math.Exp(-(t - 0.18) * 5) + 110) * (t - 0.18);
            var glug2 = t > 0.18 ? Osc.Sine(ph3) * Env.AttackDecay(t - 0.18, 0.01, 0.07) * 0.35f : 0;
            x[i] = splat + glug + glug2;
        }

        return x;
    }

    private static float[] DropCaltrops()
    {
        var x = Buffer(0.5);
        var rnd = new NoiseSource(53);
        // Nine pings start about 35 ms apart with random jitter and fade in level from 0.5 to
        // 0.22. Partials at 1.47 and 2.09 times the base frequency aren't harmonics, so each rings
        // like metal.
        for (var k = 0; k < 9; k++)
        {
            var start = k * 0.035 + rnd.Unit() * 0.03;
            var f = 2200 + rnd.Unit() * 2600;
            var gain = 0.5f - k * 0.035f;
            var s0 = (int)(start * Rate);
            for (var i = 0; i < (int)(0.12 * Rate) && s0 + i < x.Length; i++)
            {
                var t = i * Dt;
                var v = (Osc.Sine(f * t) + 0.6 * Osc.Sine(f * 1.47 * t) + 0.4 * Osc.Sine(f * 2.09 * t)) * Env.AttackDecay(t, 0.0005, 0.025);
                x[s0 + i] += (float)(v * gain);
            }
        }

        var noise = new NoiseSource(7);
        var hp = new Biquad(Biquad.Kind.HighPass, Rate, 4000);
        for (var i = 0; i < x.Length; i++)
        {
            x[i] += hp.Process(noise.Next()) * Env.AttackDecay(i * Dt, 0.001, 0.03) * 0.3f;
        }

        return x;
    }

    private static float[] ShieldUp()
    {
        var x = Buffer(0.7);
        double ph1 = 0, ph2 = 0, ph3 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            // The pitch rises by equal ratios in equal times, from 220 Hz through about 492 Hz at
            // 0.225 s to 1100 Hz at 0.45 s. Min then holds it there while the envelope releases.
            var sweep = 220 * Math.Pow(5, Math.Min(1, t / 0.45));
            ph1 += sweep * Dt;
            // A detune of 0.6 percent makes this voice beat against the first, about 6.6 times a
            // second at the top of the sweep.
            ph2 += sweep * 1.006 * Dt;
            ph3 += sweep * 2 * Dt;
            var env = Env.Adsr(t, 0.45, 0.03, 0.1, 0.8, 0.24);
            var trem = 0.8 + 0.2 * Math.Sin(t * 2 * Math.PI * 18);
            x[i] = (float)((Osc.Triangle(ph1) * 0.6 + Osc.Sine(ph2) * 0.5 + Osc.Sine(ph3) * 0.25) * env * trem);
        }

        return Reverberate(x, 0.25f, 0.7f);
    }

    private static float[] TireScreech()
    {
        var x = Buffer(0.95);
        var noise = new NoiseSource(61);
        var bp1 = new Biquad(Biquad.Kind.BandPass, Rate, 2400, 12);
        var bp2 = new Biquad(Biquad.Kind.BandPass, Rate, 3600, 10);
        var tame = new Biquad(Biquad.Kind.LowPass, Rate, 5500);
        double ph = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            // Two slow sines at unrelated rates add up to at most 200 Hz either way. Both filters
            // and the tone follow this value, so the screech wavers as one sound while its pitch
            // drifts down.
            var wobble = Math.Sin(t * 2 * Math.PI * 7) * 80 + Math.Sin(t * 2 * Math.PI * 2.3) * 120;
            bp1.Set(2300 + wobble - t * 400, 14);
            bp2.Set(3500 + wobble * 1.4 - t * 500, 10);
            var n = noise.Next();
            ph += (1250 + wobble * 0.6 - t * 200) * Dt;
            var tone = Osc.Saw(ph, 1250 * Dt) * 0.08;
            var env = Env.Adsr(t, 0.75, 0.04, 0.1, 0.85, 0.18);
            x[i] = tame.Process((float)((bp1.Process(n) * 3.0 + bp2.Process(n) * 2.0 + tone) * env));
        }

        return x;
    }

    private static float[] TirePop()
    {
        var x = Buffer(0.6);
        var noise = new NoiseSource(71);
        var lp = new Biquad(Biquad.Kind.LowPass, Rate, 3000);
        var hp = new Biquad(Biquad.Kind.HighPass, Rate, 2500);
        double ph = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            // One noise sample feeds both filters, so the bang and the hiss are the low and high
            // parts of the same noise.
            var n = noise.Next();
            var bang = lp.Process(n) * Env.AttackDecay(t, 0.0005, 0.018) * 1.5f;
            ph += (70 + 120 * Math.Exp(-t * 40)) * Dt;
            var thump = Osc.Sine(ph) * Env.AttackDecay(t, 0.001, 0.06);
            var hiss = hp.Process(n) * Env.AttackDecay(t - 0.02, 0.02, 0.18) * 0.35f;
            x[i] = Pcm.SoftClip((float)(bang + thump + hiss) * 1.3f);
        }

        return x;
    }

    private static float[] GetCoin()
    {
        var x = Buffer(0.32);
        double[] f = [Midi(83), Midi(88)];
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            // The coin steps from about 988 Hz to 1319 Hz at 60 ms. The phase jumps there because
            // it uses t rather than local, but the envelope restarts with a 2 ms attack at the
            // same moment.
            var second = t >= 0.06;
            var freq = second ? f[1] : f[0];
            var local = second ? t - 0.06 : t;
            var env = second ? Env.AttackDecay(local, 0.002, 0.09) : Env.AttackDecay(local, 0.001, 0.2) * 0.8f;
            x[i] = (float)((Osc.Pulse(freq * t, freq * Dt, 0.5) * 0.35 + Osc.Sine(freq * t) * 0.65) * env);
        }

        return x;
    }

    /// <summary>Siren horn: a buzzy tone through a resonant horn-like band-pass, with a little saturation.</summary>
    private static float[] Siren(double seconds, Func<double, double> pitch)
    {
        var x = Buffer(seconds);
        var bp = new Biquad(Biquad.Kind.BandPass, Rate, 1200, 0.9);
        var lp = new Biquad(Biquad.Kind.LowPass, Rate, 3500);
        double ph = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * Dt;
            // The pitch function gets the time in seconds and returns Hz. Its result is
            // accumulated into phase, so it may sweep or jump without breaking the waveform.
            var f = pitch(t);
            ph += f * Dt;
            var v = Osc.Pulse(ph, f * Dt, 0.4) * 0.5 + Osc.Triangle(ph) * 0.5;
            var shaped = bp.Process((float)v) * 1.5f + (float)v * 0.25f;
            // The release starts 0.2 s before the end and takes 0.19 s, so it finishes inside the
            // buffer. A siren shorter than 0.2 s would get a negative hold time.
            var env = Env.Adsr(t, seconds - 0.2, 0.06, 0.1, 1, 0.19);
            // Clipping comes before the low-pass so the filter softens the harmonics it adds. The
            // envelope comes after both, so the buzz keeps its character while the level fades.
            x[i] = lp.Process(Pcm.SoftClip(shaped * 1.6f)) * env;
        }

        return Reverberate(x, 0.18f, 0.6f);
    }

    private static float[] PoliceSiren1() =>
        // Wail: one slow rise and fall.
        Siren(2.4, t => 620 + 640 * Math.Pow(Math.Sin(Math.PI * Math.Min(1, t / 2.2)), 1.3));

    private static float[] PoliceSiren2() =>
        // Yelp: fast sawtooth-shaped sweeps.
        Siren(1.7, t =>
        {
            // p runs from 0 to 1 and snaps back 6.5 times a second. The quarter sine lifts the
            // pitch quickly from 700 Hz and flattens out near 1450 Hz before each drop.
            var p = t * 6.5 - Math.Floor(t * 6.5);
            return 700 + 750 * Math.Sin(p * Math.PI * 0.5);
        });
}
