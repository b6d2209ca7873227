using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One movement step of a floating label. Pairs are (first, second) bounds or (start, end) times.</summary>
public partial class PoolWorldUIImageAndTextPositionAnimatorData
{
    public enum BufferType
    {
        BetweenBothValues = 0,
        EitherValue = 1,
    }

    public float TotalDuration;
    public Vector3 TargetPosition;
    public BufferType RandomBufferType = BufferType.BetweenBothValues;
    public Vector2 RandomXBufferPosition;
    public Vector2 RandomYBufferPosition;
    public Vector2 RandomZBufferPosition;
    public Ease TargetPositionEase = Ease.Linear;
    public Vector2 TargetPositionDuration;
}
