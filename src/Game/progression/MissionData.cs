
namespace SirenDash;

/// <summary>One mission: its goal, text and reward; the counter mirrors the saved one.</summary>
public partial class MissionData
{
    public enum MissionRewardType
    {
        Coin = 0,
        Custom = 1,
    }

    public int CurrentCounter;
    public int MaxCounter;
    public string Content = string.Empty;
    public MissionRewardType RewardType = MissionRewardType.Coin;
    public int RewardAmount;
}
