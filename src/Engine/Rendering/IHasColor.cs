namespace SirenDash.Engine;

/// <summary>Something with a tint that tweens can fade and recolour (sprites, images, text).</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

/// <summary>Something with a fill amount in [0, 1] (filled images).</summary>
public interface IHasFillAmount
{
    float FillAmount { get; set; }
}

/// <summary>Something with a group opacity (canvas groups).</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
