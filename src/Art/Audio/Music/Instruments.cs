/*
 * Synthesises single notes and drum hits, each voice filling and returning a fresh mono buffer.
 * The pitched voices share one loop: advance an oscillator phase counted in cycles, filter the
 * wave, then scale it by an envelope and the velocity. Filters and phases are local to each Render
 * call, so a voice object holds only its settings and notes do not affect one another.
 */
using SirenDash.Art.Audio.Synth;

namespace SirenDash.Art.Audio.Music;

/// <summary>Pulse or saw lead with a filter, delayed vibrato and two slightly detuned voices.</summary>
public sealed class LeadVoice(bool saw, double width, double detuneCents, double cutoff, double vibrato) : Instrument
{
    public override float[] Render(double freq, double hold, float velocity, int rate)
    {
        var release = 0.12;
        // Leaves room for the release after the note is let go; a shorter buffer would cut the
        // tail off.
        var x = new float[(int)((hold + release) * rate)];
        var lp = new Biquad(Biquad.Kind.LowPass, rate, cutoff, 0.9);
        var dt = 1.0 / rate;
        double p1 = 0, p2 = 0.37;
        // Cents to a frequency ratio: 12 cents gives 2^(12/1200), about 1.007.
        var det = Math.Pow(2, detuneCents / 1200);
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * dt;
            // Vibrato depth is zero for the first 0.12 s and rises to full at 0.32 s, so t = 0.22
            // has half depth; the rate is 5.5 Hz.
            var vib = 1 + vibrato * Math.Min(1, Math.Max(0, (t - 0.12) / 0.2)) * Math.Sin(2 * Math.PI * 5.5 * t);
            var f = freq * vib;
            p1 += f * dt;
            p2 += f * det * dt;
            double v = saw
                ? Osc.Saw(p1, f * dt) * 0.5 + Osc.Saw(p2, f * det * dt) * 0.5
                : Osc.Pulse(p1, f * dt, width) * 0.5 + Osc.Pulse(p2, f * det * dt, width) * 0.5;
            // The cutoff starts at 1.4 times its setting and decays towards 0.6, so the note opens
            // bright and darkens.
            lp.Set(cutoff * (0.6 + 0.8 * Math.Exp(-t * 6)), 1.1);
            x[i] = lp.Process((float)v) * Env.Adsr(t, hold, 0.006, 0.12, 0.7, release) * velocity;
        }

        return x;
    }
}

/// <summary>Filtered saw or pulse bass with a plucky filter envelope and a sine sub an octave below.</summary>
public sealed class BassVoice(bool pulse, double cutoff, double envAmount) : Instrument
{
    public override float[] Render(double freq, double hold, float velocity, int rate)
    {
        var release = 0.05;
        var x = new float[(int)((hold + release) * rate)];
        var lp = new Biquad(Biquad.Kind.LowPass, rate, cutoff, 1.3);
        var dt = 1.0 / rate;
        double p = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * dt;
            p += freq * dt;
            var v = pulse ? Osc.Pulse(p, freq * dt, 0.35) : Osc.Saw(p, freq * dt);
            lp.Set(cutoff + envAmount * Math.Exp(-t * 18), 1.4);
            // The phase is never wrapped here, so half of it runs smoothly at half the frequency;
            // wrapping it at 1 would make the sub jump. The sub is added after the filter, which
            // therefore does not dull it.
            var sub = Osc.Sine(p * 0.5) * 0.6;
            x[i] = (float)((lp.Process(v) * 0.8 + sub) * Env.Adsr(t, hold, 0.003, 0.08, 0.75, release) * velocity);
        }

        return x;
    }
}

/// <summary>Soft detuned saw pad for sustained chords.</summary>
public sealed class PadVoice(double cutoff) : Instrument
{
    public override float[] Render(double freq, double hold, float velocity, int rate)
    {
        var release = 0.35;
        var x = new float[(int)((hold + release) * rate)];
        var lp = new Biquad(Biquad.Kind.LowPass, rate, cutoff, 0.7);
        var dt = 1.0 / rate;
        // Voices at the pitch, about 8.6 cents above and 8.3 below; at 200 Hz the upper one beats
        // once a second against the middle.
        double[] det = [1, 1.005, 0.9952];
        var ph = new double[] { 0, 0.31, 0.67 };
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * dt;
            double v = 0;
            for (var k = 0; k < 3; k++)
            {
                ph[k] += freq * det[k] * dt;
                v += Osc.Saw(ph[k], freq * det[k] * dt);
            }

            x[i] = lp.Process((float)(v / 3)) * Env.Adsr(t, hold, 0.06, 0.3, 0.75, release) * velocity;
        }

        return x;
    }
}

