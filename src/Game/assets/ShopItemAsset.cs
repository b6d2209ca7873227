using SirenDash.Engine;

namespace SirenDash;

public partial class ShopItemAsset : DataAsset
{
}
