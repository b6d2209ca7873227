using SirenDash.Engine;

namespace SirenDash;

public partial class TrooperPatternAsset : DataAsset
{
}