/// <summary>Short bright pluck for arpeggios.</summary>
public sealed class PluckVoice(double cutoff) : Instrument
{
    public override float[] Render(double freq, double hold, float velocity, int rate)
    {
        var len = 0.22;
        // The length is fixed, so hold has no effect on a pluck.
        var x = new float[(int)(len * rate)];
        var lp = new Biquad(Biquad.Kind.LowPass, rate, cutoff, 1);
        var dt = 1.0 / rate;
        double p = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i * dt;
            p += freq * dt;
            lp.Set(cutoff * (0.4 + 1.6 * Math.Exp(-t * 25)), 1);
            var v = Osc.Pulse(p, freq * dt, 0.25) * 0.6 + Osc.Triangle(p) * 0.4;
            // The fade factor takes the final 20 ms to zero in a straight line: at t = 0.21 it is
            // 0.5, and before 0.2 it is capped at 1.
            x[i] = lp.Process((float)v) * Env.AttackDecay(t, 0.002, 0.07) * Math.Min(1f, (float)((len - t) / 0.02)) * velocity;
        }

        return x;
    }
}

public enum DrumKind { Kick, Snare, Clap, HatClosed, HatOpen, Crash }

/// <summary>Synthesised drums; the pitch argument is ignored.</summary>
public sealed class DrumVoice(DrumKind kind, uint seed) : Instrument
{
    public override float[] Render(double freq, double hold, float velocity, int rate)
    {
        var dt = 1.0 / rate;
        // A new source per hit from the same seed makes a hit independent of those rendered before
        // it.
        var noise = new NoiseSource(seed);
        switch (kind)
        {
            case DrumKind.Kick:
            {
                var x = new float[(int)(0.35 * rate)];
                double p = 0;
                for (var i = 0; i < x.Length; i++)
                {
                    var t = i * dt;
                    // Pitch drops from 158 Hz towards 48 Hz; after 50 ms it is near 75 Hz.
                    p += (48 + 110 * Math.Exp(-t * 28)) * dt;
                    var click = noise.Next() * Env.AttackDecay(t, 0.0003, 0.003) * 0.4f;
                    x[i] = (float)(Pcm.SoftClip(Osc.Sine(p) * 1.6f) * Env.AttackDecay(t, 0.001, 0.16) + click) * velocity;
                }

                return Tail(x, rate);
            }

            case DrumKind.Snare:
            {
                var x = new float[(int)(0.3 * rate)];
                var bp = new Biquad(Biquad.Kind.BandPass, rate, 2200, 0.6);
                var hp = new Biquad(Biquad.Kind.HighPass, rate, 800);
                double p = 0;
                for (var i = 0; i < x.Length; i++)
                {
                    var t = i * dt;
                    p += (185 + 40 * Math.Exp(-t * 40)) * dt;
                    var tone = Osc.Sine(p) * Env.AttackDecay(t, 0.001, 0.045) * 0.7;
                    var n = hp.Process(bp.Process(noise.Next())) * Env.AttackDecay(t, 0.001, 0.1) * 1.6;
                    x[i] = (float)(tone + n) * velocity;
                }

                return Tail(x, rate);
            }

            case DrumKind.Clap:
            {
                var x = new float[(int)(0.3 * rate)];
                var bp = new Biquad(Biquad.Kind.BandPass, rate, 1400, 1.2);
                for (var i = 0; i < x.Length; i++)
                {
                    var t = i * dt;
                    // Three bursts start at 0, 11 and 22 ms, the last with the longest decay. The
                    // later two are given negative times at first, so this counts on the envelope
                    // being silent before zero.
                    var bursts = Env.AttackDecay(t, 0.0005, 0.006) + Env.AttackDecay(t - 0.011, 0.0005, 0.006) + Env.AttackDecay(t - 0.022, 0.0005, 0.07);
                    x[i] = bp.Process(noise.Next()) * bursts * 2.2f * velocity;
                }

                return Tail(x, rate);
            }

            case DrumKind.Crash:
            {
                var x = new float[(int)(1.4 * rate)];
                var hp = new Biquad(Biquad.Kind.HighPass, rate, 5000, 0.6);
                for (var i = 0; i < x.Length; i++)
                {
                    var t = i * dt;
                    x[i] = hp.Process(noise.Next()) * Env.AttackDecay(t, 0.002, 0.45) * velocity;
                }

                return Tail(x, rate);
            }

            default:
            {
                // Serves both hats, and would also catch a new DrumKind that has no case of its
                // own.
                var open = kind == DrumKind.HatOpen;
                var x = new float[(int)((open ? 0.28 : 0.07) * rate)];
                var hp = new Biquad(Biquad.Kind.HighPass, rate, 7000, 0.8);
                var bp = new Biquad(Biquad.Kind.BandPass, rate, 9500, 1.5);
                for (var i = 0; i < x.Length; i++)
                {
                    var t = i * dt;
                    var n = noise.Next();
                    x[i] = (hp.Process(n) * 0.7f + bp.Process(n) * 0.6f) * Env.AttackDecay(t, 0.0005, open ? 0.09 : 0.018) * velocity;
                }

                return Tail(x, rate);
            }
        }
    }

    private static float[] Tail(float[] x, int rate)
    {
        // Fades the end in place over 10 ms, or a quarter of the buffer if that is shorter, so the
        // cut where the buffer stops does not click.
        Pcm.FadeEdges(x, 0, Math.Min(x.Length / 4, rate / 100));
        return x;
    }
}
