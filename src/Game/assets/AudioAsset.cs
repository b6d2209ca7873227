using SirenDash.Engine;

namespace SirenDash;

public partial class AudioAsset : DataAsset
{
}
