namespace SirenDash;

public partial class TrooperPatternAsset
{
    /// <summary>The wave data, one entry for every pattern.</summary>
    public Dictionary<WorldController.TrooperPatternType, TrooperPatternData> TrooperPatternDictionary = new();
}
