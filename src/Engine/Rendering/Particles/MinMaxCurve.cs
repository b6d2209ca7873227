namespace SirenDash.Engine;

/// <summary>A value that is either a constant (Min = Max) or drawn uniformly between two bounds.</summary>
public record struct MinMaxCurve(float Min, float Max)
{
    public MinMaxCurve(float constant) : this(constant, constant) { }

    public readonly bool IsConstant => Min == Max;

    /// <summary>The value for a uniform number t in [0, 1].</summary>
    public readonly float Evaluate(float t) => Min + (Max - Min) * t;

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
