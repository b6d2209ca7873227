/*
 * Names the fixed colours that the sprite painters share, each parsed once by Rgba.Hex when the
 * class is first initialised. A string of the wrong length or with bad digits makes that
 * initialisation throw, so one bad entry stops the use of the whole class. Changing a value
 * recolours each sprite that draws with it.
 */
using SirenDash.Art.Imaging;

namespace SirenDash.Art;

/// <summary>The one palette every painter draws from, so the whole game reads as one set.</summary>
public static class Palette
{
    // Neutrals
    public static readonly Rgba Ink = Rgba.Hex("#1b1e2b");
    public static readonly Rgba InkSoft = Rgba.Hex("#2c3142");
    /// <summary>
    /// The only entry with an alpha pair: 80 is 128 of 255, about half opaque. The six-digit
    /// entries get alpha 1.
    /// </summary>
    public static readonly Rgba Shadow = Rgba.Hex("#0b0d1480");
    public static readonly Rgba White = Rgba.Hex("#ffffff");
    public static readonly Rgba OffWhite = Rgba.Hex("#eef1f6");
    public static readonly Rgba LightGrey = Rgba.Hex("#c5cbd6");
    public static readonly Rgba Grey = Rgba.Hex("#8a93a5");
    public static readonly Rgba DarkGrey = Rgba.Hex("#4b5264");
    public static readonly Rgba Tyre = Rgba.Hex("#1d1f26");

    // Brights
    public static readonly Rgba Red = Rgba.Hex("#e8413c");
    public static readonly Rgba DeepRed = Rgba.Hex("#a8262c");
    public static readonly Rgba Orange = Rgba.Hex("#f7852e");
    public static readonly Rgba Yellow = Rgba.Hex("#ffcc33");
    public static readonly Rgba Gold = Rgba.Hex("#f5b81f");
    /// <summary>
    /// Coins use this for the rim and the engraved star, with Gold and a lightened Yellow on the
    /// face, so the three need to stay well apart in brightness.
    /// </summary>
    public static readonly Rgba GoldDark = Rgba.Hex("#c57f12");
    public static readonly Rgba Lime = Rgba.Hex("#8fd14f");
    public static readonly Rgba Green = Rgba.Hex("#3fae5a");
    public static readonly Rgba DeepGreen = Rgba.Hex("#23703f");
    public static readonly Rgba Teal = Rgba.Hex("#1fb5a8");
    public static readonly Rgba Sky = Rgba.Hex("#4cb8f0");
    public static readonly Rgba Blue = Rgba.Hex("#2f6fe0");
    public static readonly Rgba Navy = Rgba.Hex("#1d2f66");
    public static readonly Rgba Purple = Rgba.Hex("#7b4de0");
    public static readonly Rgba Pink = Rgba.Hex("#f266a8");
    public static readonly Rgba Brown = Rgba.Hex("#8a5a36");
    public static readonly Rgba Sand = Rgba.Hex("#d9b27a");

    // Materials
    public static readonly Rgba Glass = Rgba.Hex("#2a3b5c");
    public static readonly Rgba GlassLight = Rgba.Hex("#5a7fae");
    public static readonly Rgba Headlight = Rgba.Hex("#fff6c8");
    public static readonly Rgba TailLight = Rgba.Hex("#ff3048");
    public static readonly Rgba SirenRed = Rgba.Hex("#ff2a3a");
    public static readonly Rgba SirenBlue = Rgba.Hex("#2a7bff");
    /// <summary>
    /// The unlit partner of SirenRed: the same family of hue with red cut from 255 to 106.
    /// SirenBlueOff does likewise for SirenBlue.
    /// </summary>
    public static readonly Rgba SirenRedOff = Rgba.Hex("#6a2228");
    public static readonly Rgba SirenBlueOff = Rgba.Hex("#22346a");
    public static readonly Rgba Char = Rgba.Hex("#2a2421");
    public static readonly Rgba CharLight = Rgba.Hex("#4c423b");
    public static readonly Rgba Ember = Rgba.Hex("#ff7a1e");
    public static readonly Rgba Asphalt = Rgba.Hex("#3c4150");
    public static readonly Rgba AsphaltLight = Rgba.Hex("#474d5e");
    public static readonly Rgba Grass = Rgba.Hex("#5cae4a");
    public static readonly Rgba GrassDark = Rgba.Hex("#4a9a3c");
    public static readonly Rgba Concrete = Rgba.Hex("#b9bfca");
    public static readonly Rgba ConcreteDark = Rgba.Hex("#8d95a3");
    public static readonly Rgba Wood = Rgba.Hex("#c98a4b");
    public static readonly Rgba WoodDark = Rgba.Hex("#8e5a2c");
    /// <summary>
    /// The leaf particle layers the three leaf tones: Leaf for the body, LeafLight for the lit part
    /// and LeafDark for the vein.
    /// </summary>
    public static readonly Rgba Leaf = Rgba.Hex("#4fbf4a");
    public static readonly Rgba LeafDark = Rgba.Hex("#2f8a3a");
    public static readonly Rgba LeafLight = Rgba.Hex("#8ee06a");
    public static readonly Rgba Oil = Rgba.Hex("#15121c");
    public static readonly Rgba ShieldBlue = Rgba.Hex("#5fd4ff");
    public static readonly Rgba Metal = Rgba.Hex("#9aa3b2");
    public static readonly Rgba MetalDark = Rgba.Hex("#5d6575");

    // Interface
    public static readonly Rgba UiPanel = Rgba.Hex("#263049");
    public static readonly Rgba UiPanelLight = Rgba.Hex("#34405f");
    /// <summary>
    /// Darker than both panel tones, so an edge drawn in it stands out against either.
    /// </summary>
    public static readonly Rgba UiBorder = Rgba.Hex("#11162a");
    public static readonly Rgba UiPrimary = Rgba.Hex("#ffb32e");
    /// <summary>
    /// Not a plain Darken of UiPrimary: red falls to about 85 percent but blue to about 57, which
    /// keeps the shade warm. A change to UiPrimary therefore needs this value changed by hand.
    /// </summary>
    public static readonly Rgba UiPrimaryDark = Rgba.Hex("#d9801a");
    public static readonly Rgba UiSecondary = Rgba.Hex("#3d8df5");
    public static readonly Rgba UiSecondaryDark = Rgba.Hex("#2559b8");
    public static readonly Rgba UiGood = Rgba.Hex("#4cd26b");
    public static readonly Rgba UiGoodDark = Rgba.Hex("#2b9a48");
    public static readonly Rgba UiOff = Rgba.Hex("#6b7489");
}
