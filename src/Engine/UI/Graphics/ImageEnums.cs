namespace SirenDash.Engine;

public enum ImageType
{
    Simple = 0,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (from the sprite's border).</summary>
    Sliced = 1,
    Filled = 2,
}

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 4,
}

/// <summary>Where a horizontal fill starts.</summary>
public enum OriginHorizontal
{
    Left = 0,
    Right = 1,
}

/// <summary>Where a vertical fill starts.</summary>
public enum OriginVertical
{
    Bottom = 0,
    Top = 1,
}

/// <summary>Where a radial fill starts.</summary>
public enum Origin360
{
    Bottom = 0,
    Right = 1,
    Top = 2,
    Left = 3,
}
