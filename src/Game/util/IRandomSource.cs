namespace SirenDash;

/// <summary>The uniform source every random draw of the game goes through.</summary>
public interface IRandomSource
{
    /// <summary>A float uniformly distributed in [0, 1], both ends included.</summary>
    float Roll();

    /// <summary>An integer uniformly distributed in [0, n); 0 when n is 0 or less.</summary>
    int Pick(int n);
}
