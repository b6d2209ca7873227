namespace SirenDash.Game.Tests.Core;

/// <summary>Every roll gives the same number and every pick the same index (clamped to the range).</summary>
public sealed class ConstantRandomSource : IRandomSource
{
    private readonly float _roll;
    private readonly int _pick;

    public ConstantRandomSource(float roll, int pick = 0)
    {
        _roll = roll;
        _pick = pick;
    }

    public float Roll() => _roll;

    public int Pick(int n) => Math.Clamp(_pick, 0, Math.Max(n - 1, 0));
}
