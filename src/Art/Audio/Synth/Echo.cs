namespace SirenDash.Art.Audio.Synth;

/// <summary>A feedback delay line with a low-pass in the loop, for echoes on leads.</summary>
public sealed class Echo(int delaySamples, float feedback, float damp = 0.4f) : IAudioEffect
{
    private readonly float[] _buf = new float[Math.Max(1, delaySamples)];
    private int _pos;
    private float _low;

    public float Process(float x)
    {
        var y = _buf[_pos];
        _low = y * (1 - damp) + _low * damp;
        _buf[_pos] = x + _low * feedback;
        _pos = (_pos + 1) % _buf.Length;
        return y;
    }
}
