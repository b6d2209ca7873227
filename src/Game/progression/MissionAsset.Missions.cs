namespace SirenDash;

public partial class MissionAsset
{
    /// <summary>The missions from the first upwards, without gaps.</summary>
    public Dictionary<MissionController.MissionType, MissionData> MissionDictionary = new();
}
