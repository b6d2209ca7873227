namespace SirenDash;

/// <summary>One trooper of a wave: which vehicle and at which spawn point.</summary>
public partial class TrooperSpawnData
{
    public Trooper.TrooperType trooperType;
    public int positionIndex;
}
