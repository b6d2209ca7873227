using SirenDash.Engine;

namespace SirenDash;

public partial class MissionAsset : DataAsset
{
}
