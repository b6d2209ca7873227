/*
 * Turns a dry sample into its reverberated tail, with no dry signal mixed in. Process feeds the
 * input to the parallel combs, averages their outputs and passes the result through the all-passes
 * in series. Each delay line is a ring buffer with its own position, so calls must follow sample
 * order.
 */
namespace SirenDash.Art.Audio.Synth;

/// <summary>A small Schroeder reverb: four damped feedback combs in parallel, then two all-passes.</summary>
public sealed class Reverb : IAudioEffect
{
    private readonly float[][] _comb;
    private readonly int[] _combPos;
    private readonly float[] _combLow;
    private readonly float[][] _allPass;
    private readonly int[] _apPos;
    private readonly float _feedback;
    private readonly float _damp;

    public Reverb(int sampleRate, float roomSize = 0.8f, float damp = 0.3f)
    {
        var scale = sampleRate / 44100.0;
        int[] combLengths = [1557, 1617, 1491, 1422];
        int[] apLengths = [556, 441];
        // The lengths are given for 44100 Hz and scaled to keep the same delay times: 1557 becomes
        // 1694 samples at 48000 Hz.
        _comb = combLengths.Select(l => new float[(int)(l * scale)]).ToArray();
        _combPos = new int[_comb.Length];
        _combLow = new float[_comb.Length];
        _allPass = apLengths.Select(l => new float[(int)(l * scale)]).ToArray();
        _apPos = new int[_allPass.Length];
        _feedback = roomSize;
        _damp = damp;
    }

    public float Process(float x)
    {
        var sum = 0f;
        for (var i = 0; i < _comb.Length; i++)
        {
            var buf = _comb[i];
            // Read before the slot is overwritten, so the delay is the full buffer length.
            var y = buf[_combPos[i]];
            _combLow[i] = y * (1 - _damp) + _combLow[i] * _damp;
            buf[_combPos[i]] = x + _combLow[i] * _feedback;
            _combPos[i] = (_combPos[i] + 1) % buf.Length;
            sum += y;
        }

        var o = sum * 0.25f;
        for (var i = 0; i < _allPass.Length; i++)
        {
            var buf = _allPass[i];
            var b = buf[_apPos[i]];
            buf[_apPos[i]] = o + b * 0.5f;
            o = b - o * 0.5f;
            _apPos[i] = (_apPos[i] + 1) % buf.Length;
        }

        return o;
    }
}
