namespace SirenDash;

/// <summary>The server's answer to the cross-promotion list request.</summary>
public sealed class CrossPromotionData
{
    public List<CrossPromotionGameData> CrossPromotionGameDataList = new();
}
