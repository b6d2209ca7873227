/*
 * Runs a second-order recursive filter one sample at a time. Set turns a frequency and q into five
 * coefficients, and Process weighs the current input, the last two inputs and the last two outputs
 * with them. That history carries over between calls and buffers, so each independent signal needs
 * its own instance.
 */
namespace SirenDash.Art.Audio.Synth;

/// <summary>Second-order filter (RBJ cookbook): low-pass, high-pass, band-pass; coefficients may be changed per sample.</summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public enum Kind { LowPass, HighPass, BandPass }

    public Biquad(Kind kind, double sampleRate, double freq, double q = 0.707)
    {
        FilterKind = kind;
        SampleRate = sampleRate;
        Set(freq, q);
    }

    public Kind FilterKind { get; }
    public double SampleRate { get; }

    public void Set(double freq, double q = 0.707)
    {
        // Keeps the frequency below half the sample rate: at 44100 Hz the ceiling is 19845 Hz.
        freq = Math.Clamp(freq, 10, SampleRate * 0.45);
        var w = 2 * Math.PI * freq / SampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (FilterKind)
        {
            case Kind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                break;
            case Kind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                break;
            default:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }

        var a0 = 1 + alpha;
        // Dividing by a0 here spares Process that factor. The sample history stays untouched, so a
        // sweep continues without restarting.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }

    public void ProcessInPlace(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }
}
