namespace SirenDash;

/// <summary>One wave: the troopers it brings, in spawn order.</summary>
public partial class TrooperPatternData
{
    public List<TrooperSpawnData> trooperSpawnData = new();
}
