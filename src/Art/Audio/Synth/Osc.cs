namespace SirenDash.Art.Audio.Synth;

/// <summary>
/// Oscillator shapes as functions of phase in cycles (0..1). Saw and square use polyBLEP
/// corrections so bright notes do not alias; dt is the phase step per sample.
/// </summary>
public static class Osc
{
    public static float Sine(double phase) => (float)Math.Sin(phase * 2 * Math.PI);

    public static float Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    public static float Saw(double phase, double dt)
    {
        var p = phase - Math.Floor(phase);
        return (float)(2 * p - 1 - PolyBlep(p, dt));
    }

    public static float Pulse(double phase, double dt, double width = 0.5)
    {
        var p = phase - Math.Floor(phase);
        var v = p < width ? 1.0 : -1.0;
        v += PolyBlep(p, dt);
        var q = p - width;
        q -= Math.Floor(q);
        v -= PolyBlep(q, dt);

        // A pulse of width w averages 2w - 1; remove it so narrow pulses carry no offset.
        return (float)(v - (2 * width - 1));
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
