namespace SirenDash.Art.Audio.Synth;

/// <summary>Amplitude envelopes as functions of time since the note began.</summary>
public static class Env
{
    /// <summary>Linear attack, then exponential decay with the given time constant.</summary>
    public static float AttackDecay(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < attack)
        {
            return (float)(t / attack);
        }

        return (float)Math.Exp(-(t - attack) / decay);
    }

    /// <summary>ADSR for a note held for hold seconds; release follows the note-off.</summary>
    public static float Adsr(double t, double hold, double a, double d, double s, double r)
    {
        if (t < 0)
        {
            return 0;
        }

        double level;
        if (t < a)
        {
            level = t / a;
        }
        else if (t < a + d)
        {
            level = 1 - (1 - s) * (t - a) / d;
        }
        else
        {
            level = s;
        }

        if (t > hold)
        {
            var atOff = Adsr(hold, double.MaxValue, a, d, s, r);
            var k = 1 - (t - hold) / r;
            return (float)Math.Max(0, atOff * k);
        }

        return (float)level;
    }
}
